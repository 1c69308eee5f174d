using System.Globalization;

namespace Runner;

/// <summary>
/// Enumeration cells hold either a value's number or its name in any letter case. Numbers select the first value
/// in declaration order that has that number; names are compared trimmed and case-insensitively.
/// </summary>
public static class EnumCell
{
    public static T Parse<T>(string? cell) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(cell)) throw new DataTableFormatException("An enumeration cell cannot be empty.");

        // Declaration order, not the sorted order Enum.GetValues gives.
        var fields = typeof(T).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static);
        if (long.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out long number))
        {
            foreach (var field in fields)
            {
                var value = (T)field.GetValue(null)!;
                if (Convert.ToInt64(value, CultureInfo.InvariantCulture) == number) return value;
            }
            throw new DataTableFormatException($"Enumeration cell '{cell}' is not a value of {typeof(T).FullName}.");
        }

        string name = cell.Trim();
        foreach (var field in fields)
        {
            if (string.Equals(field.Name, name, StringComparison.OrdinalIgnoreCase)) return (T)field.GetValue(null)!;
        }
        throw new DataTableFormatException($"Enumeration cell '{cell}' cannot be read as {typeof(T).FullName}.");
    }
}
