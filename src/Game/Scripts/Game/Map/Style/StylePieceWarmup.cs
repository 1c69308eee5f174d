using System.Text.RegularExpressions;
using Runner.Engine.Hosting;

namespace Runner;

/// <summary>
/// Builds the meshes of a style's pieces ahead of the run, a few milliseconds of every menu frame, so that a run
/// does not build them the first time a block shows one (a stall and a heap of vertex arrays in a running frame).
/// The piece names are the asset names the block templates use, read from their files once.
/// </summary>
public sealed partial class StylePieceWarmup
{
    private readonly string _blocksFolder;
    private string[]? _names;
    private MapStyle _style;
    private int _next;

    /// <param name="blocksFolder">The folder of the block templates' files.</param>
    public StylePieceWarmup(string blocksFolder) => _blocksFolder = blocksFolder;

    /// <summary>The game's: the block templates beside the executable.</summary>
    public static StylePieceWarmup ForGame() => new(Path.Combine(AppContext.BaseDirectory, WorldContent.BlocksFolder));

    public bool IsDone => _names != null && _next >= _names.Length;

    /// <summary>Starts over for <paramref name="style"/> (pieces built already are skipped at no cost).</summary>
    public void Begin(MapStyle style)
    {
        _style = style;
        _next = 0;
    }

    /// <summary>Builds pieces until about <paramref name="budgetMs"/> has gone (at least one); true while some are left.</summary>
    public bool Step(double budgetMs)
    {
        _names ??= ReadNames(_blocksFolder);
        var clock = EngineRuntime.CurrentWallClock;
        long start = clock.GetTimestamp();
        while (_next < _names.Length)
        {
            StylePieces.Meshes(_style, _names[_next++]);
            if (clock.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
        }
        return _next < _names.Length;
    }

    /// <summary>Every piece name the block files use, sorted.</summary>
    public static string[] ReadNames(string blocksFolder)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        if (!Directory.Exists(blocksFolder)) return Array.Empty<string>();
        foreach (var file in Directory.EnumerateFiles(blocksFolder, "*.json"))
            foreach (Match m in AssetNamePattern().Matches(File.ReadAllText(file)))
                if (StylePieces.IsKnown(m.Groups[1].Value)) names.Add(m.Groups[1].Value);
        return names.ToArray();
    }

    [GeneratedRegex("\"AssetName\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex AssetNamePattern();
}
