namespace Runner;

/// <summary>A data table, a row or a cell that cannot be read. Reading the table stops at the first one.</summary>
public sealed class DataTableFormatException : Exception
{
    public DataTableFormatException(string message) : base(message) { }
    public DataTableFormatException(string message, Exception inner) : base(message, inner) { }
}
