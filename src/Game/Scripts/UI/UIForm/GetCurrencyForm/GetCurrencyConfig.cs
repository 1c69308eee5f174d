namespace Runner;

/// <summary>How much a currency video gives: the first of the day's amount, growth or decay per video, a daily cap.</summary>
public sealed class GetCurrencyConfig
{
    public string title = "Currency video";
    public int baseCurrency = 10;
    public bool isStackable = true;
    public bool isDecay;
    public float stackRate = 0.1f;
    public float decayRate = 0.1f;
    public bool hasLimit = true;
    public int maxWatchCount = 5;

    /// <summary>The amount of the n-th video of the day (from 1), in single precision, halves to even.</summary>
    public int AmountOf(int n)
    {
        float amount = baseCurrency;
        for (int i = 1; i < n; i++)
        {
            if (isStackable) amount *= 1f + stackRate;
            if (isDecay) amount *= 1f - decayRate;
        }
        return (int)MathF.Round(amount, MidpointRounding.ToEven);
    }

    public bool LimitReached(int watched) => hasLimit && maxWatchCount > 0 && watched >= maxWatchCount;
}
