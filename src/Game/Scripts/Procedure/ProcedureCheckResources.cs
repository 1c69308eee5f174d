/*
 * Asks the resource component which files are out of date and chooses the next procedure from the
 * answer. The check reports through a callback that stores its results in fields, and the update
 * loop waits for the finished flag before it reads them. With files to fetch, their count and
 * compressed size go into the state machine's data before the change.
 */
using Runner.Framework;

namespace Runner;

/// <summary>Finds the resource files to fetch; none goes straight to the preload.</summary>
public sealed class ProcedureCheckResources : ProcedureBase
{
    public const string UpdateCountKey = "UpdateResourceCount";
    public const string UpdateTotalCompressedLengthKey = "UpdateResourceTotalCompressedLength";

    private bool _finished;
    private bool _needUpdate;
    private int _updateCount;
    private long _updateTotalCompressedLength;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _finished = false;
        _needUpdate = false;
        _updateCount = 0;
        _updateTotalCompressedLength = 0;
        Check();
    }

    private void Check() => GameEntry.Resource!.CheckResources(r =>
    {
        // A failed check leaves the finished flag false, so the update loop stays here until a
        // retry succeeds.
        if (!r.Succeeded) { ShowFailure($"the resources could not be checked ({r.Error})", Check); return; }
        _updateCount = r.ToUpdate.Count;
        _updateTotalCompressedLength = r.UpdateBytes;
        _needUpdate = _updateCount > 0;
        _finished = true;
    });

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        if (!_finished) return;
        if (_needUpdate)
        {
            fsm.Data.Set(UpdateCountKey, (VarInt)_updateCount);
            fsm.Data.Set(UpdateTotalCompressedLengthKey, (VarLong)_updateTotalCompressedLength);
            ChangeTo<ProcedureUpdateResources>(fsm);
        }
        else ChangeTo<ProcedurePreload>(fsm);
    }
}
