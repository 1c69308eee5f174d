using Runner.Engine.Diagnostics;
using Runner.Framework;

namespace Runner;

/// <summary>Checks the local resource files against their version list; whatever it finds, the check step follows.</summary>
public sealed class ProcedureVerifyResources : ProcedureBase
{
    private bool _finished;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _finished = false;
        GameEntry.Resource!.VerifyResources(r =>
        {
            if (!r.Succeeded) Log.Info($"Resource verification: {r.Error}");
            _finished = true;
        });
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        if (_finished) ChangeTo<ProcedureCheckResources>(fsm);
    }
}
