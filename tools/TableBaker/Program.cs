using Runner;

namespace Runner.TableBaker;

/// <summary>
/// Turns the text tables (the source of truth) into the binary tables the game loads. Runs at build time for every
/// project that carries the game's content; the bytes are never committed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Runner.TableBaker <text table folder> <output folder>");
            return 2;
        }
        try
        {
            int count = Bake(args[0], args[1]);
            Console.WriteLine($"Baked {count} data tables into {args[1]}");
            return 0;
        }
        catch (Exception e) when (e is DataTableFormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    /// <summary>Bakes every table the preload loads; returns how many.</summary>
    public static int Bake(string sourceFolder, string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        int count = 0;
        foreach (string name in Constant.Procedure.DataTableNames)
        {
            if (!DataTableExtension.TryResolve(name, out Type? rowType, out string? variant, out string? error))
                throw new DataTableFormatException(error!);
            string source = Path.Combine(sourceFolder, name + ".txt");
            IRowTable table = DataTableExtension.ReadTable(rowType!, source, File.ReadAllBytes(source), variant);
            byte[] bytes = DataTableReader.WriteBytes(table.Rows);
            string target = Path.Combine(outputFolder, name + DataTableReader.BinaryExtension);
            string temp = target + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, target, overwrite: true);
            count++;
        }
        return count;
    }
}
