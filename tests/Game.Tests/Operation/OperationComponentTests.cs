/*
 * Checks when an OperationComponent calls the lifecycle hooks of an operation and when it drops
 * that operation from its list. A probe operation writes down each hook as it runs, so a test
 * compares the whole sequence, order included. The tests call Tick themselves, once for each frame
 * they want to pass.
 */
using Runner.Engine.Scenes;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.Operation;

[Collection("Runtime")]
public sealed class OperationComponentTests : IDisposable
{
    private sealed class Probe : Runner.Operation
    {
        public readonly List<string> Calls = new();
        public override void OnEnter(object? userData) { base.OnEnter(userData); Calls.Add("enter"); }
        public override void OnPause() { base.OnPause(); Calls.Add("pause"); }
        public override void OnResume() { base.OnResume(); Calls.Add("resume"); }
        public override void OnExit() { base.OnExit(); Calls.Add("exit"); }
        public override void OnUpdate() => Calls.Add("update");
    }

    /// <summary>
    /// Must stay above _ops: field initialisers run from top to bottom, so the loop exists before
    /// the scene object is made. xUnit builds a new instance of the class per test, so no operation
    /// carries over.
    /// </summary>
    private readonly GameLoop _loop = new(boot: false);
    private readonly OperationComponent _ops = new SceneObject("Ops").AddComponent<OperationComponent>();

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void ActivatingTwice_EntersOnce()
    {
        var a = _ops.ActiveOperation<Probe>();
        var b = _ops.ActiveOperation<Probe>();
        Assert.Same(a, b);
        Assert.Equal(new[] { "enter" }, a.Calls);
        Assert.Same(a, _ops.GetOperation<Probe>());
    }

    [Fact]
    public void ActivatingWhileAllPaused_EntersThenPauses()
    {
        _ops.PauseAllOperation();
        var op = _ops.ActiveOperation<Probe>();
        Assert.Equal(new[] { "enter", "pause" }, op.Calls);
        Assert.True(op.InputPaused);
        _ops.ResumeAllOperation();
        Assert.False(op.InputPaused);
    }

    /// <summary>
    /// Exit runs inside InactiveOperation, but removal waits for the next Tick, which updates the
    /// operation a last time; the second Tick adds nothing. The pause is cleared without a "resume"
    /// call.
    /// </summary>
    [Fact]
    public void Inactivated_GetsOneMoreUpdate_ThenLeavesTheList()
    {
        var op = _ops.ActiveOperation<Probe>();
        _ops.PauseOperation<Probe>();
        _ops.InactiveOperation<Probe>();
        Assert.False(op.InputPaused);
        _ops.Tick();
        _ops.Tick();
        Assert.Equal(new[] { "enter", "pause", "exit", "update" }, op.Calls);
        Assert.Null(_ops.GetOperation<Probe>());
    }

    /// <summary>
    /// Activating again before the Tick cancels the pending removal: the same instance is entered
    /// again, and both Ticks update it.
    /// </summary>
    [Fact]
    public void InactivatedThenActivatedInOneFrame_StaysActive()
    {
        var op = _ops.ActiveOperation<Probe>();
        _ops.InactiveOperation<Probe>();
        _ops.ActiveOperation<Probe>();
        _ops.Tick();
        _ops.Tick();
        Assert.Same(op, _ops.GetOperation<Probe>());
        Assert.Equal(new[] { "enter", "exit", "enter", "update", "update" }, op.Calls);
    }

    [Fact]
    public void NeverActivated_PauseResumeInactivate_DoNothing()
    {
        _ops.PauseOperation<Probe>();
        _ops.ResumeOperation<Probe>();
        _ops.InactiveOperation<Probe>();
        _ops.Tick();
        Assert.Null(_ops.GetOperation<Probe>());
        Assert.Empty(_ops.ActiveOperations);
    }
}
