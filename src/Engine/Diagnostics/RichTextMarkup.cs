using System.Text;

namespace Runner.Engine.Diagnostics;

/// <summary>
/// The UI's rich-text tags (&lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;color=...&gt;, &lt;size=...&gt;, &lt;br&gt; and their ends) taken out of a
/// text, for places that show plain text: the log file and the terminal. Anything else in angle brackets stays.
/// </summary>
public static class RichTextMarkup
{
    /// <summary>Appends <paramref name="text"/> to <paramref name="into"/> without its tags; a line break tag becomes a space.</summary>
    public static void AppendPlain(StringBuilder into, string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('<', i);
            if (open < 0) { into.Append(text, i, text.Length - i); return; }
            into.Append(text, i, open - i);
            int close = text.IndexOf('>', open + 1);
            if (close < 0) { into.Append(text, open, text.Length - open); return; }
            var tag = text.AsSpan(open + 1, close - open - 1);
            if (IsTag(tag))
            {
                if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase)) into.Append(' ');
                i = close + 1;
            }
            else
            {
                into.Append('<');
                i = open + 1;
            }
        }
    }

    public static string Plain(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        AppendPlain(sb, text);
        return sb.ToString();
    }

    private static bool IsTag(ReadOnlySpan<char> tag)
    {
        if (tag.Length > 0 && tag[0] == '/') tag = tag[1..];
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("i", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("u", StringComparison.OrdinalIgnoreCase) || tag.Equals("br", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("br/", StringComparison.OrdinalIgnoreCase) || tag.Equals("color", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("size", StringComparison.OrdinalIgnoreCase)) return true;
        return tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase);
    }
}
