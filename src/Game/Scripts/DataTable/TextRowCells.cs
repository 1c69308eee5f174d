using System.Globalization;
using System.Text;

namespace Runner;

/// <summary>
/// The cell rules of a text table line: escapes are replaced first, then the line is split at every TAB (so an
/// escaped \t splits too), then each cell loses the double quotes at its start and end. Cell 0 is never read.
/// </summary>
public static class TextRowCells
{
    public const char Separator = '\t';

    public static string[] Split(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        string[] cells = Unescape(line).Split(Separator);
        for (int i = 0; i < cells.Length; i++) cells[i] = cells[i].Trim('"');
        return cells;
    }

    /// <summary>Replaces each backslash + letter escape (\a \b \f \n \r \t \v) by its control character.</summary>
    public static string Unescape(string line)
    {
        if (line.IndexOf('\\') < 0) return line;
        var sb = new StringBuilder(line.Length);
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '\\' && i + 1 < line.Length)
            {
                char? control = line[i + 1] switch
                {
                    'a' => '\a',
                    'b' => '\b',
                    'f' => '\f',
                    'n' => '\n',
                    'r' => '\r',
                    't' => '\t',
                    'v' => '\v',
                    _ => null,
                };
                if (control is char ch)
                {
                    sb.Append(ch);
                    i++;
                    continue;
                }
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The cell at <paramref name="index"/>; a row that is too short is an error.</summary>
    public static string Cell(string[] cells, int index) =>
        index < cells.Length
            ? cells[index]
            : throw new DataTableFormatException($"The row has {cells.Length} cells; cell {index} is missing.");

    /// <summary>The row id: parsed strictly, a bad id stops the table.</summary>
    public static int ReadId(string[] cells)
    {
        string cell = Cell(cells, 1);
        return int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
            ? id
            : throw new DataTableFormatException($"Row id '{cell}' is not an integer.");
    }

    /// <summary>A lenient integer: anything that is not an integer reads 0.</summary>
    public static int ReadInt32(string[] cells, int index) =>
        int.TryParse(Cell(cells, index), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>A lenient float: anything that is not a number reads 0.</summary>
    public static float ReadSingle(string[] cells, int index) =>
        float.TryParse(Cell(cells, index), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;

    /// <summary>"true" or "false" in any case with blanks around; anything else reads false (so "1" is false).</summary>
    public static bool ReadBoolean(string[] cells, int index) =>
        bool.TryParse(Cell(cells, index).Trim(), out bool v) && v;

    public static string ReadString(string[] cells, int index) => Cell(cells, index);

    public static T ReadEnum<T>(string[] cells, int index) where T : struct, Enum => EnumCell.Parse<T>(Cell(cells, index));
}
