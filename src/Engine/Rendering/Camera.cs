using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.Rendering;

/// <summary>
/// A perspective view from its object along +Z, +X to the right of the screen. Draws the renderers whose layer is
/// in <see cref="CullingMask"/> and that lie within <see cref="FarClip"/>, into the window or into <see cref="Target"/>.
/// Cameras with a target draw first; the rest in <see cref="Depth"/> order (lower first, so higher ends on top).
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public int CullingMask { get; set; } = -1;
    public CameraClear Clear { get; set; } = CameraClear.Color;
    public Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.95f);
    public int Depth { get; set; }
    public RenderTarget? Target { get; set; }

    /// <summary>The first enabled camera on the screen with the lowest depth: the main view.</summary>
    public static Camera? Main => EngineRuntime.HasCurrent ? EngineRuntime.Current.FindService<RenderSystem>()?.MainCamera : null;

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Width over height of what it draws into; <paramref name="screenAspect"/> when drawing to the window.</summary>
    public float AspectFor(float screenAspect) => Target != null ? (float)Target.Width / Target.Height : screenAspect;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var pos = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + t.Forward, t.Up);
        }
    }

    /// <summary>
    /// Left-handed perspective with GL's clip depth (-1..1): +X right, +Y up, +Z into the screen, so the world
    /// is not mirrored.
    /// </summary>
    public Matrix4x4 ProjectionFor(float aspect) => PerspectiveLeftHanded(FieldOfView, aspect, NearClip, FarClip);

    public static Matrix4x4 PerspectiveLeftHanded(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathX.Deg2Rad * 0.5f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (far - near),
            M34 = 1f,
            M43 = -2f * far * near / (far - near),
        };
        return m;
    }

    /// <summary>Where a world point lands: x, y in 0..1 from the bottom-left of the view, z the distance ahead.</summary>
    public Vector3 WorldToViewport(Vector3 world, float screenAspect)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionFor(AspectFor(screenAspect)));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0.5f, 0.5f, 0f);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, clip.W);
    }

    protected internal override void OnEnabled() => RenderSystem.Find()?.Add(this);
    protected internal override void OnDisabled() => RenderSystem.Find()?.Remove(this);
}
