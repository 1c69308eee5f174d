/*
 * Follows procedures, the states of the game's main state machine, through start, change and
 * shutdown. Boot stores two data items and changes to Ready on its first update; Ready reads them
 * when entered. Both write their calls to the static Trace, which the tests compare in order, so a
 * test that reads it must clear it first.
 */
namespace Runner.Framework.Tests;

[Collection("Runtime")]
public sealed class ProcedureTests : IDisposable
{
    private readonly FrameworkHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Static because the nested procedures have no reference to the test object; entries therefore
    /// outlive a single test.
    /// </summary>
    private static readonly List<string> Trace = new();

    private sealed class Boot : Procedure
    {
        protected internal override void OnInit(Fsm<ProcedureComponent> fsm) => Trace.Add("boot init");
        protected internal override void OnEnter(Fsm<ProcedureComponent> fsm) => Trace.Add("boot enter");

        protected internal override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsed, float realElapsed)
        {
            // Invariant formatting keeps the decimal point the same on each machine, as the trace
            // is compared as text.
            Trace.Add(FormattableString.Invariant($"boot update {elapsed} {realElapsed}"));
            // The items are set before the change because Ready reads them in OnEnter.
            fsm.Data.Set("Count", (VarInt)3);
            fsm.Data.Set("Scene", (VarString)"Main");
            ChangeTo<Ready>(fsm);
        }

        protected internal override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown) => Trace.Add($"boot leave {isShutdown}");
        protected internal override void OnDestroy(Fsm<ProcedureComponent> fsm) => Trace.Add("boot destroy");
    }

    private sealed class Ready : Procedure
    {
        public int Count;
        public string? Scene;

        protected internal override void OnEnter(Fsm<ProcedureComponent> fsm)
        {
            var count = fsm.Data.Get<VarInt>("Count")!;
            fsm.Data.Remove("Count");
            Count = count.Value; // still readable after removal
            // Scene is read but not removed, so it is still present after the change, unlike
            // Count.
            Scene = fsm.Data.ValueOr<string?>("Scene", null);
            Trace.Add($"ready enter {Count} {Scene}");
        }

        protected internal override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsed, float realElapsed) =>
            Trace.Add(FormattableString.Invariant($"ready update {elapsed} {realElapsed}"));

        protected internal override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown) => Trace.Add($"ready leave {isShutdown}");
        protected internal override void OnDestroy(Fsm<ProcedureComponent> fsm) => Trace.Add("ready destroy");
    }

    [Fact]
    public void Procedures_ChangeWithDataItems_AndUpdateWithScaledAndRealSeconds()
    {
        Trace.Clear();
        var procedures = _host.Procedures;
        procedures.Initialize(new Boot(), new Ready());
        procedures.Start<Boot>();
        // At half speed a frame of 0.125 s counts as 0.0625 scaled seconds, while the real time
        // stays 0.125.
        _host.TimeScale = 0.5f;

        _host.Step(2);

        Assert.Equal(new[]
        {
            "boot init", "boot enter",
            "boot update 0.0625 0.125", "boot leave False", "ready enter 3 Main",
            "ready update 0.0625 0.125",
        }, Trace);
        Assert.Equal(typeof(Ready), procedures.CurrentType);
        Assert.False(procedures.Data.Has("Count"));
        Assert.True(procedures.Data.Has("Scene"));
        // The time starts again with each procedure and counts scaled seconds: Ready has had one
        // frame, 0.0625.
        Assert.Equal(0.0625f, procedures.CurrentTime);
    }

    [Fact]
    public void Shutdown_LeavesTheCurrentProcedureAsAShutdown_ThenDestroysAll()
    {
        Trace.Clear();
        var procedures = _host.Procedures;
        procedures.Initialize(new Boot(), new Ready());
        procedures.Start<Boot>();
        _host.Step();
        // Drops the entries from start-up, so that only those from shutdown are compared.
        Trace.Clear();

        // The test class disposes the host again afterwards; the host's own flag makes that second
        // call do nothing.
        _host.Dispose();

        // Only the current procedure is left, with isShutdown true. Then both are destroyed in the
        // order they were given, including Boot, which was no longer active.
        Assert.Equal(new[] { "ready leave True", "boot destroy", "ready destroy" }, Trace);
    }

    [Fact]
    public void ChangingToAProcedureThatWasNotGiven_Fails()
    {
        _host.Procedures.Initialize(new Boot());
        _host.Procedures.Start<Boot>();
        // Ready was not passed to Initialize, and a change does not create a missing procedure.
        Assert.Throws<InvalidOperationException>(() => _host.Procedures.ChangeTo<Ready>());
    }
}
