using System.Globalization;

namespace Runner;

public static class MathUtility
{
    /// <summary>
    /// Picks an item with probability weight / sum. A draw r in [0, sum) selects the first item whose running sum
    /// is strictly greater than r, so every item wins exactly its weight's share and a zero weight never wins.
    /// Missing or mismatched lists, or no positive total, give the default without a draw.
    /// </summary>
    public static T? RandomItemByWeight<T>(IReadOnlyList<T>? items, IReadOnlyList<int>? weights, Random? random = null)
    {
        if (items == null || weights == null || items.Count != weights.Count) return default;
        long sum = 0;
        for (int i = 0; i < weights.Count; i++) sum += Math.Max(0, weights[i]);
        if (sum <= 0) return default;
        long r = (random ?? GameRandom.Shared).NextInt64(sum);
        long running = 0;
        for (int i = 0; i < items.Count; i++)
        {
            running += Math.Max(0, weights[i]);
            if (running > r) return items[i];
        }
        return default;
    }

    /// <summary>Spreads <paramref name="total"/> units one at a time over <paramref name="count"/> random slots.</summary>
    public static int[] RandomAllotValues(int total, int count, Random? random = null)
    {
        var values = new int[Math.Max(0, count)];
        if (values.Length == 0) return values;
        random ??= GameRandom.Shared;
        for (int i = 0; i < total; i++) values[random.Next(values.Length)]++;
        return values;
    }

    /// <summary>The number without its first decimal character (the sign, for a negative number).</summary>
    public static int RemoveFirstDigit(int number)
    {
        string text = number.ToString(CultureInfo.InvariantCulture);
        return text.Length <= 1 ? 0 : int.Parse(text.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture);
    }
}
