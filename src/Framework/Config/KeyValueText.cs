using System.Text;

namespace Runner.Framework;

/// <summary>
/// The key/value text format of config files and dictionaries. One entry per line: the key, a TAB, the value
/// (<c>key&lt;TAB&gt;value</c>); a line without a TAB may use <c>key = value</c> instead. Key and value are trimmed;
/// the value may hold the escapes \n, \t, \\ and \u0020 (a blank kept at an end). Lines that are empty or
/// start with '#' are skipped. A line without a separator or with an empty key is an error that names the
/// line. A key given twice is an error too, since one of the two would be lost silently.
/// </summary>
public static class KeyValueText
{
    public static bool TryParse(string text, Dictionary<string, string> into, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            var trimmed = line.TrimStart();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            int eq = line.IndexOf('\t');
            if (eq < 0) eq = line.IndexOf('=');
            if (eq < 0) { error = $"line {lineNo}: no TAB or '=' in \"{Short(line)}\""; return false; }
            var key = line[..eq].Trim();
            if (key.Length == 0) { error = $"line {lineNo}: empty key"; return false; }
            if (!seen.Add(key)) { error = $"line {lineNo}: key '{key}' given twice"; return false; }
            if (!TryUnescape(line[(eq + 1)..].Trim(), out var value)) { error = $"line {lineNo}: bad escape in '{key}'"; return false; }
            into[key] = value;
        }
        error = "";
        return true;
    }

    /// <summary>As <see cref="TryParse"/>, and a text without a single entry is an error too: a content file cut to nothing.</summary>
    public static bool TryParseNonEmpty(string text, Dictionary<string, string> into, out string error)
    {
        if (!TryParse(text, into, out error)) return false;
        if (into.Count > 0) return true;
        error = "the file holds no entries";
        return false;
    }

    private static bool TryUnescape(string s, out string value)
    {
        if (s.IndexOf('\\') < 0) { value = s; return true; }
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= s.Length) { value = ""; return false; }
            switch (s[i])
            {
                case 'n': sb.Append('\n'); break;
                case 't': sb.Append('\t'); break;
                case 'r': sb.Append('\r'); break;
                case '\\': sb.Append('\\'); break;
                case 'u':
                    if (i + 4 >= s.Length || !int.TryParse(s.AsSpan(i + 1, 4), System.Globalization.NumberStyles.HexNumber, null, out int code)) { value = ""; return false; }
                    sb.Append((char)code);
                    i += 4;
                    break;
                default: value = ""; return false;
            }
        }
        value = sb.ToString();
        return true;
    }

    private static string Short(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
