/*
 * Feeds damaged content to three loaders and checks how each reports it. A bad map style falls
 * back to the neutral look with one warning, a bad block template throws a FormatException when it
 * is built, and a bad data file stops the start-up with an error on the loading form. The first
 * two work on JSON text put together in the test; the third damages one file in a copy of the
 * content folder and boots a whole game loop on it. A log sink added for each test collects the
 * warnings.
 */
using Runner.Engine;
using Runner.Framework;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.Content;

/// <summary>Damaged content files: each ends in a fallback or a start-up failure that names the file, never a crash.</summary>
[Collection("Runtime")]
public sealed class BadContentTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// A unique name for each test, so a folder left behind by an earlier run cannot get in the
    /// way. Only the start-up test creates it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one sees only the lines logged during
    /// its own run.
    /// </summary>
    public BadContentTests() => Log.AddSink(_log);

    /// <summary>
    /// Undoes what the tests change in static state, the log sinks, the loaded styles and the world
    /// context, so that later tests in the collection do not inherit it.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        MapStyleLibrary.Clear();
        WorldContext.Reset(); // a start stopped mid-load leaves the manifest's load in flight
        // A temporary folder that is still in use must not fail a test that has passed, so an
        // IOException is ignored. Other exceptions still surface.
        try { if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Each entry is a piece of JSON put into an otherwise valid style, and the key is what the
    /// warning must name. 1e39 is valid JSON but beyond the range of a float, and the last entry
    /// has no value at all, so there the parser's position is expected instead of a key.
    /// </summary>
    [Theory]
    [InlineData("\"SkyTop\": \"#ZZZZZZZZZ\"", "SkyTop")]
    [InlineData("\"SkyTop\": \"blue\"", "SkyTop")]
    [InlineData("\"Fog\": null", "Fog")]
    [InlineData("\"Particle\": null", "Particle")]
    [InlineData("\"Particle\": {\"StartColor\": \"#12\"}", "Particle.StartColor")]
    [InlineData("\"Particle\": {\"MaxParticles\": 2147483647}", "Particle.MaxParticles")]
    [InlineData("\"Buildings\": []", "Buildings")]
    [InlineData("\"Buildings\": [\"#FFFFFF\", null]", "Buildings")]
    [InlineData("\"FogEnd\": 1e39", "FogEnd")]
    [InlineData("\"Style\": \"Nowhere\"", "$.Style")]
    [InlineData("\"SkyTop\": ", "LineNumber")]
    public void AMapStyleValueThatCannotBeUsed_FallsBackToTheNeutralLook_NamingTheFileAndKey(string entry, string key)
    {
        // Details comes first and is well formed, so comparing it with the neutral look below
        // shows whether good values are dropped along with the bad one. Only the style itself is
        // kept.
        var look = MapStyleLibrary.FromText(MapStyle.Winter, "{\"Details\": \"Pines\", " + entry + "}");

        var neutral = new MapStyleLook();
        Assert.Equal((MapStyle.Winter, neutral.SkyTop, neutral.Details), (look.Style, look.SkyTop, look.Details));
        // Single demands exactly one such warning, so reporting the same fault twice fails too.
        var line = Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Map style Winter", StringComparison.Ordinal)).Message;
        Assert.Contains(MapStyleLook.AssetOf(MapStyle.Winter), line, StringComparison.Ordinal);
        // Paths starting with $ and the parser's LineNumber are looked for as they stand, other
        // keys after the word key and an opening quote. The closing quote is left out, so a longer
        // path that begins with the key also matches.
        Assert.Contains(key.StartsWith('$') || key == "LineNumber" ? key : $"key '{key}", line, StringComparison.Ordinal);
        // Everything the look feeds still builds.
        StylePieces.Meshes(MapStyle.Winter, "SideA_300");
    }

    [Fact]
    public void EveryShippedStyle_PassesTheCheck()
    {
        foreach (var style in MapStyleLibrary.All)
        {
            MapStyleLibrary.Load(style);
            // Checked after each load and not once at the end, so the test stops at the first
            // style that fell back.
            Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("neutral look", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The messages locate a node by its names joined with slashes. A node without a name is given
    /// by its index, so the first child of Train becomes 'Train/#0'.
    /// </summary>
    [Theory]
    [InlineData("\"Nodes\": null", "Block 'b' has no node list")]
    [InlineData("\"Nodes\": [null]", "Block 'b': node 0 of the block is null")]
    [InlineData("\"Nodes\": [{\"Name\": \"Train\", \"Nodes\": [{\"Name\": \"Car\"}, null]}]", "Block 'b': node 1 under 'Train' is null")]
    [InlineData("\"Nodes\": [{\"$node\": \"CommonNode\", \"Name\": \"Pad\", \"Type\": null}]", "Block 'b': node 'Pad' has a part with no type")]
    [InlineData("\"Nodes\": [{\"Name\": \"Train\", \"Nodes\": [{\"$node\": \"CommonNode\", \"Type\": \"Nope\"}]}]", "node 'Train/#0' names the unknown part 'Nope'")]
    [InlineData("\"Nodes\": [{\"Name\": \"Wall\", \"Boxes\": [null]}]", "node 'Wall' has a null collision box")]
    public void ABlockTemplateWithNullsOrUnknownParts_IsAClearError_NamingBlockAndNode(string nodes, string message)
    {
        // Reading stands outside the Throws check: the damaged JSON must still be read, and the
        // error has to come from the build, where the block and node are known.
        var config = BlockJson.Read("{\"Name\": \"b\", \"Length\": 200, " + nodes + "}");
        var e = Assert.Throws<FormatException>(() => BlockTemplateBuilder.Build(config));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers a file with no bytes, one cut short and one with only a comment. For the cut file the
    /// expected reason is just the file name, so the exact wording of the read error is left open.
    /// </summary>
    [Theory]
    [InlineData("DataFiles/Role.bytes", "empty", "holds no rows")]
    [InlineData("DataFiles/Role.bytes", "truncated", "Role.bytes")]
    [InlineData("DataFiles/Localization/English.txt", "empty", "holds no entries")]
    [InlineData("DataFiles/Localization/English.txt", "comments only", "holds no entries")]
    [InlineData("DataFiles/DefaultConfig.txt", "empty", "holds no entries")]
    [ExpectLoggedErrors("Start-up failed")]
    public void AnEmptyOrCutContentFile_FailsTheStart_NamingTheFile(string file, string damage, string reason)
    {
        string content = Path.Combine(_dir, "content");
        // Works on a copy, because the damage is written to disk and other tests read the same
        // content folder.
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
        string path = Path.Combine(content, file);
        byte[] bytes = File.ReadAllBytes(path);
        // Truncation takes off the last three bytes, so most of the file is still well formed and
        // the fault shows only near its end.
        File.WriteAllBytes(path, damage switch
        {
            "empty" => Array.Empty<byte>(),
            "truncated" => bytes[..(bytes.Length - 3)],
            _ => "# nothing here\n\n"u8.ToArray(),
        });

        using var loop = new GameLoop(boot: false);
        // The loop is created without booting so that this callback can set the content root
        // first. The root is the parent folder, with the copy in its content subfolder.
        loop.Boot(root => root.GetComponent<ResourceComponent>()!.ContentRoot = _dir);
        // The pattern is also false while there is no loading form yet, so the wait covers the
        // time before it is created.
        Assert.True(loop.StepUntil(() => UIExtension.LoadingForm is { IsShowingError: true }, 600), "the start did not fail");
        string shown = UIExtension.LoadingForm!.ErrorText;
        Assert.Contains(Path.GetFileName(file), shown, StringComparison.Ordinal);
        // File name and reason must stand in the same log line; two separate lines that each hold
        // one of them do not count.
        Assert.Contains(loop.Lines, l => l.Text.Contains(Path.GetFileName(file), StringComparison.Ordinal) && l.Text.Contains(reason, StringComparison.Ordinal));
        Assert.NotEqual(typeof(ProcedureReady), loop.Procedure);
    }

    private static void CopyFolder(string from, string to)
    {
        // The folders are made first, because File.Copy does not create missing ones. Target paths
        // come from replacing the source prefix, so both arguments must be written in the same
        // form as the paths the search returns.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        // Needed for a source without subfolders; when the loop above has already made the target,
        // the call changes nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
