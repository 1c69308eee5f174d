/*
 * Turns the command line into one of two runs over the templates beside the executable, and the
 * outcome into an exit code. Main reads the arguments before it loads anything, then hands a
 * BlockContent to Check or Preview. Check gathers problems from the manifest and from
 * BlockTemplateCheck, while Preview builds one block, generates its pieces and prints the result.
 * Exit code 0 means success, 1 a problem or a failed read, 2 a bad command line.
 */
using Runner;
using Runner.Engine.Diagnostics;

namespace Runner.BlockTemplates;

/// <summary>
/// Checks or previews the block templates of content/ through the editor's generator:
/// <c>check [BLOCK...]</c> shows every block (or the named ones) in a style, requires one piece per renderer node
/// and a lossless trip through the editor data, and exits 1 on any problem; <c>preview BLOCK</c> prints the
/// block's editor data and a top view of its lanes. <c>--style NAME</c> picks the style (Winter by default).
/// </summary>
public static class Program
{
    public const string Usage = """
        usage: Runner.BlockTemplates check [BLOCK...] [--style NAME]
               Runner.BlockTemplates preview BLOCK [--style NAME]
        """;

    public static int Main(string[] args)
    {
        var style = MapStyle.Winter;
        var names = new List<string>();
        string? command = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // With no value after it, --style drops to the flag branch below and is reported as
            // unknown.
            if (a == "--style" && i + 1 < args.Length)
            {
                // TryParse also accepts numbers, so IsDefined is needed to turn down a number that
                // names no style.
                if (!Enum.TryParse(args[++i], ignoreCase: true, out style) || !Enum.IsDefined(style))
                    return Fail($"'{args[i]}' is not a map style (Spring, Winter, City, Ninjia, Tung)");
            }
            else if (a is "-h" or "--help")
            {
                Console.WriteLine(Usage);
                return 0;
            }
            else if (a.StartsWith('-')) return Fail($"unknown flag '{a}'");
            else if (command == null) command = a;
            else names.Add(a);
        }
        Log.AddSink(new ConsoleLogSink(LogLevel.Warning));
        PlayerLayerMask.DefineDefaultLayers();
        var content = new BlockContent(AppContext.BaseDirectory);
        try
        {
            // A preview without exactly one name falls through to the last arm, so 'preview a b'
            // prints the usage and returns 2.
            return command switch
            {
                "check" => Check(content, names, style),
                "preview" when names.Count == 1 => Preview(content, names[0], style),
                _ => Fail(command == null ? "no command" : $"bad command line for '{command}'"),
            };
        }
        catch (Exception e) when (e is FormatException or IOException or System.Text.Json.JsonException)
        {
            // A misspelt block name ends here, as the FileNotFoundException from Read is an
            // IOException.
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    private static int Check(BlockContent content, List<string> names, MapStyle style)
    {
        // Manifest problems count even when only some blocks are named, so 'check a' can return 1
        // because of another block's row.
        var problems = content.ManifestProblems();
        if (names.Count == 0) names = content.BlockNames();
        foreach (string name in names)
        {
            var report = BlockTemplateCheck.Run(content.Read(name), style, content.Row(name));
            var d = report.Data;
            Console.WriteLine($"{name}: {d.Terrains.Count} terrain, {d.Parts.Count} parts{(report.IsSound ? "" : $", {report.Problems.Count} problems")}");
            foreach (string p in report.Problems) problems.Add($"{name}: {p}");
        }
        foreach (string p in problems) Console.Error.WriteLine($"problem: {p}");
        Console.WriteLine(problems.Count == 0 ? $"{names.Count} blocks checked in {style}: all sound." : $"{problems.Count} problems.");
        return problems.Count == 0 ? 0 : 1;
    }

    private static int Preview(BlockContent content, string name, MapStyle style)
    {
        var block = BlockTemplateBuilder.Build(content.Read(name)).Instantiate();
        var generator = block.AddComponent<BlockTemplateGenerator>();
        // The piece list has to be in place before Generate runs, and the lane map below needs the
        // generated meshes, as it marks cells only from MeshRenderers.
        generator.TemplateList = BlockTemplateCheck.PiecesFor(block, style);
        generator.Generate();
        var data = LevelBlockConverter.FromTemplate(block, content.Row(name));
        // A negative Max prints as open, so a range of 2 and -1 reads 2..open.
        Console.WriteLine($"{data.BlockName}: length {data.Length}, spawn {data.SpawnRange.Min}..{(data.SpawnRange.Max < 0 ? "open" : data.SpawnRange.Max)}, weight {data.SpawnWeight} ({style})");
        Print("terrain", data.Terrains);
        Print("parts", data.Parts);
        Console.WriteLine();
        Console.Write(LaneMap.Draw(block, data.Length));
        return 0;
    }

    private static void Print(string title, List<BlockObjectData> records)
    {
        Console.WriteLine($"{title}:");
        foreach (var r in records)
            Console.WriteLine($"  {r.TemplateName,-16} x {r.Position.X,6:0.#}  y {r.Position.Y,5:0.#}  z {r.Position.Z,6:0.#}");
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
