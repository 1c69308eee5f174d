namespace Runner;

/// <summary>A portal: the first touch of a placement starts the run's change of map style.</summary>
public sealed class BlockTranslation : PickableObjectOld, IBlockRestartable
{
    public bool Used { get; private set; }

    public void OnBlockReset() => Used = false;

    public override void OnPicked()
    {
        base.OnPicked();
        if (Used) return;
        Used = true;
        WorldContext.Run?.TranslateSceneStyle();
    }
}
