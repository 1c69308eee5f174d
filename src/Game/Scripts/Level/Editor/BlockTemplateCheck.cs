/*
 * Builds the block from its config, hangs the style's pieces under its renderer nodes and counts
 * them, then turns the block into editor data, an editing scene and data again, and compares the
 * records. One piece list serves both scenes, so a name without a piece is reported for each.
 * Mismatches are gathered as text in a shared list rather than thrown.
 */
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// Checks a block template the way the editor shows it: every style-renderer node gets exactly one piece of the
/// style from the generator, and the block survives the trip through the editor's data and editing scene
/// unchanged.
/// </summary>
public static class BlockTemplateCheck
{
    public static BlockTemplateReport Run(BlockConfigOld config, MapStyle style, NewBlockConfig? row = null)
    {
        var problems = new List<string>();
        var template = BlockTemplateBuilder.Build(config);
        var block = template.Instantiate();
        try
        {
            var pieces = PiecesFor(block, style);
            var generator = block.AddComponent<BlockTemplateGenerator>();
            generator.TemplateList = pieces;
            generator.Generate();
            CheckOneEach(block, problems);

            var data = LevelBlockConverter.FromTemplate(block, row);
            var design = LevelBlockConverter.ToDesignScene(data);
            try
            {
                var designGenerator = design.AddComponent<BlockTemplateGenerator>();
                designGenerator.TemplateList = pieces;
                designGenerator.Generate();
                CheckOneEach(design, problems);
                var saved = LevelBlockConverter.FromDesignScene(design);
                CompareRecords("terrain", data.Terrains, saved.Terrains, problems);
                CompareRecords("part", data.Parts, saved.Parts, problems);
            }
            finally
            {
                // The editing scene is a root of its own, so destroying the block would not take
                // it along.
                SceneObject.DestroyNow(design);
            }
            // The data holds copied names and poses, no scene objects, so the report outlives both
            // scenes.
            return new BlockTemplateReport(data.BlockName, data, problems);
        }
        finally
        {
            SceneObject.DestroyNow(block);
        }
    }

    /// <summary>The style's piece for every name the block's renderers use; names that are no piece are left out.</summary>
    public static List<Template> PiecesFor(SceneObject block, MapStyle style)
    {
        var pieces = new List<Template>();
        foreach (var node in block.GetComponentsInChildren<BlockRenderer>(includeInactive: true))
        {
            // Nodes with the same name share one template, because the generator looks it up by
            // name and instantiates it per node.
            if (pieces.Exists(t => t.Name == node.AssetName)) continue;
            var piece = StylePieces.Create(style, node.AssetName);
            if (piece != null) pieces.Add(piece);
        }
        return pieces;
    }

    private static void CheckOneEach(SceneObject root, List<string> problems)
    {
        foreach (var node in root.GetComponentsInChildren<BlockRenderer>(includeInactive: true))
        {
            int shown = 0;
            var t = node.Transform;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).SceneObject.Name == node.AssetName) shown++;
            // Zero means no template matched. Two can arise when a child of that name without a
            // mesh renderer survives the generator's clearing and a new instance joins it.
            if (shown != 1) problems.Add($"'{node.SceneObject.Name}' shows {shown} pieces named '{node.AssetName}', not one{(shown == 0 ? " (no such piece)" : "")}.");
        }
    }

    private static void CompareRecords(string kind, List<BlockObjectData> expected, List<BlockObjectData> saved, List<string> problems)
    {
        if (expected.Count != saved.Count)
        {
            problems.Add($"{expected.Count} {kind} records went into the editor, {saved.Count} came back.");
            // Records are paired by index, so unequal lists cannot be compared further.
            return;
        }
        for (int i = 0; i < expected.Count; i++)
        {
            var (a, b) = (expected[i], saved[i]);
            // Equality is exact, and order counts: the same records in another order are reported
            // too.
            if (a.TemplateName != b.TemplateName || a.Position != b.Position || a.Rotation != b.Rotation || a.Scale != b.Scale)
                problems.Add($"{kind} {i + 1} '{a.TemplateName}' at {a.Position} came back as '{b.TemplateName}' at {b.Position}.");
        }
    }
}
