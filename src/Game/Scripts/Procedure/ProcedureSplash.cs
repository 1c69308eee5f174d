using Runner.Framework;

namespace Runner;

/// <summary>A splash phase that nothing enters at present; it picks the resource path like the launch.</summary>
public sealed class ProcedureSplash : ProcedureBase
{
    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds) =>
        ChangeTo(fsm, ProcedureLaunch.NextAfterLaunch());
}
