using System.Text;

namespace Runner.Framework;

/// <summary>
/// Splits one text row into cells the way every row class expects: the escapes \a \b \f \n \r \t \v become their
/// control characters first, then the line is cut at every tab (so an escaped \t cuts too), and each cell loses
/// the double quotes at its ends. Cell 0 is a comment column; the row id is cell 1.
/// </summary>
public static class DataRowCells
{
    public static string[] Split(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var cells = Unescape(line).Split('\t');
        for (int i = 0; i < cells.Length; i++) cells[i] = cells[i].Trim('"');
        return cells;
    }

    public static string Unescape(string s)
    {
        if (s.IndexOf('\\') < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\\' && i + 1 < s.Length)
            {
                char r = s[i + 1] switch
                {
                    'a' => '\a',
                    'b' => '\b',
                    'f' => '\f',
                    'n' => '\n',
                    'r' => '\r',
                    't' => '\t',
                    'v' => '\v',
                    _ => '\0',
                };
                if (r != '\0') { sb.Append(r); i++; continue; }
            }
            sb.Append(c);
        }
        return sb.ToString();
    }
}
