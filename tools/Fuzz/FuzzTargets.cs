/*
 * Wraps readers of outside data as FuzzTargets, whose run function takes raw bytes and answers
 * true for a result, false for a refused input. FuzzLoop draws its starting inputs from the seed
 * functions and treats an exception that leaves the run function as a fault. So a wrapper catches
 * just the exceptions that count as a clear error, and several go on to use what was read, by
 * placing, writing back or playing it, outside that catch. Block templates and input scripts share
 * one EngineRuntime, which Prepare makes on demand.
 */
using System.Text;
using System.Text.Json;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;
using Runner.Engine.Storage;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner.Fuzz;

/// <summary>
/// The readers of outside input, each wrapped the way the game calls it: the exceptions listed per target are the
/// clear errors its caller handles; any other exception is a fault. Inputs that pick one of several formats (the
/// tables, the records) use their first byte to choose.
/// </summary>
public static class FuzzTargets
{
    /// <summary>
    /// An input's first byte, modulo the length, picks by position here and in RecordTypes: with 5
    /// entries, byte 7 picks index 2. Reordering either list makes a stored input select another
    /// entry.
    /// </summary>
    private static readonly string[] TableNames = Constant.Procedure.DataTableNames.ToArray();
    private static readonly Type[] RecordTypes = PersistentDataComponent.RecordTypes;

    /// <summary>
    /// Seed functions run only when called, so building this list reads no content files. Tokens
    /// need not be valid: 2147483647 is the largest int, and 1e39 is beyond the range of a float.
    /// </summary>
    public static readonly IReadOnlyList<FuzzTarget> All = new[]
    {
        new FuzzTarget("table-text", data => Table(data, ".txt"), () => TableSeeds(".txt"), new[] { "\t", "\\t", "\\n", "true", "TRUE", "1,2,,3", "a#1|b#2", "#1#", "Coin", "none" }),
        new FuzzTarget("table-bytes", data => Table(data, ".bytes"), () => TableSeeds(".bytes"), new[] { "\u0080\u0080\u0080\u0080\u0080", "\u00ff\u00ff\u00ff\u00ff\u000f", "\u0000\u0000\u0080\u007f" }),
        new FuzzTarget("block-manifest", BlockManifest, () => ContentFiles("DataFiles", "BlockManifest.txt"), new[] { "\"Blocks\"", "\"Name\"", "\"Length\"", "\"Type\"", "\"Jetpack\"", "\"Probability\"" }),
        new FuzzTarget("block-template", BlockTemplate, () => ContentFiles("Blocks", "*.json"), new[] { "\"$node\"", "\"Nodes\"", "\"CommonNode\"", "\"RenderNode\"", "\"Boxes\"", "\"Layer\"", "\"Type\"", "{\"x\":1e39}" }),
        new FuzzTarget("map-style", MapStyle, () => ContentFiles("MapStyles", "*.json"), new[] { "\"#ZZZZZZ\"", "\"blue\"", "\"Particle\"", "\"Buildings\"", "\"MaxParticles\"", "\"Style\"" }),
        new FuzzTarget("save-record", SaveRecord, RecordSeeds, new[] { "\"GoldCoin\"", "\"UnlockedRoles\"", "\"SelectedSkinId\"", "\"letter\"", "\"DailyTask\"", "{\"1\":2}", "\"TwoCardRewardCache\"" }),
        new FuzzTarget("settings-file", SettingsFileTarget, SettingsSeeds, new[] { "\"Save.CommonData\"", "\"Save.CurrencyData\"", "\uFEFF", "1.0", "//", "/*" }),
        new FuzzTarget("version-list", VersionListTarget, VersionSeeds, new[] { "\"files\"", "\"name\"", "\"length\"", "\"hash\"", "\"version\"", "\"../x\"", "\"a/b\"", "\"C:\\\\x\"" }),
        new FuzzTarget("dictionary", Dictionary, () => ContentFiles("DataFiles/Localization", "*.txt").Concat(ContentFiles("DataFiles", "DefaultConfig.txt")), new[] { "\t", " = ", "\\u00", "\\n", "\\", "#" }),
        new FuzzTarget("input-script", InputScriptTarget, ScriptSeeds, new[] { "tap", "key", "swipe", "click", "Z,PageDown", "2147483647", "9223372036854775807", "left" }),
    };

