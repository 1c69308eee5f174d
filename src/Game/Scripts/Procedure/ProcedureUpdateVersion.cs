using Runner.Framework;

namespace Runner;

/// <summary>Adopts the newer version list as the target of the resource update.</summary>
public sealed class ProcedureUpdateVersion : ProcedureBase
{
    private bool _done;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _done = false;
        fsm.Data.Remove(ProcedureCheckVersion.VersionListLengthKey);
        fsm.Data.Remove(ProcedureCheckVersion.VersionListHashCodeKey);
        fsm.Data.Remove(ProcedureCheckVersion.VersionListCompressedLengthKey);
        fsm.Data.Remove(ProcedureCheckVersion.VersionListCompressedHashCodeKey);
        Update();
    }

    private void Update() => GameEntry.Resource!.UpdateVersionList(r =>
    {
        if (r.Succeeded) _done = true;
        else ShowFailure($"the version list could not be updated ({r.Error})", Update);
    });

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        if (_done) ChangeTo<ProcedureVerifyResources>(fsm);
    }
}
