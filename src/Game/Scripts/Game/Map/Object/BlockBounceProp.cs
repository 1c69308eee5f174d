/*
 * Fills a prop box each time its block restarts: OnBlockReset asks GenerateProp for a random prop,
 * which is remembered in PropId and shown through Model. OnPicked then acts on PropId, as a bounce
 * or through the run, and hides the box. Other code may call GenerateProp with a fixed id.
 */
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A prop box: shows a power-up drawn from the prop table, or the one asked for; a bounce prop launches a bounce.</summary>
public class BlockBounceProp : PickableObjectOld, IBlockRestartable
{
    private MapObjectModel? _model;
    private readonly List<PropSpawnEntry> _candidates = new(8);
    private readonly List<int> _weights = new(8);

    public bool AllowBounceProp { get; set; } = true;
    public int PropId { get; private set; }
    public MapObjectModel Model => _model ??= new MapObjectModel(this, OnModel);

    public void OnBlockReset()
    {
        Model.Destroy();
        GenerateProp(-1);
    }

    /// <summary>Chooses the prop shown; -1 lets the box draw one itself.</summary>
    public virtual void GenerateProp(int targetPropId)
    {
        // The character's own run counts too: the bounce lays its prop box while it runs.
        if (WorldContext.Run == null && PlayerController.I?.Run == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        Model.Destroy();
        // Picking or an earlier failed draw may have hidden the box, so it is shown before the
        // choice is made.
        SceneObject.SetActive(true);
        if (targetPropId < 0)
        {
            _candidates.Clear();
            _weights.Clear();
            var props = WorldContext.Props;
            for (int i = 0; i < props.Count; i++)
            {
                // Skipped in both lists, which must stay parallel: the weight at an index belongs
                // to the candidate at that index.
                if (props[i].Id == PropSpawnEntry.BouncePropId && !AllowBounceProp) continue;
                _candidates.Add(props[i]);
                _weights.Add(props[i].SpawnWeight);
            }
            var pick = MathUtility.RandomItemByWeight(_candidates, _weights, WorldContext.Random);
            // An id of zero or less counts as no prop, and the box stays hidden until the next
            // call.
            if (pick.Id <= 0)
            {
                SceneObject.SetActive(false);
                return;
            }
            targetPropId = pick.Id;
        }
        // The draw already leaves the bounce out; this check covers a caller that asks for it by
        // id.
        if (targetPropId == PropSpawnEntry.BouncePropId && !AllowBounceProp)
        {
            SceneObject.SetActive(false);
            return;
        }
        PropId = targetPropId;
        string? asset = null;
        var all = WorldContext.Props;
        for (int i = 0; i < all.Count; i++) if (all[i].Id == targetPropId) asset = all[i].AssetName;
        if (asset != null) Model.Load(MapObjectPaths.Of(asset));
    }

    private void OnModel(SceneObject model) { }

    public override void OnPicked()
    {
        base.OnPicked();
        WorldContext.PlaySound(EnumSound.getProp);
        if (PropId > 0)
        {
            if (PropId == PropSpawnEntry.BouncePropId) PlayerController.I?.StartBounce();
            else WorldContext.Run?.UseProp(PropId);
        }
        SceneObject.SetActive(false);
        Model.Destroy();
    }
}
