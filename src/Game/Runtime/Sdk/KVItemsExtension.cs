/*
 * Copies items into a new dictionary that holds no null values, leaving the source unchanged.
 */
using System.Globalization;

namespace Runner;

/// <summary>Turns analytics items into what an analytics backend takes: numbers stay, everything else becomes text.</summary>
public static class KVItemsExtension
{
    /// <summary>
    /// Lower case on purpose: Convert.ToString would give "True".
    /// </summary>
    public const string TrueText = "true";
    public const string FalseText = "false";

    public static Dictionary<string, object> ToTrackDictionaryData(this KVItems? items)
    {
        var d = new Dictionary<string, object>(StringComparer.Ordinal);
        if (items == null) return d;
        foreach (var (key, value) in items)
        {
            // A null value becomes the number 1, not text. Number types outside the list become
            // culture-independent text, so 2.5m gives "2.5" on any device.
            d[key] = value switch
            {
                null => 1,
                float or double or int or long => value,
                bool b => b ? TrueText : FalseText,
                _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
            };
        }
        return d;
    }
}
