/*
 * Turns numbers into short display text and trims, cuts, checks or masks strings that may be null.
 * The methods keep no state between calls, so they can be used in any order. Null becomes an empty
 * string in the safe helpers, comes back as null from the casing ones, and fails the digit, mail
 * and phone checks. The class is partial because the patterns at its end get their bodies from the
 * regex source generator at build time.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Runner;

/// <summary>Number and text formatting shared by the forms. Numbers are written with the invariant culture.</summary>
public static partial class StringUtils
{
    public static bool IsNullOrWhiteSpace(string? s) => string.IsNullOrWhiteSpace(s);

    public static string Safe(string? s) => s ?? string.Empty;

    public static string TrimSafe(string? s) => s?.Trim() ?? string.Empty;

    /// <summary>Removes every blank (U+0020).</summary>
    public static string? RemoveAllSpaces(string? s) => string.IsNullOrEmpty(s) ? s : s.Replace(" ", string.Empty, StringComparison.Ordinal);

    /// <summary>
    /// Casing follows the current culture, so the result can differ between machines: "i" becomes
    /// "İ" under Turkish.
    /// </summary>
    public static string? UpperFirst(string? s) =>
        string.IsNullOrEmpty(s) ? s : char.ToUpper(s[0], CultureInfo.CurrentCulture) + s[1..];

    public static string? ToLowerInvariant(string? s) => s?.ToLowerInvariant();

    public static string? ToUpperInvariant(string? s) => s?.ToUpperInvariant();

    /// <summary>
    /// Clamps the range to the text instead of throwing: ("hello", 3, 10) gives "lo", and a start
    /// past the end gives an empty string.
    /// </summary>
    public static string SubstringSafe(string? s, int startIndex, int length)
    {
        if (string.IsNullOrEmpty(s) || startIndex >= s.Length || length <= 0) return string.Empty;
        // A negative start moves to 0 without shortening the length, so ("hello", -2, 3) gives
        // "hel".
        startIndex = Math.Max(0, startIndex);
        return s.Substring(startIndex, Math.Min(length, s.Length - startIndex));
    }

    public static string Join(string separator, IEnumerable<string?> items) => string.Join(separator, items);

    /// <summary>Thousands separated by commas: 1234567 is "1,234,567".</summary>
    public static string ToThousands(int number) => number.ToString("N0", CultureInfo.InvariantCulture);

    public static string ToThousands(long number) => number.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>999 stays "999"; 1500 is "1.5K", 2000000 is "2M", 3100000000 is "3.1B". Negative numbers stay plain.</summary>
    public static string ToCompact(long number)
    {
        if (number < 1000) return number.ToString(CultureInfo.InvariantCulture);
        // The largest unit is tested first, since a billion would also pass the million test.
        // 999999999 still falls to the next line and gives "999.9M".
        if (number > 999_999_999) return Quotient(number / 1e9) + "B";
        if (number > 999_999) return Quotient(number / 1e6) + "M";
        return Quotient(number / 1e3) + "K";
    }

    /// <summary>0.256 with 1 decimal is "25.6%".</summary>
    public static string ToPercent(double value, int decimals) =>
        (value * 100).ToString("F" + Math.Max(0, decimals).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) + "%";

    /// <summary>Keeps only the decimal digits; "0" for a missing or empty text.</summary>
    public static string OnlyDigits(string? s) => string.IsNullOrEmpty(s) ? "0" : NonDigits().Replace(s, string.Empty);

    public static bool IsDigits(string? s) => !string.IsNullOrEmpty(s) && DigitsOnly().IsMatch(s);

    public static bool IsEmail(string? s) => !string.IsNullOrEmpty(s) && Email().IsMatch(s);

    public static bool IsPhone(string? s) => !string.IsNullOrEmpty(s) && Phone().IsMatch(s);

    public static string Repeat(string? s, int count)
    {
        if (count <= 0 || string.IsNullOrEmpty(s)) return string.Empty;
        // Sized for the full result up front, so appending never has to grow the buffer.
        var sb = new StringBuilder(s.Length * count);
        for (int i = 0; i < count; i++) sb.Append(s);
        return sb.ToString();
    }

    /// <summary>
    /// Keeps the first front and last back characters and hides the rest one for one:
    /// ("13812345678", 3, 4) gives "138****5678".
    /// </summary>
    public static string? Mask(string? s, int front, int back, char maskChar = '*')
    {
        if (string.IsNullOrEmpty(s) || front + back >= s.Length) return s;
        return s[..front] + new string(maskChar, s.Length - front - back) + s[^back..];
    }

    // One decimal at most, trailing zero dropped: 1.0 -> "1", 1.55 -> "1.5" (truncated, so 999999 is not "1000K").
    private static string Quotient(double value) =>
        (Math.Floor(value * 10) / 10).ToString("0.#", CultureInfo.InvariantCulture);

    [GeneratedRegex("[^0-9]")]
    private static partial Regex NonDigits();

    [GeneratedRegex("^[0-9]+$")]
    private static partial Regex DigitsOnly();

    [GeneratedRegex(@"^[^@\s]+@[^@\s]+\.[^@\s]+$")]
    private static partial Regex Email();

    /// <summary>
    /// An optional plus, then 6 to 15 ASCII digits; spaces and dashes do not match.
    /// </summary>
    [GeneratedRegex(@"^\+?[0-9]{6,15}$")]
    private static partial Regex Phone();
}
