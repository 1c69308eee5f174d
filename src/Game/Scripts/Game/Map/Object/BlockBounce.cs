/*
 * Loads the pad's model at creation and again at each block reset, since picking hides the pad and
 * a pooled block must show it anew.
 */
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A bounce pad: touching it launches the character into a bounce.</summary>
public sealed class BlockBounce : PickableObjectOld, IBlockRestartable
{
    private MapObjectModel? _model;

    public MapObjectModel Model => _model ??= new MapObjectModel(this, OnModel);

    protected override void OnCreated() => Generate();

    public void Generate() => Model.Load(MapObjectPaths.Of(MapObjectNames.BouncePad));

    /// <summary>
    /// The model may arrive after the block's colliders were gathered, so the block is told to
    /// register again, once the layer is set.
    /// </summary>
    private void OnModel(SceneObject model)
    {
        model.SetLayerRecursively(SceneObject.Layer);
        GetComponentInParent<Block>(includeInactive: true)?.NotifyRuntimeCollidersChanged();
    }

    public void OnBlockReset()
    {
        Model.Destroy();
        SceneObject.SetActive(true);
        Generate();
    }

    public override void OnPicked()
    {
        base.OnPicked();
        WorldContext.PlaySound(EnumSound.getProp);
        PlayerController.I?.StartBounce();
        SceneObject.SetActive(false);
    }
}
