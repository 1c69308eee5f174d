using System.Globalization;
using System.Text;

namespace Runner;

/// <summary>
/// Formatting of translated texts. A translation is data, so a stray "{" or a placeholder the text does not have
/// must never throw: "{n}" with n among the arguments is replaced, "{{" and "}}" are literal braces, and anything
/// else is written as it stands. Numbers use the invariant culture.
/// </summary>
public static class SafeFormat
{
    public static string Format(string? format, params object?[] args)
    {
        if (string.IsNullOrEmpty(format)) return string.Empty;
        if (format.IndexOf('{') < 0 && format.IndexOf('}') < 0) return format;
        var sb = new StringBuilder(format.Length + 16);
        for (int i = 0; i < format.Length; i++)
        {
            char c = format[i];
            if (c == '{' && i + 1 < format.Length && format[i + 1] == '{') { sb.Append('{'); i++; continue; }
            if (c == '}' && i + 1 < format.Length && format[i + 1] == '}') { sb.Append('}'); i++; continue; }
            if (c == '{')
            {
                int close = format.IndexOf('}', i + 1);
                if (close > i + 1 && int.TryParse(format.AsSpan(i + 1, close - i - 1), NumberStyles.None,
                        CultureInfo.InvariantCulture, out int index) && index < args.Length)
                {
                    sb.Append(Convert.ToString(args[index], CultureInfo.InvariantCulture));
                    i = close;
                    continue;
                }
            }
            sb.Append(c);
        }
        return sb.ToString();
    }
}
