/*
 * Checks a block description once and then builds scene objects from it each time the template is
 * instantiated. Build runs Validate, which walks the node tree and reads the plot content of
 * tutorial plot nodes, and captures the result in the template's factory. Instantiate makes the
 * inactive root and its Block, and BuildNode recurses through the nodes, with AddPart choosing the
 * component for each kind. The building half repeats none of the checks, so it depends on Validate
 * having accepted the same config object.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// Turns a block description into a template: a root with <see cref="Block"/> and, for every node, an object
/// with its transform, layer, collision boxes and the part its kind names. The tree is built inactive; the track
/// activates it when it places the block, so every part starts with its whole subtree in place.
/// </summary>
public static class BlockTemplateBuilder
{
    /// <summary>Checks the description now (names, layers, parts), so a bad template fails its load, not its placement.</summary>
    public static Template Build(BlockConfigOld config)
    {
        // The factory keeps this config and these plots for later instantiations, so a change made
        // to the config afterwards is not checked.
        var plots = Validate(config);
        string name = config.Name ?? "Block";
        return new Template(name, parent => Instantiate(config, parent, plots));
    }

    /// <summary>Checks the description; returns the plots of its tutorial plot nodes, read and checked.</summary>
    public static IReadOnlyDictionary<TutorialPlotNode, TutorialPlotContent> Validate(BlockConfigOld config)
    {
        if (string.IsNullOrEmpty(config.Name)) throw new FormatException("A block template has no name.");
        // Written as a negated comparison so that NaN is rejected too, since every comparison with
        // NaN is false.
        if (!(config.Length > NewMapTerrainSettings.SpliceDistance))
            throw new FormatException($"Block '{config.Name}' has Length {config.Length}, not above {NewMapTerrainSettings.SpliceDistance}.");
        if (config.Nodes == null) throw new FormatException($"Block '{config.Name}' has no node list (\"Nodes\" is null).");
        // Keyed by the node object itself, as the node classes define no equality of their own. A
        // lookup therefore needs the same instances that were validated, not equal copies.
        var plots = new Dictionary<TutorialPlotNode, TutorialPlotContent>();
        ValidateNodes(config.Name, config.Nodes, null, plots);
        return plots;
    }

    // Nodes are named by their path of names from the block's root ("#3" for a nameless fourth child).
    private static void ValidateNodes(string block, List<Node> nodes, string? parent, Dictionary<TutorialPlotNode, TutorialPlotContent> plots)
    {
        // A null parent marks the block's top level. A nameless fourth child under "Gate" is
        // reported as "Gate/#3", because the index counts from 0.
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i] ?? throw new FormatException(
                $"Block '{block}': node {i} {(parent == null ? "of the block" : $"under '{parent}'")} is null.");
            string name = node.Name ?? "#" + i;
            ValidateNode(block, node, parent == null ? name : parent + "/" + name, plots);
        }
    }

    private static void ValidateNode(string block, Node node, string path, Dictionary<TutorialPlotNode, TutorialPlotContent> plots)
    {
        // A missing layer is allowed, as the node then takes its parent's; only a name that Layers
        // does not know fails.
        if (node.Layer != null && Layers.IndexOf(node.Layer) < 0)
            throw new FormatException($"Block '{block}': node '{path}' names the unknown layer '{node.Layer}'.");
        // The type can be null despite its non-null declaration, when the JSON says so. It is
        // tested first because ContainsKey throws on a null key.
        if (node is CommonNode c && (c.Type == null || !NodeTypes.CommonParts.ContainsKey(c.Type)))
            throw new FormatException(c.Type == null
                ? $"Block '{block}': node '{path}' has a part with no type."
                : $"Block '{block}': node '{path}' names the unknown part '{c.Type}'.");
        if (node is RenderNode r && string.IsNullOrEmpty(r.AssetName))
            throw new FormatException($"Block '{block}': node '{path}' is a render node without a piece name.");
        // IndexOf gives the position of the first null box, or -1 if there is none, and the
        // pattern keeps that position for the message.
        if (node.Boxes != null && node.Boxes.IndexOf(null!) is int box and >= 0)
            throw new FormatException($"Block '{block}': node '{path}' has a null collision box (item {box}).");
        // Goes down into the children with this node's path as their prefix, so plots nested at
        // any depth land in the same dictionary.
        if (node.Nodes != null) ValidateNodes(block, node.Nodes, path, plots);
        if (node is TutorialPlotNode plot) plots[plot] = TutorialPlotContent.Read(block, path, plot);
    }

    /// <summary>
    /// Runs once per instance: each call makes new objects and components, while the config and the
    /// plots are shared between them.
    /// </summary>
    private static SceneObject Instantiate(BlockConfigOld config, Transform? parent, IReadOnlyDictionary<TutorialPlotNode, TutorialPlotContent> plots)
    {
        var root = parent != null ? new SceneObject(config.Name!, parent) : new SceneObject(config.Name!);
        // Has to come before the first component and child are added, so that nothing is built
        // under an active root.
        root.SetActive(false);
        var block = root.AddComponent<Block>();
        block.BlockName = config.Name;
        block.Type = (BlockTypes)config.Type;
        block.Length = config.Length;
        block.Probability = config.Probability;
        block.MinGenDis = config.MinGenDis;
        block.MaxGenDis = config.MaxGenDis;
        // Copies the points into the block's own list, so one instance changing its list does not
        // affect the config or other instances.
        if (config.CheckPoints != null) block.CheckPoints.AddRange(config.CheckPoints);
        foreach (var node in config.Nodes) BuildNode(node, root.Transform, plots);
        return root;
    }

    /// <summary>
    /// Order matters here: transform and layer, colliders, children, then the node's own part, and
    /// last the lane randomizer.
    /// </summary>
    private static void BuildNode(Node node, Transform parent, IReadOnlyDictionary<TutorialPlotNode, TutorialPlotContent> plots)
    {
        var o = new SceneObject(node.Name ?? node.GetType().Name, parent);
        // Reads the layer of the parent's object, which works because a parent sets its own before
        // building its children. An unnamed layer thus passes down through several levels.
        o.Layer = node.Layer != null ? Layers.IndexOf(node.Layer) : parent.SceneObject.Layer;
        var t = o.Transform;
        t.LocalPosition = node.LocalPos;
        t.LocalRotation = MathX.Euler(node.LocalRot);
        t.LocalScale = node.LocalScl;
        if (node.Boxes != null)
            foreach (var box in node.Boxes)
            {
                var c = o.AddComponent<BoxCollider>();
                c.Center = box.Center;
                c.Size = box.Size;
                c.IsTrigger = box.IsTrigger;
            }
        // Added on top of any boxes listed in the node, so a capsule with one box ends up with two
        // colliders.
        if (node is CapsuleNode capsule) AddCapsuleBox(o, capsule);
        // Children first: mirror, random and train parts read their children when they are created.
        if (node.Nodes != null) foreach (var child in node.Nodes) BuildNode(child, t, plots);
        AddPart(o, node, plots);
        // Independent of the kind, so any node can be moved between lanes, including one with no
        // part of its own.
        if (node.OffsetRandomer is { } lanes)
        {
            var r = o.AddComponent<BlockOffsetRandomer>();
            r.Left = lanes.Left;
            r.Mid = lanes.Mid;
            r.Right = lanes.Right;
        }
    }

    private static void AddCapsuleBox(SceneObject o, CapsuleNode n)
    {
        // A capsule is never shorter than its diameter, so the height is raised to it if needed:
        // radius 0.5 and height 0.4 give a cube of side 1.
        float d = 2 * n.Radius, h = MathF.Max(n.Height, d);
        var c = o.AddComponent<BoxCollider>();
        c.Center = n.Center;
        // Puts the long side on the capsule's axis. Radius 0.5 and height 2 give (2, 1, 1) for 0
        // and (1, 1, 2) for 2; any other value counts as y.
        c.Size = n.DirType switch { 0 => new Vector3(h, d, d), 2 => new Vector3(d, d, h), _ => new Vector3(d, h, d) };
    }

    /// <summary>
    /// Plain and capsule nodes match no case and get no part. A new kind needs a case here as well
    /// as an entry in NodeTypes.Kinds.
    /// </summary>
    private static void AddPart(SceneObject o, Node node, IReadOnlyDictionary<TutorialPlotNode, TutorialPlotContent> plots)
    {
        switch (node)
        {
            // Stands before the TutorialNode case because it derives from that class and would
            // otherwise be caught there. The common settings are filled in first, then the checked
            // plot is attached; the lookup throws for a node that Validate did not see.
            case TutorialPlotNode plot:
                plots[plot].Attach(SetTutorial(o.AddComponent<BlockTutorialPlot>(), plot));
                break;
            case RenderNode r:
                o.AddComponent<BlockRenderer>().AssetName = r.AssetName;
                break;
            case WallNode w:
                {
                    var wall = o.AddComponent<BlockWall>();
                    wall.TrackIndex = w.TIndex;
                    wall.NeedDisplayMesh = w.DisplayMesh;
                    wall.MeshDir = w.MeshDir;
                    wall.Time = w.Time;
                    wall.MaxDis = w.MaxDis;
                    wall.SwipeDir = (SwipeDirection)w.SwipeDir;
                    wall.Height = w.Height;
                    break;
                }
            case CoinLineNode l:
                {
                    var line = o.AddComponent<BlockCoinLine>();
                    line.Length = l.Length;
                    line.Spacing = l.Spacing;
                    break;
                }
            case CoinCurveNode cc:
                o.AddComponent<BlockCoinCurve>().Offset = cc.Offset;
                break;
            case CoinNode:
                o.AddComponent<BlockCoin>();
                break;
            case MovingTrainNode m:
                {
                    var train = o.AddComponent<BlockMovingTrain>();
                    train.Speed = m.speed;
                    train.HalfLength = m.halfLength;
                    train.WillStop = m.willStop;
                    train.DistanceWhenStop = m.distanceWhenStop;
                    train.TrainCount = m.trainCount;
                    train.SoundName = m.soundName;
                    train.DistanceWhenAnim = m.distanceWhenAnim;
                    break;
                }
            case TutorialNode tn:
                SetTutorial(o.AddComponent<BlockTutorial>(), tn);
                break;
            case HeightLimitNode h:
                {
                    var limit = o.AddComponent<CameraHeightLimitDetection>();
                    limit.Limit = h.Limit;
                    limit.PlayerLimit = h.PlayerLimit;
                    break;
                }
            case CommonNode c:
                // The class comes from the fixed table, not from the template's text, and needs a
                // parameterless constructor. Validate has already made sure that the name is in
                // the table.
                o.AddComponent((Component)Activator.CreateInstance(NodeTypes.CommonParts[c.Type])!);
                break;
        }
    }

    /// <summary>
    /// Fills the settings shared by both tutorial kinds. Being generic, it returns the component as
    /// its own type, so the plot case can pass it straight to Attach without a cast.
    /// </summary>
    private static T SetTutorial<T>(T tutorial, TutorialNode n) where T : BlockTutorial
    {
        tutorial.Text = n.text;
        tutorial.DisplayMesh = n.displayMesh;
        tutorial.MeshDir = n.meshDir;
        tutorial.EndTutorial = n.endTutorial;
        tutorial.IsHideActivePropTutorial = n.isHideActivePropTutorial;
        tutorial.ActivePropTutorial = n.activePropTutorial;
        tutorial.UseBulletTime = n.useBulletTime;
        tutorial.ShouldState = n.shouldState;
        return tutorial;
    }
}
