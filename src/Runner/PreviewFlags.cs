namespace Runner.Host;

/// <summary>
/// The host's own flags for looking at a scene before the game has one: <c>--scene world-preview</c> and
/// <c>--style NAME</c>; and <c>--blocks</c>, the blocks every run lays first. They are taken out of the command line before the engine's flags are read.
/// </summary>
public sealed class PreviewFlags
{
    public const string Usage = """
          --scene world-preview  show the track without a run (no game scene yet)
          --scene run-screens    show the HUD, the revive offer and the results over the track
          --scene letters        show the letter pick-ups of the words on the track
          --scene publisher-sdk  the publisher SDK's test panels and simulated ads
          --style NAME           map style of the preview: Spring, Winter, City, Ninjia or Tung
          --blocks A,B,...       every run lays these blocks first, in order (pictures, trying content)
        """;

    public string? Scene { get; private set; }
    public MapStyle Style { get; private set; } = MapStyle.City;
    /// <summary>Blocks every run lays first; empty unless asked for.</summary>
    public IReadOnlyList<string> Blocks { get; private set; } = Array.Empty<string>();

    /// <summary>Removes the preview flags from <paramref name="args"/> and returns the rest.</summary>
    public static string[] Extract(string[] args, out PreviewFlags flags)
    {
        flags = new PreviewFlags();
        var rest = new List<string>(args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is not ("--scene" or "--style" or "--blocks"))
            {
                rest.Add(a);
                continue;
            }
            if (i + 1 >= args.Length) throw new ArgumentException($"{a} needs a value.");
            string v = args[++i];
            if (a == "--blocks")
            {
                flags.Blocks = v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                foreach (var name in flags.Blocks)
                    if (!File.Exists(Path.Combine(AppContext.BaseDirectory, WorldContent.BlockFile(name))))
                        throw new ArgumentException($"--blocks: '{name}' is not a block (content/Blocks/{name}.json).");
            }
            else if (a == "--scene")
            {
                if (v != WorldPreview.SceneName && v != RunScreensPreview.SceneName && v != PublisherSdkTestScene.SceneName && v != LetterPreview.SceneName)
                    throw new ArgumentException($"--scene: '{v}' is not a scene (try {WorldPreview.SceneName}, {RunScreensPreview.SceneName}, {LetterPreview.SceneName} or {PublisherSdkTestScene.SceneName}).");
                flags.Scene = v;
            }
            else if (Enum.TryParse<MapStyle>(v, ignoreCase: true, out var style) && Enum.IsDefined(style)) flags.Style = style;
            else throw new ArgumentException($"--style: '{v}' is not a map style (Spring, Winter, City, Ninjia, Tung).");
        }
        return rest.ToArray();
    }
}
