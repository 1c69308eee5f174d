using System.Globalization;

namespace Runner;

/// <summary>Conversions of boxed values: the value itself when it has the type, else its text parsed (invariant culture).</summary>
public static class Extension
{
    public static long ToVortaLong(this object obj) => obj is long v ? v : long.Parse(Text(obj), CultureInfo.InvariantCulture);
    public static int ToVortaInt(this object obj) => obj is int v ? v : int.Parse(Text(obj), CultureInfo.InvariantCulture);
    public static float ToVortaFloat(this object obj) => obj is float v ? v : float.Parse(Text(obj), CultureInfo.InvariantCulture);
    public static double ToVortaDouble(this object obj) => obj is double v ? v : double.Parse(Text(obj), CultureInfo.InvariantCulture);
    public static bool ToVortaBool(this object obj) => (bool)obj;
    public static string ToVortaJson(this object obj) => VortaJson.ToJson(obj);

    private static string Text(object obj) => Convert.ToString(obj, CultureInfo.InvariantCulture) ?? string.Empty;
}
