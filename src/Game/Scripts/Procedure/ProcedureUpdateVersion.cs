using Runner.Framework;

namespace Runner;

/// <summary>Adopts the newer version list as the target of the resource update.</summary>
public sealed class ProcedureUpdateVersion : ProcedureBase
{
    private bool _done;
    private int _length, _hashCode;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _done = false;
        // The length and hash code the version service gave: the fetched list must match both before it is read.
        _length = Read(fsm, ProcedureCheckVersion.VersionListLengthKey);
        _hashCode = Read(fsm, ProcedureCheckVersion.VersionListHashCodeKey);
        fsm.Data.Remove(ProcedureCheckVersion.VersionListLengthKey);
        fsm.Data.Remove(ProcedureCheckVersion.VersionListHashCodeKey);
        fsm.Data.Remove(ProcedureCheckVersion.VersionListCompressedLengthKey);
        fsm.Data.Remove(ProcedureCheckVersion.VersionListCompressedHashCodeKey);
        Update();
    }

    private static int Read(Fsm<ProcedureComponent> fsm, string key) => fsm.Data.Get<VarInt>(key)?.Value ?? -1;

    private void Update() => GameEntry.Resource!.UpdateVersionList(_length, _hashCode, r =>
    {
        if (r.Succeeded) _done = true;
        else ShowFailure($"the version list could not be updated ({r.Error})", Update);
    });

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        if (_done) ChangeTo<ProcedureVerifyResources>(fsm);
    }
}
