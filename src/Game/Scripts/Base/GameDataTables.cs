using Runner.Engine.Diagnostics;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The game's tables: reads each table asset through the resource facility into <see cref="Set"/> and reports the
/// outcome as the framework's data-table success or failure event (asset name and requester), so a requester
/// always hears back, also when the name has no row class or the file is missing.
/// </summary>
public sealed class GameDataTables : IDataTableLoader
{
    private readonly ResourceComponent _resources;
    private readonly EventComponent? _events;

    public GameDataTables(ResourceComponent resources, EventComponent? events)
    {
        _resources = resources ?? throw new ArgumentNullException(nameof(resources));
        _events = events;
    }

    public DataTableSet Set { get; } = new();

    public void LoadTable(Type rowType, string? variant, string assetName, int priority, object? userData)
    {
        _resources.LoadAsset<byte[]>(assetName, (path, bytes, _) =>
        {
            try
            {
                var table = DataTableExtension.ReadTable(rowType, path, bytes, variant);
                // Every table ships rows: an empty file is a cut one, not a table without content.
                if (table.Count == 0) throw new DataTableFormatException("the file holds no rows");
                Set.Add(table);
                var ok = DataTableLoadSuccessEventArgs.Acquire();
                ok.AssetName = path;
                ok.UserData = userData;
                _events?.Fire(this, ok);
            }
            catch (Exception e) when (e is DataTableFormatException or InvalidDataException or EndOfStreamException or FormatException)
            {
                ReportLoadFailure(rowType.Name, path, e.Message, userData);
            }
        }, (path, error, _) => ReportLoadFailure(rowType.Name, path, error, userData), priority);
    }

    public void ReportLoadFailure(string tableName, string assetName, string error, object? userData)
    {
        Log.Warning($"Data table {tableName} ('{assetName}') was not loaded: {error}");
        var e = DataTableLoadFailureEventArgs.Acquire();
        e.AssetName = assetName;
        e.UserData = userData;
        e.ErrorMessage = error;
        _events?.Fire(this, e);
    }
}
