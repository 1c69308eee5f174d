using System.Globalization;
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner.Game.Tests.Character;

/// <summary>
/// A headless host with a hand-built track (ground, barriers, trains, ramps, water, zones, pickables made of
/// the engine's box colliders on the game's layers), a fake run and the player character on it.
/// Lanes are at x = -20, 0, 20; the ground's top is y = 0 from z = -50 unless a fixture says otherwise.
/// </summary>
internal sealed class CharacterFixture : IDisposable
{
    public const float DefaultSpeed = 60f; // 1.2 units per fixed step: one substep

    private int _fixedSteps;

    public CharacterFixture(bool ground = true, float groundEnd = 3000f)
    {
        Host = HostBuilder.Headless(7).WithGameServices(static s => s.WorldTuning = new World.FixedWorldTuning()).Bare().Build();
        PlayerLayerMask.DefineDefaultLayers();
        Host.Runtime.AddPass(FramePhase.AfterFixedStep, 0, () => _fixedSteps++);
        Track = new FixtureTrack();
        Run = new FakeRun(Track) { Speed = DefaultSpeed };
        Run.StepCounter = () => _fixedSteps;
        Screens = new FakeScreens();
        Camera = new FakeCamera();
        Block = new SceneObject("Block").AddComponent<FixtureBlock>();
        if (ground) Ground(-50, groundEnd);

        var o = new SceneObject("Player");
        o.AddComponent<PlayerLayerMask>();
        Player = o.AddComponent<PlayerController>();
        PlayerRig.Build(Player);
        var bounce = new SceneObject("Bounce", o.Transform).AddComponent<PlayerBounce>();
        bounce.CoinPool = Coins;
        bounce.PropLanePicker = () => PropLane;
        Player.Bounce = bounce;
        Player.Run = Run;
        Player.Screens = Screens;
        Player.Camera = Camera;
        Player.CoinPool = Coins;
        Model = new FakeModel(new SceneObject("Model", o.Transform).Transform);
        Player.Model = Model;
        Events.Attach(Player);
        Host.Step(1);
    }

    public GameHost Host { get; }
    public FixtureTrack Track { get; }
    public FakeRun Run { get; }
    public FakeScreens Screens { get; }
    public FakeCamera Camera { get; }
    public FakeCoinPool Coins { get; } = new();
    public EventLog Events { get; } = new();
    public FakeModel Model { get; }
    public PlayerController Player { get; }
    public FixtureBlock Block { get; }
    public int PropLane { get; set; }
    public int FixedSteps => _fixedSteps;

    public static int Layer(string name) => Layers.IndexOf(name);

    /// <summary>Starts the run and waits until the character runs (1 s), optionally past the opening stumble.</summary>
    public void StartRunning(bool pastOpeningStumble = false)
    {
        Player.StartRun();
        Assert.True(Host.StepUntil(() => Player.IsRunning, 120), "the run did not begin");
        if (pastOpeningStumble) Assert.True(Host.StepUntil(() => !Player.IsStumbling, 600), "the opening stumble did not end");
    }

    /// <summary>Steps frames until <paramref name="n"/> more fixed steps have run.</summary>
    public void StepFixed(int n)
    {
        int target = _fixedSteps + n;
        while (_fixedSteps < target) Host.Step(1);
    }

    public bool StepUntil(Func<bool> condition, int maxFrames = 2000) => Host.StepUntil(condition, maxFrames);

    /// <summary>Runs until the player's z reaches <paramref name="z"/> (or it dies).</summary>
    public void RunTo(float z) => Assert.True(StepUntil(() => Player.WorldZ >= z || Player.IsDead), $"did not reach z {z}");

    // ---- track pieces ------------------------------------------------------------------------------

    public BoxCollider Box(string name, Vector3 center, Vector3 size, int layer, bool trigger = false, Transform? parent = null)
    {
        var o = new SceneObject(name, parent ?? Block.Transform) { Layer = Math.Max(layer, 0) };
        o.Transform.Position = center;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        Track.Add(c);
        return c;
    }

    /// <summary>Ground of all three lanes with its top at y = 0.</summary>
    public BoxCollider Ground(float z0, float z1) =>
        Box("Ground", new Vector3(0, -1, (z0 + z1) / 2), new Vector3(3 * PlayerController.LaneWidth, 2, z1 - z0), Layers.Default);

    public BoxCollider LowBarrier(int lane, float z) =>
        Box("LowBarrier", new Vector3(lane * 20f, TrackClearance.LowBarrierHeight / 2, z + TrackClearance.BarrierDepth / 2),
            new Vector3(16, TrackClearance.LowBarrierHeight, TrackClearance.BarrierDepth), Layer(PlayerLayerMask.Obstacle));

    public BoxCollider HighBarrier(int lane, float z)
    {
        float h = TrackClearance.HighBarrierTop - TrackClearance.HighBarrierClearance;
        return Box("HighBarrier", new Vector3(lane * 20f, TrackClearance.HighBarrierClearance + h / 2, z + TrackClearance.BarrierDepth / 2),
            new Vector3(16, h, TrackClearance.BarrierDepth), Layer(PlayerLayerMask.Obstacle));
    }

