/*
 * Turns a plot node's data into checked, reusable content, then fits it onto built plots. Read
 * parses the timelines first, since the step checks look names up among them, and throws
 * FormatException on bad data. Attach runs per built plot, making that plot's own steps and
 * director while the parsed timelines stay shared.
 */
using System.Text.Json.Nodes;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The plot of a <see cref="TutorialPlotNode"/>, read once when its block template is built: its timelines and its
/// steps, checked so that a bad plot fails the template's load. Every placement shares the parsed timelines.
/// </summary>
public sealed class TutorialPlotContent
{
    public const string DirectorName = "Director";

    private readonly Dictionary<string, Timeline> _timelines;
    private readonly List<PlotStepNode> _steps;
    private readonly List<PlotStepNode> _stepsTemp;
    private readonly float _waitMul;

    private TutorialPlotContent(Dictionary<string, Timeline> timelines, List<PlotStepNode> steps, List<PlotStepNode> stepsTemp, float waitMul)
    {
        _timelines = timelines;
        _steps = steps;
        _stepsTemp = stepsTemp;
        _waitMul = waitMul;
    }

    public IReadOnlyDictionary<string, Timeline> Timelines => _timelines;

    /// <param name="path">The node's path in the block, for the error messages.</param>
    public static TutorialPlotContent Read(string block, string path, TutorialPlotNode node)
    {
        string where = $"Block '{block}': plot '{path}'";
        var timelines = new Dictionary<string, Timeline>(StringComparer.Ordinal);
        foreach (var (name, json) in node.timelines ?? new Dictionary<string, JsonObject>())
        {
            Timeline timeline;
            // Throwing for null inside the try gives it the same block, plot and timeline prefix
            // as a parse error. Exceptions of other types leave Read unwrapped.
            try { timeline = TimelineJson.Read(json ?? throw new FormatException("it is null")); }
            catch (Exception e) when (e is FormatException or InvalidOperationException)
            {
                throw new FormatException($"{where}: timeline '{name}': {e.Message}", e);
            }
            // An empty binding path names no node, so it passes here and Attach leaves that track
            // unbound.
            foreach (var track in timeline.Tracks)
                if (track.BindingPath.Length > 0 && !HasChild(node, track.BindingPath))
                    throw new FormatException($"{where}: timeline '{name}' drives '{track.BindingPath}', which is not a node under the plot.");
            timelines[name] = timeline;
        }
        var steps = node.steps ?? new List<PlotStepNode>();
        // Without a separate list both fields hold the same list, and the loop below merely checks
        // it twice.
        var temp = node.stepsTemp ?? steps;
        foreach (var step in steps.Concat(temp))
        {
            if (step == null) throw new FormatException($"{where} has a null step.");
            // Only PlayTimeLine steps must name a held timeline; for other actions ToShow turns an
            // unknown asset into null.
            if (step.action == PlotAction.PlayTimeLine && (step.asset == null || !timelines.ContainsKey(step.asset)))
                throw new FormatException($"{where}: a step plays the timeline '{step.asset}', which the plot does not hold.");
        }
        return new TutorialPlotContent(timelines, steps, temp, node.waitMul);
    }

    // Binding paths name nodes by their names under the plot node, "/" between levels.
    private static bool HasChild(Node node, string path)
    {
        var current = node;
        foreach (var part in path.Split('/'))
        {
            // An unnamed node answers to its type name. For "A/B", the first child matching "A" is
            // searched for "B"; a later sibling also called "A" is not tried.
            var next = current.Nodes?.Find(n => (n.Name ?? n.GetType().Name) == part);
            if (next == null) return false;
            current = next;
        }
        return true;
    }

    /// <summary>Gives a built plot part its steps and its clip player, bound to the plot's objects.</summary>
    public void Attach(BlockTutorialPlot plot)
    {
        // Steps are appended and a director object is created on each call, so attaching twice to
        // one plot would double both.
        plot.PlotWaitMul = _waitMul;
        plot.PlotClip.AddRange(_steps.Select(ToShow));
        plot.PlotClipTemp.AddRange(_stepsTemp.Select(ToShow));
        var o = new SceneObject(DirectorName, plot.Transform);
        o.SetActive(false);
        var director = o.AddComponent<TimelineDirector>();
        director.TimeMode = TimelineTimeMode.RealTime;
        // Tracks are shared between placements, so the bound objects are kept on this plot's
        // director, not on the track.
        foreach (var timeline in _timelines.Values)
            foreach (var track in timeline.Tracks)
                if (track.BindingPath.Length > 0) director.SetBinding(track, plot.Transform.Find(track.BindingPath)?.SceneObject);
        plot.Director = director;
        plot.DirectorTemp = director;
    }

    /// <summary>
    /// Builds a new PlotShow per call, so the two clip lists never share step objects, even when
    /// they come from one list.
    /// </summary>
    private PlotShow ToShow(PlotStepNode n) => new()
    {
        actionName = n.actionName,
        action = n.action,
        asset = n.asset != null && _timelines.TryGetValue(n.asset, out var t) ? t : null,
        isAwaitClip = n.isAwaitClip,
        eventName = string.IsNullOrEmpty(n.eventName) ? PlotShow.DefaultEventName : n.eventName,
        speed = n.speed,
        await = n.await,
    };
}
