using BenchmarkDotNet.Attributes;

namespace Runner.Bench.Game;

/// <summary>
/// Reading every table the preload loads, from the baked bytes and from the text rows. The files are read into
/// memory once, so the figures are parse time only, not disk time.
/// </summary>
[MemoryDiagnoser]
public class DataTableLoadBench
{
    private readonly List<(Type RowType, string Name, byte[] Text, byte[] Bytes)> _tables = new();

    [GlobalSetup]
    public void Setup()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, AssetUtility.ContentRoot, "DataFiles");
        foreach (string name in Constant.Procedure.DataTableNames)
        {
            DataTableExtension.TryResolve(name, out Type? rowType, out _, out _);
            _tables.Add((rowType!, name, File.ReadAllBytes(Path.Combine(folder, name + ".txt")),
                File.ReadAllBytes(Path.Combine(folder, name + ".bytes"))));
        }
    }

    [Benchmark(Baseline = true)]
    public int AllTablesFromBytes()
    {
        int rows = 0;
        foreach (var t in _tables) rows += DataTableExtension.ReadTable(t.RowType, t.Name + ".bytes", t.Bytes).Count;
        return rows;
    }

    [Benchmark]
    public int AllTablesFromText()
    {
        int rows = 0;
        foreach (var t in _tables) rows += DataTableExtension.ReadTable(t.RowType, t.Name + ".txt", t.Text).Count;
        return rows;
    }
}
