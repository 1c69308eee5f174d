namespace Runner;

/// <summary>
/// The allow-list of the block description: the node kinds a template file may name in its "$node" key, and the
/// parts a <see cref="CommonNode"/> may name. Nothing else is ever resolved from a name.
/// </summary>
public static class NodeTypes
{
    public const string Key = "$node";

    public static readonly IReadOnlyDictionary<string, Type> Kinds = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        [nameof(Node)] = typeof(Node),
        [nameof(RenderNode)] = typeof(RenderNode),
        [nameof(WallNode)] = typeof(WallNode),
        [nameof(CoinLineNode)] = typeof(CoinLineNode),
        [nameof(CoinCurveNode)] = typeof(CoinCurveNode),
        [nameof(CoinNode)] = typeof(CoinNode),
        [nameof(MovingTrainNode)] = typeof(MovingTrainNode),
        [nameof(CommonNode)] = typeof(CommonNode),
        [nameof(CapsuleNode)] = typeof(CapsuleNode),
        [nameof(TutorialNode)] = typeof(TutorialNode),
        [nameof(TutorialPlotNode)] = typeof(TutorialPlotNode),
        [nameof(HeightLimitNode)] = typeof(HeightLimitNode),
    };

    /// <summary>Parts of a <see cref="CommonNode"/> by its Type.</summary>
    public static readonly IReadOnlyDictionary<string, Type> CommonParts = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        ["Mirror"] = typeof(BlockMirror),
        ["Random"] = typeof(BlockRandom),
        ["Bounce"] = typeof(BlockBounce),
        ["BounceProp"] = typeof(BlockBounceProp),
        ["Prop"] = typeof(BlockProp),
        ["Chest"] = typeof(BlockChest),
        ["Portal"] = typeof(BlockTranslation),
        ["DistanceDetection"] = typeof(BlockDistanceDetection),
        ["CoinItem"] = typeof(CoinItem),
        ["PropItem"] = typeof(PropItem),
    };

    public static string NameOf(Type type) => type.Name;
}
