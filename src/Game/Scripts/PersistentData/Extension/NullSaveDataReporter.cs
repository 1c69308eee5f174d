namespace Runner;

/// <summary>Reports nothing: the default until the analytics bridge plugs in.</summary>
public sealed class NullSaveDataReporter : ISaveDataReporter
{
    public static readonly NullSaveDataReporter Instance = new();
    public void Resource(CurrencyTypes currency, bool gain, int amount, string reason) { }
    public void Role(string name, string action) { }
}
