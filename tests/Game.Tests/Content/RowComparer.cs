/*
 * Turns a row of any type into one string by reflection. Describe visits the public properties and
 * passes each value, or each item of a list, to Format.
 */
using System.Collections;
using System.Reflection;

namespace Runner.Game.Tests.Content;

/// <summary>Describes a row by its public properties so two rows can be compared in one assertion.</summary>
internal static class RowComparer
{
    public static string Describe(GameDataRow row)
    {
        var parts = new List<string>();
        // Sorted by name because reflection promises no fixed order.
        foreach (PropertyInfo p in row.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.Name))
        {
            object? value = p.GetValue(row);
            // A string is itself a sequence of characters, so it is excluded to print as one
            // value.
            string text = value is IEnumerable items and not string
                ? "[" + string.Join(",", items.Cast<object>().Select(Format)) + "]"
                : Format(value);
            parts.Add(p.Name + "=" + text);
        }
        return row.GetType().Name + "{" + string.Join(";", parts) + "}";
    }

    /// <summary>
    /// The float arm must stand before IFormattable, which would also match it.
    /// </summary>
    private static string Format(object? value) => value switch
    {
        null => "null",
        float f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
