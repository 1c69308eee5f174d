using Runner.Framework;

namespace Runner;

/// <summary>The packaged path: the shipped content folder is the resource set; once it is there, on to the preload.</summary>
public sealed class ProcedureInitResources : ProcedureBase
{
    private bool _initialised;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _initialised = false;
        Init();
    }

    private void Init()
    {
        var res = GameEntry.Resource;
        if (res == null) { ShowFailure("the resource facility is missing", Init); return; }
        if (!Directory.Exists(Path.Combine(res.ContentRoot, AssetUtility.ContentRoot)))
        {
            ShowFailure($"the packaged content folder was not found under {res.ContentRoot}", Init);
            return;
        }
        _initialised = true;
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        if (_initialised) ChangeTo<ProcedurePreload>(fsm);
    }
}
