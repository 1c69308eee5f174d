using System.Numerics;
using BenchmarkDotNet.Attributes;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner.Bench.Physics;

/// <summary>
/// Ray casts and an overlap among 5,000 colliders spread along 5,000 units of track, as the character's floor
/// probe sees them, with the broad phase and with every collider tested.
/// dotnet run -c Release --project bench/Runner.Bench -- --filter '*RayCastBench*'
/// </summary>
[MemoryDiagnoser]
public class RayCastBench
{
    private readonly PhysicsWorld _world = new(Axis.Z);
    private readonly RayHit[] _hits = new RayHit[3];
    private readonly BoxCollider[] _found = new BoxCollider[32];
    private Transform _mover = null!;
    private int _step;

    [Params(true, false)]
    public bool BroadPhase { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(7);
        for (int i = 0; i < 5000; i++)
        {
            var o = new SceneObject("c" + i) { Layer = rng.Next(4) };
            o.Transform.Position = new Vector3(rng.Next(-1, 2) * 20, (float)rng.NextDouble() * 10, i + (float)rng.NextDouble());
            if (i % 5 == 0) o.Transform.EulerAngles = new Vector3(-15, 0, 0); // ramps
            var c = o.AddComponent<BoxCollider>();
            c.Size = new Vector3(8, 1 + (float)rng.NextDouble() * 4, 2 + (float)rng.NextDouble() * 20);
            _world.Add(c);
            if (i == 2500) _mover = o.Transform;
        }
        _world.UseBroadPhase = BroadPhase;
        _world.Sync();
    }

    [Benchmark]
    public int FloorRay() => _world.CastRay(new Vector3(0, 60, 2500.5f), -Vector3.UnitY, 150, _hits, LayerMask.Everything);

    [Benchmark]
    public int ForwardRay() => _world.CastRay(new Vector3(0, 2, 2500), Vector3.UnitZ, 60, _hits, LayerMask.Everything);

    [Benchmark]
    public int SphereOverlap() => _world.QuerySphere(new Vector3(0, 2, 2500), 10, _found, LayerMask.Everything);

    /// <summary>A floor ray after one collider moved: includes the pass that notices movement.</summary>
    [Benchmark]
    public int FloorRayAfterAMove()
    {
        _mover.Position = new Vector3(0, 1, 2500 + (_step++ & 7));
        return _world.CastRay(new Vector3(0, 60, 2500.5f), -Vector3.UnitY, 150, _hits, LayerMask.Everything);
    }
}
