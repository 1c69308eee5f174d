/*
 * Builds a character model's wearable effects from code-made meshes and particle emitters, and
 * stores them on the model. Build is the entry point and calls one builder per effect. Each
 * builder parents a root object to a bone or to the model's root, gathers its solid shapes in one
 * MeshBuilder, attaches them beneath that root and returns it switched off. Showing an effect
 * therefore means activating its root, which also starts the emitters that have PlayOnEnable set.
 * The stars and the halo draw with one shared unlit material.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>The effect objects a model wears, made from simple meshes and particles; all start hidden.</summary>
internal static class ModelEffects
{
    private static readonly Color MagnetRed = Color.FromHex("#E8322E");
    private static readonly Color Steel = Color.FromHex("#D9DEE6");
    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color Cyan = Color.FromHex("#5FF2FF");
    private static readonly Color Green = Color.FromHex("#3DDC84");

    /// <summary>
    /// Made on the first read of Glow and kept in a static field, so the stars and halos of all
    /// models are handed the same instance.
    /// </summary>
    private static Material? s_glow;

    /// <summary>Unlit, so effects keep their colour in shade.</summary>
    private static Material Glow => s_glow ??= Material.Unlit(Color.White, "CharacterGlow");

    /// <summary>
    /// Reads hand and head positions from the bones, so the rig must be measured before this runs.
    /// Call it once per model: the shoes are appended to a list, while the other effects are
    /// assigned.
    /// </summary>
    public static void Build(PlayerModelNew model, CharacterRig.Bones bones)
    {
        model.CoinMagnet = Magnet(bones);
        foreach (var shin in new[] { bones.ShinL, bones.ShinR }) model.JumpShoe.Add(Sneaker(shin));
        model.Dizziness = Stars(bones);
        model.Aureole = Halo(bones);
        (model.Airship, model.AirshipEffect) = Airship(model.Transform, bones);
    }

    private static SceneObject Magnet(CharacterRig.Bones bones)
    {
        var o = new SceneObject("CoinMagnet", bones.ForearmR);
        o.Transform.LocalPosition = bones.HandR + new Vector3(0, -0.4f, 0.2f);
        var m = new MeshBuilder();
        // The crossbar of a U that opens towards +y. It spans y -1.2 to -0.6 and the arms start at
        // -0.8, so they overlap and leave no gap. The arms' outer edge, 0.7 + 0.3 = 1.0, meets the
        // end of the 2.0 wide bar.
        Shapes.AddBox(m, new Vector3(0, -0.9f, 0), new Vector3(2.0f, 0.6f, 0.6f), MagnetRed);
        foreach (int s in new[] { -1, 1 })
        {
            Shapes.AddBox(m, new Vector3(s * 0.7f, -0.1f, 0), new Vector3(0.6f, 1.4f, 0.6f), MagnetRed);
            // The steel tips are 0.62 thick against the arms' 0.6, so where the two overlap their
            // faces do not coincide and flicker.
            Shapes.AddBox(m, new Vector3(s * 0.7f, 0.75f, 0), new Vector3(0.62f, 0.4f, 0.62f), Steel);
        }
        CharacterRig.Attach(o.Transform, m, "MagnetMesh");
        // The mesh is modelled with its poles towards +y; the half turn points them to -y of the
        // forearm.
        o.Transform.LocalRotation = MathX.Euler(0, 0, 180);
        var sparks = new SceneObject("MagnetSparks", o.Transform).AddComponent<ParticleEmitter>();
        sparks.Rate = 14; sparks.StartSize = 0.5f; sparks.EndSize = 0.1f; sparks.SpeedMin = 1; sparks.SpeedMax = 3; sparks.Spread = 180;
        sparks.Gravity = Vector3.Zero; sparks.StartColor = Gold; sparks.EndColor = Gold.WithAlpha(0); sparks.MaxParticles = 24;
        sparks.PlayOnEnable = true;
        o.SetActive(false);
        return o;
    }

    private static SceneObject Sneaker(Transform shin)
    {
        // The root stays at the shin's origin, so the coordinates below are in shin space and the
        // shoe follows that leg alone.
        var o = new SceneObject("JumpShoe", shin);
        var m = new MeshBuilder();
        Shapes.AddBox(m, new Vector3(0, -0.95f, 0.2f), new Vector3(1.2f, 0.62f, 1.95f), Green);
        Shapes.AddBox(m, new Vector3(0, -1.27f, 0.2f), new Vector3(1.26f, 0.2f, 2.0f), Color.White);
        // The sign mirrors both the offset and the tilt: the wings sit at x -0.68 and 0.68, just
        // outside the upper's half width of 0.6, and lean 15 degrees in opposite directions.
        foreach (int s in new[] { -1, 1 }) // little wings at the heel
            m.Append(Shapes.Wedge(new Vector3(0.15f, 0.9f, 1.3f)), new Vector3(s * 0.68f, -0.6f, -0.6f), MathX.Euler(0, 180, s * 15), Vector3.One, Color.White);
        CharacterRig.Attach(o.Transform, m, "JumpShoeMesh");
        var trail = new SceneObject("ShoeTrail", o.Transform).AddComponent<ParticleEmitter>();
        trail.Transform.LocalPosition = new Vector3(0, -1.2f, -0.6f);
        trail.Rate = 18; trail.StartSize = 0.7f; trail.EndSize = 0.1f; trail.SpeedMin = 0.5f; trail.SpeedMax = 1.5f;
        // Positive y gravity makes the trail rise, and the zero alpha at the end fades particles
        // out instead of letting them pop.
        trail.Gravity = new Vector3(0, 1, 0); trail.StartColor = Green; trail.EndColor = Cyan.WithAlpha(0); trail.MaxParticles = 24;
        trail.PlayOnEnable = true;
        o.SetActive(false);
        return o;
    }

    private static SceneObject Stars(CharacterRig.Bones bones)
    {
        var o = new SceneObject("Dizziness", bones.Head);
        o.Transform.LocalPosition = new Vector3(0, CharacterRig.HeadCentre.Y + CharacterRig.HeadRadius + 0.6f, 0);
        o.AddComponent<EffectSpin>().DegreesPerSecond = 260;
        var m = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            // Places the stars 90 degrees apart on a circle of radius 1.9, with the odd ones 0.35
            // higher: i = 0 gives (0, 0, 1.9), and i = 1 lies on the x axis at height 0.35. The
            // offsets are baked into one mesh, so spinning the root carries all four round.
            var at = Vector3.Transform(new Vector3(0, 0, 1.9f), MathX.Euler(0, i * 90, 0)) + new Vector3(0, (i % 2) * 0.35f, 0);
            // A chunky star: two crossed flat boxes and a ball.
            m.Append(Shapes.Box(new Vector3(0.95f, 0.28f, 0.28f)), at, MathX.Euler(0, 0, 45), Vector3.One, Gold);
            m.Append(Shapes.Box(new Vector3(0.95f, 0.28f, 0.28f)), at, MathX.Euler(0, 0, -45), Vector3.One, Gold);
            m.Append(Shapes.Sphere(0.3f, 6, 4), at, Color.FromHex("#FFF2B0"));
        }
        CharacterRig.Attach(o.Transform, m, "StarsMesh", Glow);
        o.SetActive(false);
        return o;
    }

    private static SceneObject Halo(CharacterRig.Bones bones)
    {
        var o = new SceneObject("Aureole", bones.Head);
        o.Transform.LocalPosition = new Vector3(0, CharacterRig.HeadCentre.Y + CharacterRig.HeadRadius + 0.9f, -0.1f);
        // The ring is a child of its own because PlaneIdleFloat rewrites its object's local pose
        // every frame; the glow hangs on the root and so does not bob or rock with it.
        var ring = new SceneObject("Ring", o.Transform);
        ring.AddComponent<PlaneIdleFloat>();
        var m = new MeshBuilder();
        m.Append(Shapes.Torus(1.5f, 0.22f, 16, 5), Vector3.Zero, Gold);
        CharacterRig.Attach(ring.Transform, m, "HaloMesh", Glow);
        var glow = new SceneObject("HaloGlow", o.Transform).AddComponent<ParticleEmitter>();
        // Radius repeats the torus's 1.5, so change the two together.
        glow.Rate = 10; glow.Radius = 1.5f; glow.StartSize = 0.6f; glow.EndSize = 0.1f; glow.SpeedMin = 0.5f; glow.SpeedMax = 1f;
        glow.Gravity = new Vector3(0, 1.5f, 0); glow.StartColor = Color.FromHex("#FFF2B0"); glow.EndColor = Gold.WithAlpha(0);
        glow.MaxParticles = 20; glow.PlayOnEnable = true;
        o.SetActive(false);
        return o;
    }

    /// <summary>A small blimp the character hangs from while flying, with a trail of puffs.</summary>
    private static (SceneObject, ParticleEmitter) Airship(Transform root, CharacterRig.Bones bones)
    {
        // Hung from the model's root instead of a bone, so limb movement does not swing it.
        var o = new SceneObject("Airship", root);
        o.Transform.LocalPosition = new Vector3(0, bones.HeadTop + 4.2f, -0.5f);
        var body = new SceneObject("Blimp", o.Transform);
        body.AddComponent<PlaneIdleFloat>().VerticalAmplitude = 0.4f;
        var m = new MeshBuilder();
        m.Append(Shapes.Capsule(2.6f, 10f, 12, 8), Vector3.Zero, MathX.Euler(90, 0, 0), Vector3.One, Color.FromHex("#FF4FD8"));
        // At 5.3 wide against the hull's diameter of 5.2, the band stands out 0.05 on each side.
        Shapes.AddBox(m, new Vector3(0, 0, 0), new Vector3(5.3f, 0.8f, 4f), Color.White); // band
        foreach (var (x, y, z) in new[] { (0f, 2.2f, -4.4f), (0f, -2.2f, -4.4f) })
            Shapes.AddBox(m, new Vector3(x, y, z), new Vector3(0.3f, 2.2f, 2.2f), Gold);
        Shapes.AddBox(m, new Vector3(2.2f, 0, -4.4f), new Vector3(2.2f, 0.3f, 2.2f), Gold);
        Shapes.AddBox(m, new Vector3(-2.2f, 0, -4.4f), new Vector3(2.2f, 0.3f, 2.2f), Gold);
        Shapes.AddBox(m, new Vector3(0, -3.1f, 0.5f), new Vector3(1.6f, 0.8f, 2.6f), Color.FromHex("#2E3A59")); // gondola
        // The ropes span y -5.3 to -3.1, so their lower ends hang at HeadTop + 4.2 - 5.3, which is
        // 1.1 below the top of the head, before the bobbing of up to 0.4.
        foreach (int s in new[] { -1, 1 }) // ropes down to the hands
            Shapes.AddBox(m, new Vector3(s * 1.1f, -4.2f, 0.5f), new Vector3(0.12f, 2.2f, 0.12f), Color.FromHex("#7A5636"));
        CharacterRig.Attach(body.Transform, m, "BlimpMesh");
        var puffs = new SceneObject("AirshipTrail", o.Transform).AddComponent<ParticleEmitter>();
        puffs.Transform.LocalPosition = new Vector3(0, 0, -6);
        // At 16 a second and at most 1 second of life, about 16 puffs live at once, well under the
        // cap of 40.
        puffs.Rate = 16; puffs.StartSize = 1.6f; puffs.EndSize = 3.5f; puffs.SpeedMin = 2; puffs.SpeedMax = 4; puffs.Spread = 20;
        puffs.Gravity = new Vector3(0, 1f, 0); puffs.StartColor = Color.White.WithAlpha(0.8f); puffs.EndColor = Cyan.WithAlpha(0);
        puffs.LifetimeMin = 0.6f; puffs.LifetimeMax = 1f; puffs.MaxParticles = 40;
        // Turns the emitter's own z axis towards -z, away from the hull.
        puffs.Transform.LocalRotation = MathX.Euler(0, 180, 0);
        o.SetActive(false);
        // PlayOnEnable is not set on this emitter, unlike the others here; it is returned beside
        // the root so that the model holds both.
        return (o, puffs);
    }
}
