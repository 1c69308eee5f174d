using System.Globalization;
using System.Text;

namespace Runner.Engine.Diagnostics;

/// <summary>Makes outside text safe to put in a log line: it can neither start a line of its own nor hide characters.</summary>
public static class LogText
{
    /// <summary>
    /// Control characters (line breaks included), the Unicode line and paragraph separators and the backslash are
    /// written as escapes (\n, \r, \t, \\, \uXXXX); everything else is kept.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first])) first++;
        if (first == text.Length) return text;
        var b = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '\\': b.Append("\\\\"); break;
                default:
                    if (NeedsEscape(c)) b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        return b.ToString();
    }

    private static bool NeedsEscape(char c) => c < ' ' || c == '\\' || c == '\u007F' || c == '\u2028' || c == '\u2029' || (c >= '\u0080' && c < '\u00A0');
}
