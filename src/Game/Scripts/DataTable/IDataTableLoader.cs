namespace Runner;

/// <summary>
/// What <see cref="DataTableExtension.LoadDataTable"/> needs of the data-table facility: start reading one table
/// (the outcome arrives later as the facility's success or failure report carrying userData), or report at once
/// that a request could not even be started, so the requester never waits for a table that will not come.
/// </summary>
public interface IDataTableLoader
{
    void LoadTable(Type rowType, string? variant, string assetName, int priority, object? userData);

    void ReportLoadFailure(string tableName, string assetName, string error, object? userData);
}
