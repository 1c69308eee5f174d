namespace Runner;

/// <summary>What the save-data accessors report to analytics; the analytics bridge implements it.</summary>
public interface ISaveDataReporter
{
    /// <summary>A gain (gain true) or spend of an amount of a currency, with the reason's name.</summary>
    void Resource(CurrencyTypes currency, bool gain, int amount, string reason);

    /// <summary>A role or avatar unlock, with the row's name and an action text.</summary>
    void Role(string name, string action);
}
