namespace Runner;

/// <summary>The wheel's draw and geometry: N slots of 360 / N degrees, slot i turned i steps clockwise from the top.</summary>
public static class SpinWheelRule
{
    /// <summary>
    /// Draws a slot that is not won yet, by weight: r uniform in [0, total], the first candidate whose running sum
    /// passes r wins (the last one when r is the total). -1 when no slot can be won: every slot is won or has no
    /// weight. The won set is never touched here.
    /// </summary>
    public static int Draw(IReadOnlyList<float> weights, IReadOnlySet<int> won, Random random)
    {
        float total = 0;
        int last = -1;
        for (int i = 0; i < weights.Count; i++)
        {
            if (won.Contains(i) || !(weights[i] > 0)) continue;
            total += weights[i];
            last = i;
        }
        if (last < 0) return -1;
        float r = (float)(random.NextDouble() * total);
        return Pick(weights, won, r, last);
    }

    /// <summary>The candidate that a draw of <paramref name="r"/> lands on.</summary>
    public static int Pick(IReadOnlyList<float> weights, IReadOnlySet<int> won, float r, int last)
    {
        float sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            if (won.Contains(i) || !(weights[i] > 0)) continue;
            sum += weights[i];
            if (r < sum) return i;
        }
        return last;
    }

    /// <summary>Any slot can still be won.</summary>
    public static bool AnyLeft(IReadOnlyList<float> weights, IReadOnlySet<int> won)
    {
        for (int i = 0; i < weights.Count; i++)
            if (!won.Contains(i) && weights[i] > 0) return true;
        return false;
    }

    public static float Step(int slots) => slots > 0 ? 360f / slots : 360f;

    /// <summary>The pointer's turn onto slot k: k steps plus whole rounds.</summary>
    public static float TargetAngle(int k, int slots, int rounds) => Step(slots) * k + rounds * 360f;

    /// <summary>The slot under a pointer turned to <paramref name="z"/> degrees (the half step absorbs float error).</summary>
    public static int SlotUnder(float z, int slots)
    {
        if (slots <= 0) return 0;
        float step = Step(slots);
        float a = ((360f - z) % 360f + 360f) % 360f;
        int k = (int)MathF.Floor((a + step / 2f) % 360f / step);
        return Math.Clamp(k, 0, slots - 1);
    }

    /// <summary>The won slots as stored: decimal indexes joined by commas.</summary>
    public static string Join(IEnumerable<int> won) => string.Join(",", won.Order());

    /// <summary>Reads the stored won slots; bad parts are skipped.</summary>
    public static HashSet<int> Parse(string? text)
    {
        var set = new HashSet<int>();
        if (string.IsNullOrWhiteSpace(text)) return set;
        foreach (string part in text.Split(','))
            if (int.TryParse(part.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int i) && i >= 0)
                set.Add(i);
        return set;
    }
}
