/*
 * Scans the format left to right into a per-thread builder, handing the text between a '{' and the
 * next '}' to a helper that appends the formatted argument or refuses. On refusal only the '{' is
 * copied and scanning resumes just after it, so later placeholders still work: "{x {0}" with 5
 * gives "{x 5". The helper must therefore append nothing before its last check has passed.
 */
using System.Globalization;
using System.Text;

namespace Runner.Framework;

/// <summary>
/// Composite formatting ("{0}", "{1:N0}", "{0,5}") that never throws: "{{" and "}}" are braces, and anything
/// that is not a valid placeholder for the given arguments (a stray brace, a missing index, a bad format) is
/// copied as it stands. Dictionaries are written by hand, and one typo must not take a screen down.
/// </summary>
public static class SafeFormat
{
    [ThreadStatic] private static StringBuilder? t_builder;

    public static string Format(string? format, params object?[]? args) => Format(CultureInfo.InvariantCulture, format, args);

    public static string Format(IFormatProvider provider, string? format, params object?[]? args)
    {
        if (string.IsNullOrEmpty(format)) return "";
        if (format.IndexOf('{') < 0 && format.IndexOf('}') < 0) return format;
        args ??= Array.Empty<object?>();
        var sb = t_builder ??= new StringBuilder(128);
        sb.Clear();
        int i = 0;
        while (i < format.Length)
        {
            char c = format[i];
            if (c == '}')
            {
                sb.Append('}');
                // A doubled brace is consumed as a pair and a lone one by itself; both print one
                // '}'.
                i += i + 1 < format.Length && format[i + 1] == '}' ? 2 : 1;
                continue;
            }
            if (c != '{') { sb.Append(c); i++; continue; }
            if (i + 1 < format.Length && format[i + 1] == '{') { sb.Append('{'); i += 2; continue; }
            int close = format.IndexOf('}', i + 1);
            if (close < 0 || !TryPlaceholder(format.AsSpan(i + 1, close - i - 1), args, provider, sb))
            {
                sb.Append('{');
                i++;
                continue;
            }
            i = close + 1;
        }
        var s = sb.ToString();
        // Drops an oversized builder so one long text does not hold its memory for the thread's
        // life.
        if (sb.Capacity > 4096) t_builder = null;
        return s;
    }

    private static bool TryPlaceholder(ReadOnlySpan<char> body, object?[] args, IFormatProvider provider, StringBuilder sb)
    {
        int colon = body.IndexOf(':');
        var head = colon < 0 ? body : body[..colon];
        var fmt = colon < 0 ? ReadOnlySpan<char>.Empty : body[(colon + 1)..];
        int comma = head.IndexOf(',');
        var indexPart = (comma < 0 ? head : head[..comma]).Trim();
        int align = 0;
        if (comma >= 0 && !int.TryParse(head[(comma + 1)..].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out align)) return false;
        // NumberStyles.None refuses a sign, so the index cannot be negative and only the upper
        // bound needs checking.
        if (indexPart.Length == 0 || !int.TryParse(indexPart, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return false;
        // A '{' in the format part means this one was never closed: "{0:{1}" keeps "{0:" as text
        // and still fills {1}.
        if (index >= args.Length || fmt.IndexOf('{') >= 0) return false;
        string text;
        try
        {
            var a = args[index];
            text = a is IFormattable f ? f.ToString(fmt.Length == 0 ? null : fmt.ToString(), provider) : a?.ToString() ?? "";
        }
        catch (FormatException) { return false; }
        // Bounds the padding a mistyped width can produce; 1000 passes, 1001 stays as text.
        if (Math.Abs(align) > 1000) return false;
        // Positive widths pad left, negative ones right: "42" at 5 gets three leading spaces.
        // Longer text is not cut.
        if (align > 0 && text.Length < align) sb.Append(' ', align - text.Length);
        sb.Append(text);
        if (align < 0 && text.Length < -align) sb.Append(' ', -align - text.Length);
        return true;
    }
}
