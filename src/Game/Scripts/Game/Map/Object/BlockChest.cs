using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A chest point: shown only while chests are switched on remotely; the run counts a picked chest.</summary>
public sealed class BlockChest : PickableObjectOld, IBlockRestartable
{
    private MapObjectModel? _model;

    public MapObjectModel Model => _model ??= new MapObjectModel(this, OnModel);

    protected override void OnCreated() => ShowOrHide();

    private void ShowOrHide()
    {
        if (RemoteConfigHelper.GetBoxIndex())
        {
            SceneObject.SetActive(true);
            GenerateChest();
        }
        else SceneObject.SetActive(false);
    }

    public void GenerateChest() => Model.Load(MapObjectPaths.Of(MapObjectNames.Chest));

    // The model's pickup box takes the chest point's layer, the one the character picks from.
    private void OnModel(SceneObject model)
    {
        model.SetLayerRecursively(SceneObject.Layer);
        GetComponentInParent<Block>(includeInactive: true)?.NotifyRuntimeCollidersChanged();
    }

    public void OnBlockReset()
    {
        Model.Destroy();
        ShowOrHide();
    }

    public override void OnPicked()
    {
        base.OnPicked();
        WorldContext.PlaySound(EnumSound.getProp);
        PlayerController.I?.PlayChestAnim();
        WorldContext.Run?.PickChest();
        SceneObject.SetActive(false);
    }
}
