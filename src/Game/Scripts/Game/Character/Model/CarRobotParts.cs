using System.Numerics;
using Runner.Engine.Animation;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The model of a role that transforms: the robot (the character rig in the look's colours, with its animator, its
/// worn effects and its wing), the car it turns into (a low sports car with jet nozzles, flames and streaks), and the
/// transformation rig between them, whose pieces are the car's own parts: its clip moves them from the car's layout
/// (at its start) to a crouching robot's (at its end). Model units, +z forward.
/// </summary>
internal static class CarRobotParts
{
    public const string RobotName = "Robot";
    public const string CarName = "Car";
    public const string RigName = "bianshen";

    /// <summary>A piece of the car: its name and its place in the car and in the crouching robot.</summary>
    public readonly record struct Piece(string Name, Vector3 CarPosition, Vector3 CarEuler, Vector3 RobotPosition, Vector3 RobotEuler, float RobotScale);

    /// <summary>The car's parts as the rig moves them.</summary>
    public static readonly Piece[] Pieces =
    {
        new("Chassis", new(0, 1.9f, 0), Vector3.Zero, new(0, 4.6f, -0.6f), new(-90, 0, 0), 0.5f),
        new("Cabin", new(0, 3.55f, -0.9f), Vector3.Zero, new(0, 7.9f, 0), new(0, 0, 0), 0.62f),
        new("WheelFL", new(-3.3f, 1.25f, 3.6f), new(0, 0, 90), new(-2.7f, 6.2f, -0.4f), new(0, 90, 90), 0.8f),
        new("WheelFR", new(3.3f, 1.25f, 3.6f), new(0, 0, 90), new(2.7f, 6.2f, -0.4f), new(0, -90, 90), 0.8f),
        new("WheelBL", new(-3.3f, 1.25f, -3.6f), new(0, 0, 90), new(-1.4f, 1.3f, 0.5f), new(0, 0, 90), 0.8f),
        new("WheelBR", new(3.3f, 1.25f, -3.6f), new(0, 0, 90), new(1.4f, 1.3f, 0.5f), new(0, 0, 90), 0.8f),
        new("Spoiler", new(0, 3.4f, -5.3f), Vector3.Zero, new(0, 5.6f, -2.4f), new(-60, 0, 0), 0.6f),
    };

    private static Material Shared => CharacterRig.SharedMaterial;

    /// <summary>Builds the three forms under the model root and hands them to the model.</summary>
    public static CharacterRig.Bones Build(SceneObject root, PlayerModelNew model, RoleLook look)
    {
        var robot = new SceneObject(RobotName, root.Transform);
        var bones = CharacterRig.Build(robot.Transform, look);
        var animator = robot.AddComponent<Animator>();
        animator.Graph = CharacterClips.Graph;
        model.AnimatorComponents.Add(new EngineModelAnimator(animator));
        model.Robot = robot;

        var car = new SceneObject(CarName, root.Transform);
        foreach (var o in CarPieces(car.Transform, look))
            if (o.Name.StartsWith("Wheel", StringComparison.Ordinal)) o.AddComponent<EffectSpin>().DegreesPerSecond = -900;
        AddNozzles(car.Transform, model, look);
        model.Car = car;

        var rig = new SceneObject(RigName, root.Transform);
        CarPieces(rig.Transform, look);
        var rigAnimator = rig.AddComponent<Animator>();
        rigAnimator.Graph = CarRobotClips.RigGraph;
        model.BianshenAnimor = new EngineModelAnimator(rigAnimator);
        model.Bianshen = rig;
        model.IsChangeState = true;
        car.SetActive(false);
        rig.SetActive(false);
        return bones;
    }

    /// <summary>Every piece under <paramref name="parent"/>, put together as the car.</summary>
    private static List<SceneObject> CarPieces(Transform parent, RoleLook look)
    {
        var made = new List<SceneObject>(Pieces.Length);
        foreach (var p in Pieces)
        {
            var o = PieceObject(parent, p, look);
            o.Transform.LocalPosition = p.CarPosition;
            o.Transform.LocalRotation = MathX.Euler(p.CarEuler);
            made.Add(o);
        }
        return made;
    }

    private static SceneObject PieceObject(Transform parent, Piece p, RoleLook look)
    {
        var o = new SceneObject(p.Name, parent);
        var m = new MeshBuilder();
        var paint = look.Shirt;
        var dark = look.Pants;
        var glass = Color.FromHex("#1E3A5A");
        switch (p.Name)
        {
            case "Chassis":
                Shapes.AddBox(m, Vector3.Zero, new Vector3(6.4f, 1.6f, 10.6f), paint);
                m.Append(Shapes.Wedge(new Vector3(6.2f, 0.9f, 3.2f)), new Vector3(0, 1.2f, 3.4f), MathX.Euler(0, 180, 0), Vector3.One, paint); // the hood's slope
                Shapes.AddBox(m, new Vector3(0, 0.82f, -1.0f), new Vector3(1.3f, 0.06f, 9.6f), look.Trim); // racing stripe
                Shapes.AddBox(m, new Vector3(0, -0.6f, 5.35f), new Vector3(6.6f, 0.5f, 0.4f), dark);  // bumpers
                Shapes.AddBox(m, new Vector3(0, -0.6f, -5.35f), new Vector3(6.6f, 0.5f, 0.4f), dark);
                foreach (int s in new[] { -1, 1 })
                {
                    Shapes.AddBox(m, new Vector3(s * 2.3f, 0.1f, 5.32f), new Vector3(1.2f, 0.5f, 0.1f), Color.FromHex("#FFF2B0")); // head lights
                    Shapes.AddBox(m, new Vector3(s * 2.4f, 0.2f, -5.32f), new Vector3(1.1f, 0.4f, 0.1f), Color.FromHex("#FF4D4D")); // tail lights
                }
                break;
            case "Cabin":
                Shapes.AddBox(m, Vector3.Zero, new Vector3(5.0f, 1.7f, 5.0f), paint);
                Shapes.AddBox(m, new Vector3(0, 0.1f, 2.3f), new Vector3(4.4f, 1.2f, 0.5f), glass);
                Shapes.AddBox(m, new Vector3(0, 0.1f, -2.3f), new Vector3(4.4f, 1.1f, 0.5f), glass);
                foreach (int s in new[] { -1, 1 }) Shapes.AddBox(m, new Vector3(s * 2.3f, 0.15f, 0), new Vector3(0.5f, 1.0f, 3.8f), glass);
                break;
            case "Spoiler":
                Shapes.AddBox(m, new Vector3(0, 0.8f, 0), new Vector3(6.0f, 0.25f, 1.4f), dark);
                foreach (int s in new[] { -1, 1 }) Shapes.AddBox(m, new Vector3(s * 2.0f, 0.35f, 0), new Vector3(0.3f, 0.8f, 0.6f), dark);
                break;
            default: // a wheel: its axle along its own y
                m.Append(Shapes.Cylinder(1.25f, 1.0f, 12), Vector3.Zero, Color.FromHex("#23262E"));
                m.Append(Shapes.Cylinder(0.65f, 1.06f, 8), Vector3.Zero, look.Soles);
                break;
        }
        CharacterRig.Attach(o.Transform, m, p.Name + "Mesh", Shared);
        return o;
    }

    // Two jet nozzles under the spoiler: flames while the car flies, streaks off its sides while it runs.
    private static void AddNozzles(Transform car, PlayerModelNew model, RoleLook look)
    {
        var m = new MeshBuilder();
        foreach (int s in new[] { -1, 1 })
            m.Append(Shapes.Cylinder(0.55f, 1.2f, 10), new Vector3(s * 1.6f, 2.0f, -5.6f), MathX.Euler(90, 0, 0), Vector3.One, Color.FromHex("#5A6070"));
        CharacterRig.Attach(car, m, "NozzlesMesh", Shared);
        foreach (int s in new[] { -1, 1 })
        {
            var flame = new SceneObject("Flame", car).AddComponent<ParticleEmitter>();
            flame.Transform.LocalPosition = new Vector3(s * 1.6f, 2.0f, -6.3f);
            flame.Transform.LocalRotation = MathX.Euler(-90, 0, 0); // +y of the cone points backwards
            flame.Rate = 70; flame.Spread = 8; flame.SpeedMin = 14; flame.SpeedMax = 22; flame.LifetimeMin = 0.12f; flame.LifetimeMax = 0.22f;
            flame.StartSize = 1.6f; flame.EndSize = 0.3f; flame.Gravity = Vector3.Zero;
            flame.StartColor = Color.FromHex("#FFE45C"); flame.EndColor = Color.FromHex("#FF4D1F").WithAlpha(0); flame.MaxParticles = 40;
            model.Penhuoes.Add(flame);

            var streak = new SceneObject("Streak", car).AddComponent<ParticleEmitter>();
            streak.Transform.LocalPosition = new Vector3(s * 3.4f, 1.4f, -4.5f);
            streak.Transform.LocalRotation = MathX.Euler(-90, 0, 0);
            streak.Rate = 24; streak.Spread = 5; streak.SpeedMin = 8; streak.SpeedMax = 12; streak.LifetimeMin = 0.2f; streak.LifetimeMax = 0.3f;
            streak.StartSize = 0.6f; streak.EndSize = 0.1f; streak.Gravity = Vector3.Zero;
            streak.StartColor = CharacterRig.Lighten(look.Trim, 0.3f).WithAlpha(0.8f); streak.EndColor = Color.White.WithAlpha(0); streak.MaxParticles = 20;
            model.EffectParticles.Add(streak);
        }
    }
}
