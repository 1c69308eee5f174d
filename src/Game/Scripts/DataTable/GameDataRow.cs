using System.Text;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Base of the game's table rows. A row reads the same columns from a text line (cells after the ignored cell 0)
/// or from its binary form (the id, then the columns in order), and can write its binary form, which the build
/// tool uses to turn the text tables into bytes. A malformed row throws <see cref="DataTableFormatException"/> with the
/// reason; the table readers catch it and stop the table with a load failure that carries the reason.
/// </summary>
public abstract class GameDataRow : DataRowBase
{
    private int _id;

    public override int Id => _id;

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] cells = TextRowCells.Split(dataRowString);
        _id = TextRowCells.ReadId(cells);
        ReadCells(cells);
        return true;
    }

    public override bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        using var stream = new MemoryStream(dataRowBytes, startIndex, length, writable: false);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        return ParseDataRow(reader);
    }

    /// <summary>Reads the row from a reader placed at the row's first byte.</summary>
    public bool ParseDataRow(BinaryReader reader)
    {
        try
        {
            ReadBinary(reader);
        }
        catch (EndOfStreamException e)
        {
            throw new DataTableFormatException("The row ends in the middle of a column.", e);
        }
        return true;
    }

    /// <summary>Writes the row's binary form: the id, then the columns in order.</summary>
    public virtual void WriteDataRow(BinaryWriter writer)
    {
        writer.Write7BitInt32(_id);
        WriteColumns(writer);
    }

    /// <summary>The binary form: the id, then the columns.</summary>
    protected virtual void ReadBinary(BinaryReader reader)
    {
        _id = reader.Read7BitInt32();
        ReadColumns(reader);
    }

    /// <summary>Reads every column from its cell; cell 1 (the id) is already read.</summary>
    protected abstract void ReadCells(string[] cells);

    protected abstract void ReadColumns(BinaryReader reader);

    protected abstract void WriteColumns(BinaryWriter writer);
}
