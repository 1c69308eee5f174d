namespace Runner;

/// <summary>
/// The wing's tier tables and the arithmetic on them, as pure functions: the requirement table of cumulative wing
/// coins, the mask-offset tables, the tier a coin count reaches and the coin count a progress stands for.
/// </summary>
public static class WingTierTables
{
    /// <summary>Two table entries closer than this are the same value.</summary>
    public const float Tolerance = 0.0001f;

    /// <summary>
    /// An offset table of exactly <paramref name="count"/> entries. A table that is a straight line from
    /// <paramref name="initial"/> to <paramref name="full"/> over its own length (or an empty one) is drawn again over
    /// the count; any other keeps its values, drops what lies beyond the count and is filled along the line.
    /// </summary>
    public static float[] NormalizeOffsets(float[]? table, int count, float initial, float full)
    {
        var result = new float[count];
        bool regenerate = table == null || table.Length == 0 || IsStraightLine(table, initial, full);
        for (int i = 0; i < count; i++)
            result[i] = !regenerate && i < table!.Length ? table[i] : initial + (full - initial) * Math.Clamp((i + 1) / (float)count, 0f, 1f);
        return result;
    }

    private static bool IsStraightLine(float[] table, float initial, float full)
    {
        for (int i = 0; i < table.Length; i++)
        {
            float line = initial + (full - initial) * (i + 1) / table.Length;
            if (MathF.Abs(table[i] - line) > Tolerance) return false;
        }
        return true;
    }

    /// <summary>Whether a requirement table is the generated one: empty, or coinsPerTier x 1, x 2, ... entry by entry.</summary>
    public static bool IsGenerated(int[]? table, int coinsPerTier)
    {
        if (table == null || table.Length == 0) return true;
        for (int i = 0; i < table.Length; i++)
            if (table[i] != coinsPerTier * (i + 1)) return false;
        return true;
    }

    /// <summary>
    /// The requirement table with <paramref name="count"/> entries: generated entries where the table is generated or
    /// too short, the given ones otherwise; every entry at least one above the one before it (the first at least 1).
    /// </summary>
    public static int[] NormalizeRequirements(int[]? table, int count, int coinsPerTier)
    {
        bool generated = IsGenerated(table, coinsPerTier);
        var result = new int[count];
        for (int j = 0; j < count; j++)
        {
            int value = generated || table!.Length < j + 1 ? coinsPerTier * (j + 1) : table[j];
            int floor = j == 0 ? 1 : result[j - 1] + 1;
            result[j] = Math.Max(value, floor);
        }
        return result;
    }

    /// <summary>The tier a coin count reaches: how many leading requirements it meets (0 for none or fewer coins).</summary>
    public static int TierForCoins(int[] requirements, int coins)
    {
        if (coins <= 0) return 0;
        for (int i = 0; i < requirements.Length; i++)
            if (requirements[i] > coins) return i;
        return requirements.Length;
    }

    /// <summary>The coin count a progress of 0..1 stands for: not finite or negative counts as 0, a half rounds to even.</summary>
    public static int CoinsForProgress(float progress, int maxCoins)
    {
        if (!float.IsFinite(progress) || progress < 0) progress = 0;
        progress = MathF.Min(progress, 1f);
        return (int)MathF.Round(progress * maxCoins, MidpointRounding.ToEven);
    }

    /// <summary>The entry of a tier in a table; tier 0 is <paramref name="initial"/>, tiers past the end take the last entry.</summary>
    public static float OffsetAt(float[] table, int tier, float initial)
    {
        if (tier <= 0 || table.Length == 0) return initial;
        return table[Math.Min(tier, table.Length) - 1];
    }
}