    public static FuzzTarget Find(string name) =>
        All.FirstOrDefault(t => t.Name == name) ?? throw new ArgumentException($"No fuzz target '{name}' ({string.Join(", ", All.Select(t => t.Name))}).");

    /// <summary>What the block and style targets build into: a headless runtime, made once.</summary>
    public static void Prepare()
    {
        // The new runtime is not kept here because its users reach it through
        // EngineRuntime.Current. FuzzLoop.Run calls this up front but Replay does not, so
        // BlockTemplate and InputScriptTarget call it themselves.
        if (!EngineRuntime.HasCurrent) _ = new EngineRuntime(new Runner.Engine.Timing.FixedStepClock(), new HeadlessWindow());
    }

    // ---- targets -----------------------------------------------------------------------------------------

    private static bool Table(byte[] data, string extension)
    {
        if (data.Length == 0) return false;
        string name = TableNames[data[0] % TableNames.Length];
        // A listed name that does not resolve is not the input's doing, so it is thrown and counts
        // as a fault.
        if (!DataTableExtension.TryResolve(name, out Type? rowType, out string? variant, out _)) throw new InvalidOperationException(name);
        try { DataTableExtension.ReadTable(rowType!, name + extension, data[1..], variant); }
        catch (Exception e) when (e is DataTableFormatException or InvalidDataException or EndOfStreamException or FormatException) { return false; }
        return true;
    }

    private static bool BlockManifest(byte[] data)
    {
        // Text turns bytes that are not UTF-8 into replacement characters and does not throw, so
        // broken encoding still reaches the parser.
        try { NewMapManifestHelper.Parse(Text(data)); }
        catch (JsonException) { return false; }
        return true;
    }

    private static bool BlockTemplate(byte[] data)
    {
        Prepare();
        Template template;
        // Only reading and building may refuse the input; a FormatException from Instantiate below
        // would be a fault. The placed block is destroyed at once so that blocks do not pile up in
        // the shared runtime.
        try { template = BlockTemplateBuilder.Build(BlockJson.Read(Text(data))); }
        catch (Exception e) when (e is JsonException or FormatException) { return false; }
        // A template that passed its checks must also place.
        SceneObject.DestroyNow(template.Instantiate());
        return true;
    }

    private static bool MapStyle(byte[] data)
    {
        var look = MapStyleLibrary.FromText(Runner.MapStyle.Winter, Text(data)); // falls back on its own: nothing may escape
        if (MapStyleCheck.FindProblem(look) is { } problem) throw new InvalidOperationException("A loaded look is not whole: " + problem);
        // Each public string property except Details goes through Col, and whatever Col throws is
        // a fault, so a string property added to the look is covered without a change here.
        foreach (var p in typeof(MapStyleLook).GetProperties())
            if (p.PropertyType == typeof(string) && p.Name != nameof(MapStyleLook.Details)) look.Col((string)p.GetValue(look)!);
        // Acceptance is judged by SkyTop alone: a text that leaves it at the value of a new look
        // counts as not accepted, and FuzzLoop does not keep it as a parent.
        return look.SkyTop != new MapStyleLook().SkyTop;
    }

    private static bool SaveRecord(byte[] data)
    {
        if (data.Length == 0) return false;
        var type = RecordTypes[data[0] % RecordTypes.Length];
        object record;
        // The catch covers the first read only, so the same exception types from the write and
        // second read below escape as faults.
        try { record = NetJsonHelper.ToObject(type, Text(data.AsSpan(1))); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException) { return false; }
        // A record that reads must write back, or every later save of it fails.
        NetJsonHelper.ToObject(type, NetJsonHelper.ToJson(record));
        return true;
    }

