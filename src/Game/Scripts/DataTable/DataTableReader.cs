using System.Text;

namespace Runner;

/// <summary>
/// Reads whole tables in either form. Text: one row per line (CR, LF or CR LF), lines starting with "#" and blank
/// lines skipped. Binary (".bytes"): rows back to back, each a 7-bit length then that many bytes; the next row
/// starts at the declared length whatever the row consumed. Any bad row stops the table with an error that names
/// the table and the line or byte offset.
/// </summary>
public static class DataTableReader
{
    public const string BinaryExtension = ".bytes";

    public static bool IsBinaryAsset(string assetName) => assetName.EndsWith(BinaryExtension, StringComparison.OrdinalIgnoreCase);

    public static RowTable<T> ReadText<T>(string text, string? variant = null) where T : GameDataRow, new()
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var rows = new List<T>();
        int lineNumber = 0;
        using var lines = new StringReader(text);
        for (string? line = lines.ReadLine(); line != null; line = lines.ReadLine())
        {
            lineNumber++;
            if (line.Length == 0 || line[0] == '#' || string.IsNullOrWhiteSpace(line)) continue;
            var row = new T();
            try
            {
                if (!row.ParseDataRow(line, null)) throw new DataTableFormatException("The row class refused the line.");
            }
            catch (DataTableFormatException e)
            {
                throw new DataTableFormatException($"{typeof(T).Name}, line {lineNumber}: {e.Message}", e);
            }
            rows.Add(row);
        }
        return Build(rows, variant);
    }

    public static RowTable<T> ReadBytes<T>(byte[] bytes, string? variant = null) where T : GameDataRow, new()
    {
        var rows = new List<T>();
        using var stream = new MemoryStream(bytes, writable: false);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        while (stream.Position < stream.Length)
        {
            long rowOffset = stream.Position;
            try
            {
                int length = reader.Read7BitInt32();
                long start = stream.Position;
                if (length < 0 || start + length > stream.Length)
                    throw new DataTableFormatException($"A row of {length} bytes runs past the end of the data.");
                var row = new T();
                // Each row reads through a reader bounded to its own bytes, so a row class that reads too much fails
                // here instead of eating into the next row.
                using (var rowStream = new MemoryStream(bytes, (int)start, length, writable: false))
                using (var rowReader = new BinaryReader(rowStream, Encoding.UTF8))
                {
                    if (!row.ParseDataRow(rowReader)) throw new DataTableFormatException("The row class refused the row.");
                }
                stream.Position = start + length;
                rows.Add(row);
            }
            catch (DataTableFormatException e)
            {
                throw new DataTableFormatException($"{typeof(T).Name}, row at byte {rowOffset}: {e.Message}", e);
            }
        }
        return Build(rows, variant);
    }

    /// <summary>Writes a table's binary form.</summary>
    public static byte[] WriteBytes(IEnumerable<GameDataRow> rows)
    {
        using var output = new MemoryStream();
        using var writer = new BinaryWriter(output, Encoding.UTF8);
        using var rowBuffer = new MemoryStream();
        using var rowWriter = new BinaryWriter(rowBuffer, Encoding.UTF8);
        foreach (GameDataRow row in rows)
        {
            rowBuffer.SetLength(0);
            row.WriteDataRow(rowWriter);
            rowWriter.Flush();
            writer.Write7BitInt32((int)rowBuffer.Length);
            writer.Write(rowBuffer.GetBuffer(), 0, (int)rowBuffer.Length);
        }
        writer.Flush();
        return output.ToArray();
    }

    private static RowTable<T> Build<T>(List<T> rows, string? variant) where T : GameDataRow
    {
        try
        {
            return new RowTable<T>(rows, variant);
        }
        catch (DataTableFormatException e)
        {
            throw new DataTableFormatException($"{typeof(T).Name}: {e.Message}", e);
        }
    }
}
