using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The sky's gradient: a wide ceiling in the sky's top colour kept above the main camera. The fog blends it into
/// the fog colour with distance, and the camera clears to that colour, so the sky runs from its top colour
/// overhead to the haze at the horizon without a seam.
/// </summary>
public sealed class SkyCeiling : Component
{
    public const float Height = 170f;
    public const float Size = 2400f;

    private static Mesh? s_mesh;
    private Material? _material;

    protected override void OnCreated()
    {
        s_mesh ??= BuildMesh();
        _material = Material.Unlit(Color.White, "Sky");
        _material.DoubleSided = true;
        MeshRenderer.AddTo(SceneObject, s_mesh, _material).CastsShadow = false;
    }

    public void SetColor(Color top)
    {
        if (_material != null) _material.Color = top;
    }

    protected override void OnLateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var p = cam.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + Height, p.Z + Size * 0.25f);
    }

    // Facing down, cut into cells so the curved world bends it like the ground.
    private static Mesh BuildMesh()
    {
        var plane = Shapes.Plane(Size, Size, 24, 24);
        var b = new MeshBuilder();
        b.Append(plane, Matrix4x4.CreateRotationX(MathF.PI), Color.White);
        return b.Build("Sky");
    }
}
