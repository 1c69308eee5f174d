using Runner.Framework;

namespace Runner;

/// <summary>
/// Adopts the newer version list as the target of the resource update; the fetched list must have the length and
/// hash code the version information announced. The update server sends the list as it stands, so the compressed
/// pair only travels along.
/// </summary>
public sealed class ProcedureUpdateVersion : ProcedureBase
{
    private bool _done;
    private int _length, _hashCode, _compressedLength, _compressedHashCode;

    public (int Length, int HashCode, int CompressedLength, int CompressedHashCode) Expected => (_length, _hashCode, _compressedLength, _compressedHashCode);

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _done = false;
        _length = fsm.Data.ValueOr(ProcedureCheckVersion.VersionListLengthKey, 0);
        _hashCode = fsm.Data.ValueOr(ProcedureCheckVersion.VersionListHashCodeKey, 0);
        _compressedLength = fsm.Data.ValueOr(ProcedureCheckVersion.VersionListCompressedLengthKey, 0);
        _compressedHashCode = fsm.Data.ValueOr(ProcedureCheckVersion.VersionListCompressedHashCodeKey, 0);
        fsm.Data.Remove(ProcedureCheckVersion.VersionListLengthKey);
        fsm.Data.Remove(ProcedureCheckVersion.VersionListHashCodeKey);
        fsm.Data.Remove(ProcedureCheckVersion.VersionListCompressedLengthKey);
        fsm.Data.Remove(ProcedureCheckVersion.VersionListCompressedHashCodeKey);
        Update();
    }

    // A version service that leaves a value out (0) leaves that check out.
    private void Update() => GameEntry.Resource!.UpdateVersionList(r =>
    {
        if (r.Succeeded) _done = true;
        else ShowFailure($"the version list could not be updated ({r.Error})", Update);
    }, _length > 0 ? _length : -1, null, _hashCode != 0 ? _hashCode : null);

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        if (_done) ChangeTo<ProcedureVerifyResources>(fsm);
    }
}
