using System.Numerics;
using BenchmarkDotNet.Attributes;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Bench.Model;

/// <summary>
/// One headless frame with a role model running (its animator posing eleven bones, tail sway, the animation-group
/// tick) under the run camera (controller, brain, the live virtual camera with its cap and aim), against the same
/// frame without them (<see cref="WithModel"/> false). Rebuilding a role's template (meshes included) is timed apart: the model loader
/// does it once per role change.
/// </summary>
[MemoryDiagnoser]
public class RoleModelBench
{
    private GameHost _host = null!;
    private Transform _runner = null!;

    [Params(false, true)]
    public bool WithModel { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HostBuilder.Headless(1).ForGame().Bare().Build();
        _runner = new SceneObject("Runner").Transform;
        if (WithModel)
        {
            var model = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset("Role_Kit"))!.Instantiate(_runner);
            model.GetComponent<PlayerModelNew>()!.PlayState(PlayerAnimationStates.Running, 0);
            var rig = RunCameraRig.Build(null, new Vector3(0, 13, -30), _runner);
            rig.Controller.Subject = new Subject(_runner);
            rig.Controller.ChangeFollowMode(CameraFollowMode.Normal, 0);
        }
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _runner.Position += new Vector3(0, 0, 2f);
        _host.Step(1);
    }

    [Benchmark]
    public void BuildRoleTemplate()
    {
        var o = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset("Role_Sol"))!.Instantiate();
        SceneObject.DestroyNow(o);
    }

    private sealed class Subject : ICameraSubject
    {
        private readonly Transform _t;
        public Subject(Transform t) => _t = t;
        public Vector3 Position => _t.Position;
        public int Lane => 0;
        public bool WearsSuperSneakers => false;
        public bool IsBouncing => false;
        public bool IsFlying => false;
        public float GroundHeight => 0;
    }
}
