using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The bones every role shares, and the chunky low-poly body built on them from a <see cref="RoleLook"/>: hips,
/// spine, head, two-part arms and legs. Each bone carries one vertex-coloured mesh in its own frame; clips turn the
/// bones. Model units: the feet at 0, the top of the head near 9.5 (the character scales it by 1.3).
/// </summary>
public static class CharacterRig
{
    public const string HipsPath = "Hips";
    public const string SpinePath = "Hips/Spine";
    public const string HeadPath = "Hips/Spine/Head";
    public const string ArmLPath = "Hips/Spine/ArmL";
    public const string ForearmLPath = "Hips/Spine/ArmL/ForearmL";
    public const string ArmRPath = "Hips/Spine/ArmR";
    public const string ForearmRPath = "Hips/Spine/ArmR/ForearmR";
    public const string LegLPath = "Hips/LegL";
    public const string ShinLPath = "Hips/LegL/ShinL";
    public const string LegRPath = "Hips/LegR";
    public const string ShinRPath = "Hips/LegR/ShinR";

    public static readonly string[] BonePaths =
        { HipsPath, SpinePath, HeadPath, ArmLPath, ForearmLPath, ArmRPath, ForearmRPath, LegLPath, ShinLPath, LegRPath, ShinRPath };

    public static readonly Vector3 HipsRest = new(0, 3.1f, 0);
    public const float ThighLength = 1.5f;
    public const float ShinLength = 1.3f;
    public const float UpperArmLength = 1.35f;
    public const float HeadRadius = 1.75f;
    /// <summary>Centre of the head sphere in the head bone's frame.</summary>
    public static readonly Vector3 HeadCentre = new(0, 1.55f, 0.05f);

    private static Material? s_material;
    private static Material? s_body;
    // Meshes by look and part: every copy of a role shares them, so loading a role again uploads nothing new.
    private static readonly Dictionary<(string Look, string Part), Mesh> s_meshes = new();
    private static string s_look = "";
    // Device copies belong to one runtime's renderer: a new runtime (a new host) starts the cache afresh.
    private static EngineRuntime? s_cacheRuntime;

    /// <summary>One lit white material for every part: the colours are in the vertices.</summary>
    public static Material SharedMaterial => s_material ??= Material.Lit(Color.White, "Character");

    /// <summary>
    /// The torso's material: the same look, through the reveal shader, so that the wing power-up can charge the body
    /// from the shoulders down (the wing moves its mask; at rest the mask leaves the body plain).
    /// </summary>
    public static Material BodyMaterial => s_body ??= MakeBodyMaterial();

    private static Material MakeBodyMaterial()
    {
        var m = new Material(Shader.Reveal, "CharacterBody");
        // The torso's height in hundredths: 4 units for the tallest torso, so the front stays inside it.
        m.SetVector(Shader.RevealMaskName, new Vector4(25f, 0, 0, -100f));
        m.SetVector(Shader.RevealAxisName, new Vector4(0, 1, 0, 0));
        m.SetColor(Shader.RevealGlowName, Color.FromHex("#5FE8FF"));
        m.SetFloat(Shader.RevealCutName, 0f);
        return m;
    }

    public sealed class Bones
    {
        public Transform Hips = null!, Spine = null!, Head = null!, ArmL = null!, ForearmL = null!, ArmR = null!, ForearmR = null!;
        public Transform LegL = null!, ShinL = null!, LegR = null!, ShinR = null!;
        /// <summary>Where a held thing sits in the right hand (forearm frame).</summary>
        public Vector3 HandR;
        public float HeadTop;
        /// <summary>Height of the torso above the spine bone.</summary>
        public float TorsoHeight;
    }