    private static bool SettingsFileTarget(byte[] data)
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        if (!SettingsFile.TryParse(data, values, out _)) return false;
        // What reads must write and read back the same.
        using var stream = new MemoryStream();
        SettingsFile.Write(stream, values);
        var again = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        if (!SettingsFile.TryParse(stream.ToArray(), again, out string error)) throw new InvalidOperationException("A written settings file does not read: " + error);
        // The comparison is of key counts; the values are not compared.
        if (again.Count != values.Count) throw new InvalidOperationException("A written settings file lost keys.");
        return true;
    }

    /// <summary>
    /// A bad list is reported by returning false, so anything thrown is a fault.
    /// </summary>
    private static bool VersionListTarget(byte[] data) => VersionList.TryParse(data, out _, out _);

    private static bool Dictionary(byte[] data) => KeyValueText.TryParse(Text(data), new Dictionary<string, string>(StringComparer.Ordinal), out _);

    private static bool InputScriptTarget(byte[] data)
    {
        InputScript script;
        try { script = InputScript.Parse(Text(data), "fuzz"); }
        catch (InputScriptException) { return false; }
        // A script that loads must also play: every frame it names is polled once.
        Prepare();
        var source = new ScriptedInputSource(script, EngineRuntime.Current);
        var raw = new RawInput();
        // Starting below zero lets an event on frame 0 be polled. Consecutive events on one frame
        // share a poll, so frames 0, 0, 5 give two polls. The limit of 4096 events bounds the time
        // one input takes under the watchdog.
        long last = -1;
        foreach (var e in script.Events.Take(4096))
        {
            if (e.Frame == last) continue;
            source.Poll(raw, last = e.Frame);
        }
        return true;
    }

    // ---- seeds -------------------------------------------------------------------------------------------

    private static string Text(ReadOnlySpan<byte> data) => Encoding.UTF8.GetString(data);

    private static string ContentFolder(string sub) => Path.Combine(AppContext.BaseDirectory, "content", sub);

    /// <summary>
    /// Files come in ordinal order because FuzzLoop picks parents by position, and a random seed
    /// repeats its run only over the same order. A missing folder gives no seeds; with no others,
    /// the loop starts from an empty input.
    /// </summary>
    private static IEnumerable<byte[]> ContentFiles(string folder, string pattern) =>
        Directory.Exists(ContentFolder(folder))
            ? Directory.GetFiles(ContentFolder(folder), pattern).OrderBy(f => f, StringComparer.Ordinal).Select(File.ReadAllBytes)
            : Enumerable.Empty<byte[]>();

    private static IEnumerable<byte[]> TableSeeds(string extension)
    {
        // The index in front mirrors how Table picks its table, so the file of entry 3 starts with
        // byte 3. This holds up to 256 names. A table without a file is skipped, and the others
        // keep their index.
        for (int i = 0; i < TableNames.Length; i++)
        {
            string file = Path.Combine(ContentFolder("DataFiles"), TableNames[i] + extension);
            if (File.Exists(file)) yield return [(byte)i, .. File.ReadAllBytes(file)];
        }
    }

    private static IEnumerable<byte[]> RecordSeeds()
    {
        // A record type needs a public parameterless constructor, as its default instance is the
        // seed.
        for (int i = 0; i < RecordTypes.Length; i++)
            yield return [(byte)i, .. Encoding.UTF8.GetBytes(NetJsonHelper.ToJson(Activator.CreateInstance(RecordTypes[i])!))];
    }

    private static IEnumerable<byte[]> SettingsSeeds()
    {
        // The slot that holds the value depends on the kind: text in the second, flag and integer
        // in the third, real in the fourth.
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal)
        {
            ["Save.CurrencyData"] = new(SettingKind.Text, NetJsonHelper.ToJson(new CurrencyData { GoldCoin = 50 }), 0, 0),
            ["Setting.Music"] = new(SettingKind.Real, null, 0, 0.5),
            ["Setting.Language"] = new(SettingKind.Integer, null, 2, 0),
            ["Setting.Mute"] = new(SettingKind.Flag, null, 1, 0),
        };
        using var stream = new MemoryStream();
        SettingsFile.Write(stream, values);
        yield return stream.ToArray();
    }

    private static IEnumerable<byte[]> VersionSeeds()
    {
        yield return Encoding.UTF8.GetBytes(
            "{\"version\": 3, \"files\": [{\"name\": \"content/DataFiles/Role.bytes\", \"length\": 1234, \"hash\": \"" + new string('a', 64) + "\"}," +
            " {\"name\": \"content/Blocks/n_slalom.json\", \"length\": 99, \"hash\": \"" + new string('0', 64) + "\"}]}");
    }

    private static IEnumerable<byte[]> ScriptSeeds()
    {
        // Frames rise from line to line, and down, move and up spell out one drag over frames 150
        // to 154.
        yield return Encoding.UTF8.GetBytes("# a run\n30  tap 540 1500\n31  click MenuForm/PlayButton\n90  swipe left\n120 key Space\n150 down 540 960\n152 move 540 700\n154 up 540 700\n");
    }
}
