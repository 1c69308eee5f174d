using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Runner;

/// <summary>
/// Checks a map style's values before anything is drawn with them: every colour a "#RRGGBB" or "#RRGGBBAA" text,
/// every number finite, the building palette and the particle present, the particle budget sane.
/// </summary>
public static class MapStyleCheck
{
    public const int MaxParticlesLimit = 10_000;

    /// <summary>The first value that cannot be used, as "key: why", or null when the look is whole.</summary>
    public static string? FindProblem(MapStyleLook look)
    {
        if (look.Buildings is not { Length: > 0 } buildings) return "key 'Buildings': needs at least one colour";
        for (int i = 0; i < buildings.Length; i++)
            if (!IsColour(buildings[i])) return $"key 'Buildings' item {i}: {Quote(buildings[i])} is not a colour (#RRGGBB)";
        if (look.Particle == null) return "key 'Particle': missing";
        if (look.Particle.MaxParticles is < 0 or > MaxParticlesLimit)
            return $"key 'Particle.MaxParticles': {look.Particle.MaxParticles} is outside 0..{MaxParticlesLimit}";
        return Check(look, "") ?? Check(look.Particle, "Particle.");
    }

    private static string? Check(object target, string prefix)
    {
        foreach (var p in target.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = p.GetValue(target);
            string key = prefix + p.Name;
            switch (value)
            {
                case string text when p.Name != nameof(MapStyleLook.Details):
                    if (!IsColour(text)) return $"key '{key}': {Quote(text)} is not a colour (#RRGGBB)";
                    break;
                case null when p.PropertyType == typeof(string):
                    return $"key '{key}': missing";
                case float f when !float.IsFinite(f):
                case Vector2 v2 when !float.IsFinite(v2.X) || !float.IsFinite(v2.Y):
                case Vector3 v3 when !float.IsFinite(v3.X) || !float.IsFinite(v3.Y) || !float.IsFinite(v3.Z):
                    return $"key '{key}': not a finite number";
            }
        }
        return null;
    }

    public static bool IsColour(string? text)
    {
        if (text == null) return false;
        var hex = text.AsSpan().TrimStart('#');
        return hex.Length is 6 or 8 && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _);
    }

    private static string Quote(string? text) => text == null ? "null" : "'" + (text.Length <= 24 ? text : text[..24] + "...") + "'";
}
