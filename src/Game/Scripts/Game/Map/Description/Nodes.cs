using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Runner;

// The block description: a block is a tree of nodes, each with its local transform, layer, collision boxes and
// children; node kinds add the settings of the block part they carry. Only the kinds listed in NodeTypes may be
// named in a template file.

/// <summary>A plain node: an object with a transform, a layer and collision boxes.</summary>
public class Node
{
    public Node() { }

    public Node(string? layer, Vector3 localPosition, Vector3 localRotate, Vector3 localScale)
    {
        Layer = layer;
        LocalPos = localPosition;
        LocalRot = localRotate;
        LocalScl = localScale;
    }

    /// <summary>Object name; the kind's name when absent.</summary>
    public string? Name { get; set; }
    public Vector3 LocalPos { get; set; }
    /// <summary>Euler degrees.</summary>
    public Vector3 LocalRot { get; set; }
    public Vector3 LocalScl { get; set; } = Vector3.One;
    /// <summary>Layer name; the parent's layer when absent.</summary>
    public string? Layer { get; set; }
    public List<CBox>? Boxes { get; set; }
    public List<Node>? Nodes { get; set; }
    public OffsetRandomer? OffsetRandomer { get; set; }

    public Node Add(Node node)
    {
        (Nodes ??= new List<Node>()).Add(node);
        return this;
    }
}

/// <summary>A collision box in its node's space.</summary>
public sealed class CBox
{
    public CBox() { }

    public CBox(Vector3 center, Vector3 size, bool isTrigger)
    {
        Center = center;
        Size = size;
        IsTrigger = isTrigger;
    }

    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public bool IsTrigger { get; set; }
}

/// <summary>The lanes a node may be moved to at each placement.</summary>
public sealed class OffsetRandomer
{
    public bool Left { get; set; }
    public bool Mid { get; set; }
    public bool Right { get; set; }
}

/// <summary>Dressed with a style piece (<see cref="BlockRenderer"/>).</summary>
public sealed class RenderNode : Node
{
    public RenderNode() { }

    public RenderNode(string? layer, string assetName, Vector3 localPosition, Vector3 localRotate, Vector3 localScale)
        : base(layer, localPosition, localRotate, localScale) => AssetName = assetName;

    public string AssetName { get; set; } = "";
}

/// <summary>A wall to run along (<see cref="BlockWall"/>).</summary>
public sealed class WallNode : Node
{
    public int TIndex { get; set; }
    public bool DisplayMesh { get; set; }
    public float MeshDir { get; set; }
    public float Time { get; set; } = 1f;
    public float MaxDis { get; set; } = 100f;
    /// <summary>A <see cref="SwipeDirection"/> value: 2 for a left swipe, 3 for a right one.</summary>
    public int SwipeDir { get; set; } = (int)SwipeDirection.Right;
    public float Height { get; set; }
}

/// <summary>A straight coin line (<see cref="BlockCoinLine"/>).</summary>
public sealed class CoinLineNode : Node
{
    public float Length { get; set; }
    public float Spacing { get; set; }
}

/// <summary>An arc of coins over a jump (<see cref="BlockCoinCurve"/>).</summary>
public sealed class CoinCurveNode : Node
{
    public float Offset { get; set; }
}

/// <summary>One coin (<see cref="BlockCoin"/>).</summary>
public sealed class CoinNode : Node;

/// <summary>A train whose child nodes are its cars (<see cref="BlockMovingTrain"/>).</summary>
public sealed class MovingTrainNode : Node
{
    public float speed { get; set; }
    public int halfLength { get; set; }
    public bool willStop { get; set; }
    public int distanceWhenStop { get; set; }
    public float trainCount { get; set; }
    public string? soundName { get; set; }
    public int distanceWhenAnim { get; set; }
}

/// <summary>A part without settings, named by <see cref="Type"/> (see <see cref="NodeTypes.CommonParts"/>).</summary>
public sealed class CommonNode : Node
{
    public string Type { get; set; } = "";
}

/// <summary>A capsule of the older tools; built as the box around it.</summary>
public sealed class CapsuleNode : Node
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; }
    public float Height { get; set; }
    /// <summary>0 along x, 1 along y, 2 along z.</summary>
    public int DirType { get; set; }
}

/// <summary>A tutorial trigger (<see cref="BlockTutorial"/>).</summary>
public class TutorialNode : Node
{
    public string? text { get; set; }
    public bool displayMesh { get; set; }
    public float meshDir { get; set; }
    public bool endTutorial { get; set; }
    public bool isHideActivePropTutorial { get; set; }
    public bool activePropTutorial { get; set; }
    public bool useBulletTime { get; set; }
    /// <summary>The move that answers the trigger, by name ("Jump", "Roll", "LeftSideJump", ...).</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<PlayerAnimationStates>))]
    public PlayerAnimationStates shouldState { get; set; }
}

/// <summary>
/// A tutorial trigger with a plot (<see cref="BlockTutorialPlot"/>): its steps, and the timelines they play by
/// name, whose tracks drive child nodes by their path under this node.
/// </summary>
public sealed class TutorialPlotNode : TutorialNode
{
    public float waitMul { get; set; } = 0.5f;
    /// <summary>Timelines by name, each in the timeline format (see <see cref="Runner.Framework.TimelineJson"/>).</summary>
    public Dictionary<string, JsonObject>? timelines { get; set; }
    public List<PlotStepNode>? steps { get; set; }
    /// <summary>The steps while the remote switch hides some roles; <see cref="steps"/> when absent.</summary>
    public List<PlotStepNode>? stepsTemp { get; set; }
}

/// <summary>One plot step of a <see cref="TutorialPlotNode"/>; <see cref="asset"/> names one of its timelines.</summary>
public sealed class PlotStepNode
{
    public string? actionName { get; set; }
    [JsonConverter(typeof(JsonStringEnumConverter<PlotAction>))]
    public PlotAction action { get; set; }
    public string? asset { get; set; }
    public bool isAwaitClip { get; set; }
    public string? eventName { get; set; }
    public float speed { get; set; } = 1f;
    public float await { get; set; }
}

/// <summary>A camera height cap and character ceiling zone (<see cref="CameraHeightLimitDetection"/>).</summary>
public sealed class HeightLimitNode : Node
{
    public float Limit { get; set; }
    public float PlayerLimit { get; set; }
}
