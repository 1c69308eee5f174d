namespace Runner;

/// <summary>The save data's currency and unlock reports, sent as analytics events.</summary>
public sealed class TrackSaveDataReporter : ISaveDataReporter
{
    public static readonly TrackSaveDataReporter Instance = new();

    public void Resource(CurrencyTypes currency, bool gain, int amount, string reason) => TrackHelper.res(currency, gain, amount, reason);

    public void Role(string name, string action) => TrackHelper.role(name, action);
}
