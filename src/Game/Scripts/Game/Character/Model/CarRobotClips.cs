using Runner.Engine.Animation;

namespace Runner;

/// <summary>
/// The transformation rig's clip, kept as content in our clip JSON (<see cref="RigAsset"/>) and read once: the car's
/// pieces moving from the car's layout to a crouching robot's. A missing or broken file stops the start, naming it.
/// </summary>
public static class CarRobotClips
{
    public const string RigAsset = AssetUtility.ContentRoot + "/Animation/TransformRig.json";

    private static readonly Lazy<AnimatorGraph> s_graph = new(BuildGraph);

    /// <summary>The rig's graph: its one state, which plays once and holds.</summary>
    public static AnimatorGraph RigGraph => s_graph.Value;

    private static AnimatorGraph BuildGraph()
    {
        var clip = CharacterClips.Load(RigAsset).Find(c => c.Name == CarRobotTransformer.RigClipName)
            ?? throw new FormatException($"{RigAsset} has no clip '{CarRobotTransformer.RigClipName}'.");
        var graph = new AnimatorGraph("TransformRig");
        graph.AddState(clip, loop: false);
        return graph;
    }
}
