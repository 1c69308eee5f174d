using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// Every role's wing power-up: a pair of feathered wings on the back, drawn through the reveal shader so that
/// they grow from the shoulders to the tips tier by tier, with their effects (a sparkle burst per tier, trails and
/// a shield at full growth, feathers drifting off at the time-out, shards at a collision) and the controller that
/// drives them. The wings' colours come from the role's look.
/// </summary>
internal static class WingParts
{
    /// <summary>How far the wing reaches out from its root along its own x, model units; the mask spans it.</summary>
    public const float Span = 8.2f;
    private const float TrailTipX = 7.6f;

    private static readonly Color Glow = Color.FromHex("#7FF6FF");
    private static readonly Color GlowFull = Color.FromHex("#D8FFFF");
    private static readonly Color GlowDim = Color.FromHex("#2F8FB0");
    private static Material? s_wing, s_bubble;

    /// <summary>One material for every wing: what the mask has not reached is not drawn.</summary>
    public static Material WingMaterial => s_wing ??= MakeWingMaterial();

    private static Material MakeWingMaterial()
    {
        var m = new Material(Shader.Reveal, "Wing");
        m.SetVector(Shader.RevealMaskName, new Vector4(100f / Span, 0, 0, 0));
        m.SetVector(Shader.RevealIntensityName, new Vector4(1.1f, 0, 0, 0));
        m.SetVector(Shader.RevealAxisName, new Vector4(1, 0, 0, 0));
        m.SetColor(Shader.RevealGlowName, Glow);
        m.SetFloat(Shader.RevealCutName, 1f);
        m.SetColor(Material.EmissionId, new Color(0.12f, 0.16f, 0.2f));
        return m;
    }

    private static Material BubbleMaterial
    {
        get
        {
            if (s_bubble != null) return s_bubble;
            s_bubble = Material.Unlit(new Color(0.35f, 0.85f, 1f, 0.16f), "WingShield");
            s_bubble.Transparent = true;
            s_bubble.Additive = true;
            return s_bubble;
        }
    }

    /// <summary>Builds the wings on the spine and the wing's controller on the model root.</summary>
    public static WingMaterialController Build(SceneObject modelRoot, CharacterRig.Bones bones, RoleLook look, float torso)
    {
        var wings = new SceneObject("Wings", bones.Spine);
        // Behind whatever rides on the back, up at the shoulder blades, leaning back a little.
        wings.Transform.LocalPosition = new Vector3(0, torso * 0.8f, -2.35f);
        wings.Transform.LocalRotation = MathX.Euler(-10, 0, 0);
        var mesh = WingMesh(look);
        foreach (var (name, yaw) in new[] { ("WingR", 0f), ("WingL", 180f) })
        {
            var side = new SceneObject(name, wings.Transform);
            side.Transform.LocalRotation = MathX.Euler(0, yaw + (yaw == 0 ? 15f : -15f), 0);
            var r = CharacterRig.Attach(side.Transform, mesh, "Feathers", WingMaterial);
            r.CastsShadow = false;
        }

        var wing = modelRoot.AddComponent<WingMaterialController>();
        wing.AnimatedMaterialProperties.Add(new AnimatedShaderMaterialProperty
        {
            PropertyName = Shader.RevealGlowName,
            Target = AnimatedMaterialRendererTarget.Robot,
            ValueType = AnimatedMaterialValueType.Color,
            InitialColorValue = GlowDim,
            ColorTierValues = Enumerable.Range(1, 10).Select(t => Color.Lerp(GlowDim, GlowFull, t / 10f)).ToArray(),
        });
        wing.FusionTierEffects.Add(new TierEffectGroup { Effects = { TierBurst(wings.Transform) } });
        wing.FusionCompleteVfxs.Add(Trails(wings.Transform));
        wing.FusionCompleteVfxs.Add(Shield(modelRoot.Transform, bones.HeadTop));
        TimeoutFeathers(wings.Transform);
        CollisionShards(wings.Transform);
        wing.EnsureSetup();
        wing.ResetToInitial();
        return wing;
    }

