using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// Moves a block between its forms: a block instance (its style-renderer nodes) becomes the editor's block data,
/// the data becomes an editing scene of design objects, and the editing scene is saved back into data.
/// </summary>
public static class LevelBlockConverter
{
    /// <summary>Ground and scenery pieces; everything else placed in a block is a part.</summary>
    public static bool IsTerrain(string templateName) =>
        StylePieces.TryParse(templateName, out string kind, out _) && kind is "Track" or "SideA" or "SideB" or "SideC" or "Water";

    /// <summary>
    /// The data of a block instance: one record per style-renderer node, posed relative to the block root. The
    /// manifest row, when given, supplies the spawn window and weight.
    /// </summary>
    public static LevelBlockData FromTemplate(SceneObject blockRoot, NewBlockConfig? row = null)
    {
        var data = Header(blockRoot);
        if (row != null)
        {
            data.SpawnRange = ((int)row.MinGenDis, (int)row.MaxGenDis);
            data.SpawnWeight = row.Probability;
        }
        var root = blockRoot.Transform;
        var toRoot = Quaternion.Inverse(root.Rotation);
        foreach (var node in blockRoot.GetComponentsInChildren<BlockRenderer>(includeInactive: true))
        {
            var t = node.Transform;
            var record = new BlockObjectData
            {
                TemplateName = node.AssetName,
                Position = root.InverseTransformPoint(t.Position),
                Rotation = Quaternion.Normalize(toRoot * t.Rotation),
                Scale = t.LossyScale / root.LossyScale,
            };
            (IsTerrain(record.TemplateName) ? data.Terrains : data.Parts).Add(record);
        }
        return data;
    }

    /// <summary>
    /// The editing scene of a block: an inactive block root holding one design object per record, each with a
    /// style renderer of its template, labelled by kind and number.
    /// </summary>
    public static SceneObject ToDesignScene(LevelBlockData data, Transform? parent = null)
    {
        var root = parent != null ? new SceneObject(data.BlockName, parent) : new SceneObject(data.BlockName);
        root.SetActive(false);
        var block = root.AddComponent<Block>();
        block.BlockName = data.BlockName;
        block.Length = data.Length;
        block.MinGenDis = data.SpawnRange.Min;
        block.MaxGenDis = data.SpawnRange.Max;
        block.Probability = data.SpawnWeight;
        Place<LevelDesignTerrain>(root, data.Terrains, "Terrain");
        Place<LevelDesignPart>(root, data.Parts, "Part");
        return root;
    }

    /// <summary>Saves an editing scene: every design object below the root, as its record.</summary>
    public static LevelBlockData FromDesignScene(SceneObject designRoot)
    {
        var data = Header(designRoot);
        foreach (var o in designRoot.GetComponentsInChildren<LevelDesignObject>(includeInactive: true))
            (o is LevelDesignTerrain ? data.Terrains : data.Parts).Add(o.ToBlockObjectData());
        return data;
    }

    private static LevelBlockData Header(SceneObject root)
    {
        var block = root.GetComponent<Block>() ?? throw new ArgumentException($"'{root.Name}' is not a block root.", nameof(root));
        return new LevelBlockData
        {
            BlockName = block.BlockName ?? root.Name,
            Length = block.Length,
            SpawnRange = ((int)block.MinGenDis, (int)block.MaxGenDis),
            SpawnWeight = block.Probability,
        };
    }

    private static void Place<T>(SceneObject root, List<BlockObjectData> records, string label) where T : LevelDesignObject, new()
    {
        for (int i = 0; i < records.Count; i++)
        {
            var o = new SceneObject($"{label} {i + 1}", root.Transform);
            o.AddComponent<T>().Init(records[i]);
            o.AddComponent<BlockRenderer>().AssetName = records[i].TemplateName;
        }
    }
}