    /// <summary>A train: a train object carrying <see cref="BlockMovingTrain"/> with its box as a child.</summary>
    public BoxCollider Train(int lane, float z, float length, bool willStop = false, float speed = 0f)
    {
        var train = new SceneObject("Train", Block.Transform);
        var moving = train.AddComponent<BlockMovingTrain>();
        moving.WillStop = willStop;
        moving.Speed = speed;
        return Box("TrainBody", new Vector3(lane * 20f, TrackClearance.TrainHeight / 2, z + length / 2),
            new Vector3(TrackClearance.TrainWidth, TrackClearance.TrainHeight, length), Layer(PlayerLayerMask.Obstacle), parent: train.Transform);
    }

    /// <summary>A ramp from the floor at z up to the train height, with the camera's ramp zone over it.</summary>
    public BoxCollider Ramp(int lane, float z)
    {
        const float thickness = 2f;
        float run = TrackClearance.RampLength, rise = TrackClearance.TrainHeight;
        float angle = MathF.Atan2(rise, run);
        var normal = new Vector3(0, MathF.Cos(angle), -MathF.Sin(angle));
        var topMid = new Vector3(lane * 20f, rise / 2, z + run / 2);
        var ramp = Box("Ramp", topMid - normal * (thickness / 2), new Vector3(16, thickness, MathF.Sqrt(run * run + rise * rise)), Layers.Default);
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        Box("RampZone", new Vector3(lane * 20f, rise / 2 + 6, z + run / 2), new Vector3(16, rise + 12, run), Layer(PlayerLayerMask.Ramp), trigger: true);
        return ramp;
    }

    /// <summary>Water across the three lanes with its surface at y = -4 (the ground must leave a gap there).</summary>
    public BoxCollider Water(float z0, float z1) =>
        Box("Water", new Vector3(0, -6, (z0 + z1) / 2), new Vector3(60, 4, z1 - z0), Layer(PlayerLayerMask.Water));

    public BoxCollider Zone(string layerName, float z0, float z1) =>
        Box(layerName + "Zone", new Vector3(0, 10, (z0 + z1) / 2), new Vector3(60, 20, z1 - z0), Layer(layerName), trigger: true);

    public ProbePickable Pickable(int lane, float z, float y = 3f)
    {
        var c = Box("Pickable", new Vector3(lane * 20f, y, z), new Vector3(4, 4, 4), Layer(PlayerLayerMask.Pickable), trigger: true);
        return c.SceneObject.AddComponent<ProbePickable>();
    }

    /// <summary>A wall run wall along the left (swipe left) or right side of lane 0.</summary>
    public BlockWall Wall(bool left, float z0, float z1, float height = 30f)
    {
        float x = (TrackClearance.WallZoneNearX + TrackClearance.WallZoneFarX) / 2;
        var c = Box("Wall", new Vector3(left ? -x : x, 15, (z0 + z1) / 2), new Vector3(TrackClearance.WallZoneFarX - TrackClearance.WallZoneNearX, 30, z1 - z0), Layer(PlayerLayerMask.Wall), trigger: true);
        var wall = c.SceneObject.AddComponent<BlockWall>();
        wall.SwipeDir = left ? SwipeDirection.Left : SwipeDirection.Right;
        wall.Height = height;
        return wall;
    }

    /// <summary>Registers the block's walls, pickables and trains with the character, as the track does.</summary>
    public void RegisterBlock() => Player.RegBlockCol(Block);

    public void Dispose()
    {
        Host.Dispose();
    }
}

/// <summary>The block root: reports its trains by their collider's parent, as the track's blocks do.</summary>
internal sealed class FixtureBlock : Component, IBlockMovingTrainCacheContributor
{
    private readonly List<BoxCollider> _colliders = new();

    public void RegisterMovingTrainCaches(Dictionary<int, BlockMovingTrain> cache)
    {
        _colliders.Clear();
        SceneObject.GetComponentsInChildren(_colliders, includeInactive: true);
        foreach (var c in _colliders)
        {
            var parent = c.Transform.Parent;
            if (parent == null || cache.ContainsKey(parent.SceneObject.InstanceId)) continue;
            var train = parent.SceneObject.GetComponent<BlockMovingTrain>();
            if (train != null) cache[parent.SceneObject.InstanceId] = train;
        }
    }
}

internal sealed class ProbePickable : PickableObjectOld
{
    public int Picked;
    public override void OnPicked() => Picked++;
}

/// <summary>Records the character's five events with the fixed step they came on.</summary>
internal sealed class EventLog
{
    public readonly List<string> Entries = new();
    public int Hurts => Entries.Count(e => e == "hurt");
    public IEnumerable<int> Deaths => Entries.Where(e => e.StartsWith("dead:", StringComparison.Ordinal)).Select(e => int.Parse(e[5..], CultureInfo.InvariantCulture));

    public void Attach(PlayerController p)
    {
        p.JumpStart += () => Entries.Add("jump");
        p.RollStart += () => Entries.Add("roll");
        p.HurtStart += () => Entries.Add("hurt");
        p.TurnStart += lane => Entries.Add($"turn:{lane}");
        p.DeadStart += arg => Entries.Add($"dead:{arg}");
    }
}