    // The right wing in its own frame: the leading edge rises out from the root, and feathers fan from it, from
    // hanging down near the body to pointing up and out at the tip. +x is out from the body, so the mask grows the
    // wing from root to tip.
    private static MeshBuilder WingMesh(RoleLook look)
    {
        var m = new MeshBuilder();
        var edge = CharacterRig.Lighten(look.Accent, 0.15f);
        var feather = Color.Lerp(CharacterRig.Lighten(look.Accent, 0.55f), Glow, 0.35f);
        var light = Color.FromHex("#F5FBFF");
        var armEnd = new Vector3(3.4f, 3.2f, 0);
        float armLength = armEnd.Length();
        float armAngle = MathF.Atan2(armEnd.Y, armEnd.X) * 180f / MathF.PI;
        m.Append(Shapes.Box(new Vector3(armLength, 0.7f, 0.5f)), armEnd / 2, MathX.Euler(0, 0, armAngle), Vector3.One, edge);
        var blade = Shapes.Cone(0.5f, 1f, 4);
        const int feathers = 7;
        for (int i = 0; i < feathers; i++)
        {
            float t = 0.1f + i * 0.15f;
            var anchor = armEnd * t;
            float angle = -95f + i * 18f;
            float length = 2.2f + i * 0.42f;
            var dir = new Vector3(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f), 0);
            m.Append(blade, anchor + dir * (length / 2), MathX.Euler(0, 0, angle - 90f), new Vector3(1.25f, length, 0.3f), i % 2 == 0 ? light : feather);
        }
        return m;
    }

    private static ParticleEmitter Emitter(string name, Transform parent, Vector3 at)
    {
        var e = new SceneObject(name, parent).AddComponent<ParticleEmitter>();
        e.Transform.LocalPosition = at;
        e.Gravity = Vector3.Zero;
        return e;
    }

    private static SceneObject TierBurst(Transform wings)
    {
        var e = Emitter("TierBurst", wings, new Vector3(0, 0.8f, 0));
        e.Rate = 0; e.Burst = 22; e.Spread = 180; e.SpeedMin = 4; e.SpeedMax = 9; e.LifetimeMin = 0.35f; e.LifetimeMax = 0.6f;
        e.StartSize = 1.1f; e.EndSize = 0.1f; e.StartColor = GlowFull; e.EndColor = Glow.WithAlpha(0); e.MaxParticles = 32;
        e.SceneObject.SetActive(false);
        return e.SceneObject;
    }

    private static SceneObject Trails(Transform wings)
    {
        var o = new SceneObject(WingMaterialController.FusionCompleteVfxName, wings);
        foreach (var (side, yaw) in new[] { ("R", 15f), ("L", 165f) })
        {
            var dir = Vector3.Transform(new Vector3(TrailTipX, 4.2f, 0), MathX.Euler(0, yaw, 0));
            var e = Emitter("Trail" + side, o.Transform, dir);
            e.Rate = 40; e.Spread = 180; e.SpeedMin = 0; e.SpeedMax = 0.6f; e.LifetimeMin = 0.35f; e.LifetimeMax = 0.5f;
            e.StartSize = 2.4f; e.EndSize = 0.3f; e.StartColor = GlowFull.WithAlpha(0.9f); e.EndColor = Glow.WithAlpha(0); e.MaxParticles = 32;
            e.PlayOnEnable = true;
        }
        o.SetActive(false);
        return o;
    }

    private static SceneObject Shield(Transform root, float headTop)
    {
        var o = new SceneObject(WingMaterialController.InvincibleVfxName, root);
        o.Transform.LocalPosition = new Vector3(0, headTop * 0.52f, 0);
        var bubble = new SceneObject("Bubble", o.Transform);
        bubble.AddComponent<EffectSpin>().DegreesPerSecond = 40;
        var m = new MeshBuilder();
        m.Append(Shapes.Sphere(1f, 14, 8), Vector3.Zero, Quaternion.Identity, new Vector3(6.4f, 7.2f, 6.4f), Color.White);
        var r = CharacterRig.Attach(bubble.Transform, m, "ShieldMesh", BubbleMaterial);
        r.CastsShadow = false;
        var sparkle = Emitter("ShieldSparkle", o.Transform, Vector3.Zero);
        sparkle.Rate = 12; sparkle.Radius = 6f; sparkle.Spread = 180; sparkle.SpeedMin = 0.2f; sparkle.SpeedMax = 0.8f;
        sparkle.StartSize = 0.7f; sparkle.EndSize = 0.1f; sparkle.StartColor = GlowFull; sparkle.EndColor = Glow.WithAlpha(0);
        sparkle.Space = ParticleSpace.Local; sparkle.MaxParticles = 24; sparkle.PlayOnEnable = true;
        o.SetActive(false);
        return o;
    }

    private static void TimeoutFeathers(Transform wings)
    {
        var o = new SceneObject(WingMaterialController.DisappearTimeoutVfxName, wings);
        foreach (float x in new[] { 3.5f, -3.5f })
        {
            var e = Emitter("Feathers", o.Transform, new Vector3(x, 1.2f, 0));
            e.Rate = 0; e.Burst = 16; e.Radius = 2.2f; e.Spread = 70; e.SpeedMin = 1; e.SpeedMax = 3; e.LifetimeMin = 1.0f; e.LifetimeMax = 1.6f;
            e.Gravity = new Vector3(0, -2.5f, 0); e.StartSize = 0.9f; e.EndSize = 0.4f;
            e.StartColor = Color.White.WithAlpha(0.95f); e.EndColor = Glow.WithAlpha(0); e.MaxParticles = 20;
        }
        o.SetActive(false);
    }

    private static void CollisionShards(Transform wings)
    {
        var o = new SceneObject(WingMaterialController.DisappearCollisionVfxName, wings);
        var shards = Emitter("Shards", o.Transform, new Vector3(0, 0.5f, 0));
        shards.Rate = 0; shards.Burst = 40; shards.Spread = 180; shards.SpeedMin = 10; shards.SpeedMax = 20; shards.LifetimeMin = 0.35f; shards.LifetimeMax = 0.7f;
        shards.Gravity = new Vector3(0, -18, 0); shards.StartSize = 0.9f; shards.EndSize = 0.2f;
        shards.StartColor = Color.White; shards.EndColor = Color.FromHex("#FF8A1F").WithAlpha(0); shards.MaxParticles = 48;
        var flash = Emitter("Flash", o.Transform, new Vector3(0, 0.5f, 0));
        flash.Rate = 0; flash.Burst = 6; flash.Spread = 180; flash.SpeedMin = 0.5f; flash.SpeedMax = 1.5f; flash.LifetimeMin = 0.15f; flash.LifetimeMax = 0.25f;
        flash.StartSize = 6f; flash.EndSize = 9f; flash.StartColor = GlowFull.WithAlpha(0.7f); flash.EndColor = Glow.WithAlpha(0); flash.MaxParticles = 8;
        o.SetActive(false);
    }
}
