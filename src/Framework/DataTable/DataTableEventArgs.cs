/*
 * Defines the events for a data table load; clearing a success event also drops its table
 * reference.
 */
namespace Runner.Framework;

public sealed class DataTableLoadSuccessEventArgs : AssetReadEventArgs<DataTableLoadSuccessEventArgs>
{
    public IDataTable? Table { get; set; }
    public override void Clear() { base.Clear(); Table = null; }
}

public sealed class DataTableLoadFailureEventArgs : AssetReadEventArgs<DataTableLoadFailureEventArgs> { }