    /// <summary>Builds the bones and body of <paramref name="look"/> under <paramref name="root"/>.</summary>
    public static Bones Build(Transform root, RoleLook look)
    {
        var b = new Bones();
        s_look = look.Name;
        float g = look.Girth, torso = 2.5f * look.TorsoScale;
        var skin = look.Skin;
        b.Hips = Bone("Hips", root, HipsRest);
        b.Spine = Bone("Spine", b.Hips, new Vector3(0, 0.35f, 0));
        b.Head = Bone("Head", b.Spine, new Vector3(0, torso + 0.15f, 0));
        float shoulderX = 1.45f * g + 0.35f;
        b.ArmL = Bone("ArmL", b.Spine, new Vector3(-shoulderX, torso - 0.3f, 0));
        b.ArmR = Bone("ArmR", b.Spine, new Vector3(shoulderX, torso - 0.3f, 0));
        b.ForearmL = Bone("ForearmL", b.ArmL, new Vector3(0, -UpperArmLength, 0));
        b.ForearmR = Bone("ForearmR", b.ArmR, new Vector3(0, -UpperArmLength, 0));
        float hipX = 0.72f * g;
        b.LegL = Bone("LegL", b.Hips, new Vector3(-hipX, -0.3f, 0));
        b.LegR = Bone("LegR", b.Hips, new Vector3(hipX, -0.3f, 0));
        b.ShinL = Bone("ShinL", b.LegL, new Vector3(0, -ThighLength, 0));
        b.ShinR = Bone("ShinR", b.LegR, new Vector3(0, -ThighLength, 0));
        b.HandR = new Vector3(0, -1.35f, 0.1f);

        // Pelvis.
        var m = new MeshBuilder();
        Shapes.AddBox(m, new Vector3(0, 0.05f, 0), new Vector3(2.5f * g, 1.0f, 1.6f), look.Pants);
        Shapes.AddBox(m, new Vector3(0, 0.5f, 0), new Vector3(2.56f * g, 0.22f, 1.66f), Darken(look.Pants, 0.35f)); // belt
        Attach(b.Hips, m, "Pelvis");

        // Torso: wider at the chest, a stripe across the back so the back reads from the camera.
        m = new MeshBuilder();
        Shapes.AddBox(m, new Vector3(0, torso * 0.3f, 0), new Vector3(2.5f * g, torso * 0.6f, 1.55f), look.Shirt);
        Shapes.AddBox(m, new Vector3(0, torso * 0.75f, 0), new Vector3(2.9f * g, torso * 0.5f, 1.75f), look.Shirt);
        Shapes.AddBox(m, new Vector3(0, torso * 0.62f, -0.85f), new Vector3(2.3f * g, 0.35f, 0.14f), look.Trim);
        m.Append(Shapes.Cylinder(0.45f, 0.5f, 8), new Vector3(0, torso + 0.05f, 0), skin); // neck
        Attach(b.Spine, m, WingMaterialController.CharacterBodyName, BodyMaterial);
        b.TorsoHeight = torso;

        // Head with a face on the front (seen in the menus and on the end screen).
        m = new MeshBuilder();
        float r = HeadRadius * look.HeadScale;
        var c = HeadCentre * look.HeadScale;
        m.Append(Shapes.Sphere(r, 12, 8), c, Quaternion.Identity, new Vector3(1f, 0.96f, 0.98f), skin);
        var eye = Shapes.Sphere(0.22f * look.HeadScale, 6, 4);
        m.Append(eye, c + new Vector3(-0.6f, 0.15f, r * 0.92f) * 1, Quaternion.Identity, new Vector3(1, 1.3f, 0.6f), Color.FromHex("#1E2A4A"));
        m.Append(eye, c + new Vector3(0.6f, 0.15f, r * 0.92f), Quaternion.Identity, new Vector3(1, 1.3f, 0.6f), Color.FromHex("#1E2A4A"));
        m.Append(Shapes.Sphere(0.3f, 6, 4), c + new Vector3(-r * 0.98f, -0.05f, 0), Quaternion.Identity, new Vector3(0.5f, 1, 1), Darken(skin, 0.08f)); // ears
        m.Append(Shapes.Sphere(0.3f, 6, 4), c + new Vector3(r * 0.98f, -0.05f, 0), Quaternion.Identity, new Vector3(0.5f, 1, 1), Darken(skin, 0.08f));
        Shapes.AddBox(m, c + new Vector3(0, -0.55f, r * 0.9f), new Vector3(0.6f, 0.12f, 0.2f), Color.FromHex("#B5533C")); // mouth
        RoleParts.AddHair(m, look, c, r);
        RoleParts.AddHeadgear(m, look, c, r);
        Attach(b.Head, m, "HeadMesh");
        b.HeadTop = HipsRest.Y + 0.35f + torso + 0.15f + c.Y + r;

        // Arms: sleeve, bare forearm, a round hand.
        foreach (var (arm, fore) in new[] { (b.ArmL, b.ForearmL), (b.ArmR, b.ForearmR) })
        {
            m = new MeshBuilder();
            m.Append(Shapes.Sphere(0.62f * g, 8, 6), new Vector3(0, -0.1f, 0), look.Shirt); // shoulder
            Shapes.AddBox(m, new Vector3(0, -0.7f, 0), new Vector3(0.82f, 1.3f, 0.82f), look.Shirt);
            Shapes.AddBox(m, new Vector3(0, -1.3f, 0), new Vector3(0.88f, 0.22f, 0.88f), look.Trim);
            Attach(arm, m, "UpperArm");
            m = new MeshBuilder();
            Shapes.AddBox(m, new Vector3(0, -0.55f, 0), new Vector3(0.7f, 1.1f, 0.7f), skin);
            m.Append(Shapes.Sphere(0.5f, 8, 6), new Vector3(0, -1.3f, 0.05f), skin);
            Attach(fore, m, "Forearm");
        }

        // Legs: trousers, then a big sneaker.
        foreach (var (leg, shin) in new[] { (b.LegL, b.ShinL), (b.LegR, b.ShinR) })
        {
            m = new MeshBuilder();
            Shapes.AddBox(m, new Vector3(0, -0.75f, 0), new Vector3(1.05f * g, 1.6f, 1.1f), look.Pants);
            Attach(leg, m, "Thigh");
            m = new MeshBuilder();
            Shapes.AddBox(m, new Vector3(0, -0.45f, 0), new Vector3(0.9f, 0.95f, 0.95f), look.Pants);
            Shapes.AddBox(m, new Vector3(0, -0.95f, 0.2f), new Vector3(1.05f, 0.55f, 1.75f), look.Shoes);
            Shapes.AddBox(m, new Vector3(0, -1.22f, 0.2f), new Vector3(1.12f, 0.16f, 1.85f), look.Soles);
            Attach(shin, m, "Shoe");
        }

        RoleParts.AddBack(b.Spine, look, torso, g);
        RoleParts.AddTail(b.Hips, look);
        return b;
    }

    public static Color Darken(Color c, float amount) => Color.Lerp(c, Color.Black, amount).WithAlpha(c.A);
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White, amount).WithAlpha(c.A);

    internal static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o.Transform;
    }

    /// <summary>Puts a mesh on its own child of a bone, so the bone's animated transform carries it.</summary>
    internal static MeshRenderer Attach(Transform bone, MeshBuilder mesh, string name, Material? material = null)
    {
        var o = new SceneObject(name, bone);
        var runtime = EngineRuntime.HasCurrent ? EngineRuntime.Current : null;
        if (!ReferenceEquals(runtime, s_cacheRuntime))
        {
            s_meshes.Clear();
            s_cacheRuntime = runtime;
        }
        var key = (s_look, bone.SceneObject.Name + "/" + name);
        if (!s_meshes.TryGetValue(key, out var built) || built.IsDisposed) s_meshes[key] = built = mesh.Build(name);
        return MeshRenderer.AddTo(o, built, material ?? SharedMaterial);
    }
}
