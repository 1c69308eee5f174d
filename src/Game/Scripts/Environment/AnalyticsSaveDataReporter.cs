namespace Runner;

/// <summary>Sends the save data's currency flows and unlocks to analytics.</summary>
public sealed class AnalyticsSaveDataReporter : ISaveDataReporter
{
    public static readonly AnalyticsSaveDataReporter Instance = new();

    public void Resource(CurrencyTypes currency, bool gain, int amount, string reason) => TrackHelper.res(currency, gain, amount, reason);

    public void Role(string name, string action) => TrackHelper.role(name, action);
}
