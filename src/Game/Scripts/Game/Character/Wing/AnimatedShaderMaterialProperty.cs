using System.Numerics;
using Runner.Engine.Mathematics;

namespace Runner;

/// <summary>
/// A further shader property of the body materials that follows the wing's tier: a float, a colour, a vector or one
/// component of a vector, with its value at no tier and at each tier. The runtime values are what is shown now and
/// where a blend started.
/// </summary>
public sealed class AnimatedShaderMaterialProperty
{
    public bool Enabled { get; set; } = true;
    public AnimatedMaterialRendererTarget Target { get; set; } = AnimatedMaterialRendererTarget.Both;
    /// <summary>Labels for the one who sets the asset up; no rule reads them.</summary>
    public string ShaderName { get; set; } = "";
    public string DisplayName { get; set; } = "";
    /// <summary>The shader property; empty turns the entry off.</summary>
    public string PropertyName { get; set; } = "";
    public AnimatedMaterialValueType ValueType { get; set; }
    public float RangeMin { get; set; }
    public float RangeMax { get; set; } = 1f;
    public float InitialFloatValue { get; set; }
    public float[] FloatTierValues { get; set; } = Array.Empty<float>();
    public Color InitialColorValue { get; set; } = new(1, 1, 1, 1);
    public Color[] ColorTierValues { get; set; } = Array.Empty<Color>();
    public Vector4 InitialVectorValue { get; set; }
    public Vector4[] VectorTierValues { get; set; } = Array.Empty<Vector4>();

    public float RuntimeFloatValue { get; set; }
    public float RuntimeStartFloatValue { get; set; }
    public Color RuntimeColorValue { get; set; }
    public Color RuntimeStartColorValue { get; set; }
    public Vector4 RuntimeVectorValue { get; set; }
    public Vector4 RuntimeStartVectorValue { get; set; }

    /// <summary>Enabled and naming a property.</summary>
    public bool IsUsable => Enabled && !string.IsNullOrEmpty(PropertyName);

    public bool IsFloatKind => ValueType is AnimatedMaterialValueType.Float or >= AnimatedMaterialValueType.VectorX;

    /// <summary>Missing texts become empty and the tier table of its kind gets exactly <paramref name="count"/> entries.</summary>
    public void Normalize(int count)
    {
        ShaderName ??= "";
        PropertyName ??= "";
        if (string.IsNullOrEmpty(DisplayName)) DisplayName = PropertyName;
        if (IsFloatKind) FloatTierValues = Resized(FloatTierValues, count, InitialFloatValue);
        else if (ValueType == AnimatedMaterialValueType.Color) ColorTierValues = Resized(ColorTierValues, count, InitialColorValue);
        else VectorTierValues = Resized(VectorTierValues, count, InitialVectorValue);
    }

    private static T[] Resized<T>(T[]? table, int count, T fill)
    {
        var result = new T[count];
        for (int i = 0; i < count; i++) result[i] = table != null && i < table.Length ? table[i] : fill;
        return result;
    }

    /// <summary>The runtime value becomes the value of a tier: the initial one at tier 0 or with an empty table.</summary>
    public void ApplyTier(int tier)
    {
        RuntimeFloatValue = TierValue(FloatTierValues, tier, InitialFloatValue);
        RuntimeColorValue = TierValue(ColorTierValues, tier, InitialColorValue);
        RuntimeVectorValue = TierValue(VectorTierValues, tier, InitialVectorValue);
    }

    /// <summary>The runtime value blended between two tiers' values (or from the start values to a tier's).</summary>
    public void Blend(int fromTier, int toTier, float t, bool fromStart)
    {
        float f0 = fromStart ? RuntimeStartFloatValue : TierValue(FloatTierValues, fromTier, InitialFloatValue);
        var c0 = fromStart ? RuntimeStartColorValue : TierValue(ColorTierValues, fromTier, InitialColorValue);
        var v0 = fromStart ? RuntimeStartVectorValue : TierValue(VectorTierValues, fromTier, InitialVectorValue);
        RuntimeFloatValue = f0 + (TierValue(FloatTierValues, toTier, InitialFloatValue) - f0) * t;
        RuntimeColorValue = Color.Lerp(c0, TierValue(ColorTierValues, toTier, InitialColorValue), t);
        RuntimeVectorValue = Vector4.Lerp(v0, TierValue(VectorTierValues, toTier, InitialVectorValue), t);
    }

    /// <summary>The values shown now become where the next blend starts.</summary>
    public void KeepStart()
    {
        RuntimeStartFloatValue = RuntimeFloatValue;
        RuntimeStartColorValue = RuntimeColorValue;
        RuntimeStartVectorValue = RuntimeVectorValue;
    }

    private static T TierValue<T>(T[] table, int tier, T initial) =>
        tier <= 0 || table.Length == 0 ? initial : table[Math.Min(tier, table.Length) - 1];
}
