using System.Numerics;
using BenchmarkDotNet.Attributes;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Bench.Character;

/// <summary>
/// The fixed-step cost of the player character on a track of 2,000 colliders: floor rays, the forward substeps
/// with their collision passes, zones, near misses and the final pass. One operation is one headless frame
/// holding exactly one fixed step (the step length is set to the frame length); <see cref="EmptyFrame"/> is the
/// same frame with the character paused, so the difference is the character's step. At speed 140 a step moves
/// 2.33 (2 substeps), at 240 it moves 4 (4 substeps). Allocation per step is measured in the setup over a
/// steady stretch and printed; the memory diagnoser reports it per operation too. Target: 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class PlayerStepBench
{
    public const int Colliders = 2000;
    private const float TrackLength = 20000f;
    private GameHost _host = null!;
    private PlayerController _player = null!;

    [Params(140f, 240f)]
    public float Speed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HostBuilder.Headless(1).ForGame().Bare().Build();
        PlayerLayerMask.DefineDefaultLayers();
        _host.Runtime.Time.FixedDeltaTime = (float)(1.0 / 60.0);
        var track = new BenchTrack();
        var run = new BenchRun(track) { Speed = Speed };
        BuildTrack(track);

        var o = new SceneObject("Player");
        o.AddComponent<PlayerLayerMask>();
        _player = o.AddComponent<PlayerController>();
        PlayerRig.Build(_player);
        _player.Run = run;
        _player.SetPos(0, 0, 50);
        _host.Step(1);
        _player.StartRun();
        _player.BeginRunning();
        // One lap of the track first: past the opening stumble, and every broad-phase cell the moving boxes
        // enter has been made (a first visit allocates the cell's small array once).
        _host.Step(400);
        while (_laps == 0) PlayerFrame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        const int steps = 2000;
        for (int i = 0; i < steps; i++) PlayerFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// PlayerStepBench speed {Speed}: {bytes} bytes over {steps} steps ({(double)bytes / steps:0.##} per step); " +
            $"colliders {Colliders}, window {run.LastWindowCount}, alive {!_player.IsDead}, stumbling {_player.IsStumbling}");
    }

    // Ground every 100 (200 pieces) and, beside lane 0, barriers, trains and zones in lanes -1 and 1 (1,800).
    private static void BuildTrack(BenchTrack track)
    {
        int obstacle = Layers.IndexOf(PlayerLayerMask.Obstacle);
        int ramp = Layers.IndexOf(PlayerLayerMask.Ramp);
        int count = 0;
        for (float z = 0; z < TrackLength; z += 100f)
        {
            track.Add(Box(new Vector3(0, -1, z + 50), new Vector3(60, 2, 100), Layers.Default, false));
            count++;
        }
        int k = 0;
        while (count < Colliders)
        {
            float z = 20f + k * (TrackLength - 40f) / (Colliders - 200);
            int lane = (k & 1) == 0 ? -1 : 1;
            var (center, size, layer, trigger) = (k % 3) switch
            {
                0 => (new Vector3(lane * 20f, 2.5f, z), new Vector3(16, 5, 2), obstacle, false),
                1 => (new Vector3(lane * 20f, 8f, z), new Vector3(16, 16, 30), obstacle, false),
                _ => (new Vector3(lane * 20f, 8f, z), new Vector3(16, 16, 20), ramp, true),
            };
            track.Add(Box(center, size, layer, trigger));
            count++;
            k++;
        }
    }

    private static BoxCollider Box(Vector3 center, Vector3 size, int layer, bool trigger)
    {
        var o = new SceneObject("Piece") { Layer = Math.Max(layer, 0) };
        o.Transform.Position = center;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    private int _laps;

    private void PlayerFrame()
    {
        if (_player.WorldZ > TrackLength - 500f)
        {
            _player.SetPos(z: 50f);
            _laps++;
        }
        _host.Step(1);
    }

    [Benchmark]
    public void PlayerFixedStep() => PlayerFrame();

    [Benchmark(Baseline = true)]
    public void EmptyFrame()
    {
        _player.Pause();
        _host.Step(1);
        _player.Resume();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    /// <summary>Colliders in 100-unit blocks; the window holds every block that overlaps it, as the track answers.</summary>
    private sealed class BenchTrack
    {
        private const float BlockLength = 100f;
        private readonly List<BoxCollider>[] _blocks = new List<BoxCollider>[(int)(TrackLength / BlockLength) + 2];
        private readonly List<BoxCollider> _window = new(512);

        public void Add(BoxCollider c)
        {
            int b = Math.Clamp((int)(c.Bounds.Min.Z / BlockLength), 0, _blocks.Length - 1);
            (_blocks[b] ??= new List<BoxCollider>()).Add(c);
        }

        public IReadOnlyList<BoxCollider> Window(float z, float back, float forwardMin)
        {
            _window.Clear();
            float reach = MathF.Max(forwardMin, BlockLength + 120f);
            int lo = Math.Max(0, (int)((z - back) / BlockLength) - 1);
            int hi = Math.Min(_blocks.Length - 1, (int)((z + reach) / BlockLength));
            for (int b = lo; b <= hi; b++)
            {
                var items = _blocks[b];
                if (items == null) continue;
                for (int i = 0; i < items.Count; i++) _window.Add(items[i]);
            }
            return _window;
        }
    }

    private sealed class BenchRun : IPlayerRun
    {
        private readonly BenchTrack _track;

        public BenchRun(BenchTrack track) => _track = track;

        public float Speed { get; set; }
        public int LastWindowCount { get; private set; }
        public float NormalizeSpeedMultiple => 1f;
        public bool IsInTutorial => false;
        public float AirshipSpeed => Speed;

        public IReadOnlyList<BoxCollider> GetCollisionCollidersForPlayer(float playerWorldZ, float zBack, float zForwardMin)
        {
            var w = _track.Window(playerWorldZ, zBack, zForwardMin);
            LastWindowCount = w.Count;
            return w;
        }

        public float GetLastCheckPoint(float characterZ) => 0f;
        public Vector2 GetNextCheckPoint(float characterZ) => Vector2.Zero;
        public void PickupItem(PickableObjectOld item) => item.OnPicked();
        public void OnTriggerEnter(BoxCollider collider, Action<bool>? onDeath) => onDeath?.Invoke(false);
        public void DestroyObstacles(float characterZ, float distance) { }
        public void GameOver(string? reason) { }
        public bool TryConsumeWingImmunityOnCollision() => false;
        public void RecordInputForLoad() { }
        public float GetNearMissDistanceThreshold() => 0.5f;
        public void OnNearMiss(int colliderInstanceId) { }
        public void OnFlyPropStarted() { }
        public void OnFlyPropEnded() { }
        public bool IsPropUsing(int propId) => false;
    }
}
