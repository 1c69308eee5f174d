namespace Runner.Framework;

/// <summary>
/// One row of a data table. A row type parses either a tab-separated text line or its binary form; both must
/// give the same values. <see cref="Id"/> is the row's key in its table.
/// </summary>
public abstract class DataRowBase
{
    public abstract int Id { get; }

    /// <summary>Reads the row from one text line. Returns false when the line is not a row of this table.</summary>
    public virtual bool ParseDataRow(string dataRowString, object? userData) =>
        throw new NotSupportedException($"{GetType().Name} has no text form.");

    /// <summary>Reads the row from <paramref name="length"/> bytes at <paramref name="startIndex"/>.</summary>
    public virtual bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData) =>
        throw new NotSupportedException($"{GetType().Name} has no binary form.");
}
