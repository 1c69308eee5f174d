namespace Runner;

/// <summary>Read access to loaded table rows, as the game's helpers need it. <see cref="DataTableSet"/> is one.</summary>
public interface IDataRowSource
{
    T? GetRow<T>(int id) where T : GameDataRow;

    /// <summary>The rows in table order; empty when the table is not loaded.</summary>
    IReadOnlyList<T> GetRows<T>() where T : GameDataRow;
}
