using Runner.Engine;

namespace Runner;

public static partial class PersistentDataExtension
{
    /// <summary>The held amount; 0 for a type that is not held as an amount.</summary>
    public static int GetCurrency(this PersistentDataComponent c, CurrencyTypes type)
    {
        var d = Currency(c);
        return type switch
        {
            CurrencyTypes.Gem => d.Gem,
            CurrencyTypes.Coin => d.GoldCoin,
            CurrencyTypes.SprintProp => d.SprintProp,
            CurrencyTypes.ImmCollisionProp => d.ImmCollisionProp,
            _ => 0,
        };
    }

    public static bool IsHeld(CurrencyTypes type) =>
        type is CurrencyTypes.Gem or CurrencyTypes.Coin or CurrencyTypes.SprintProp or CurrencyTypes.ImmCollisionProp;

    /// <summary>True when at least that much of a held currency is there; false for types not held as amounts.</summary>
    public static bool HasEnoughCurrency(this PersistentDataComponent c, CurrencyTypes type, int number) =>
        IsHeld(type) && c.GetCurrency(type) >= number;

    /// <summary>
    /// Adds an amount (a negative one takes away, down to 0 at most). Reports the gain, fires the change when
    /// <paramref name="isRefresh"/>, and saves.
    /// </summary>
    public static void AddCurrency(this PersistentDataComponent c, CurrencySourceTypes source, CurrencyTypes type, int number, bool isRefresh)
    {
        var d = Currency(c);
        int change = number;
        switch (type)
        {
            case CurrencyTypes.Gem: change = Shift(ref d.Gem, number); d.EarnGem = SaturatingAdd(d.EarnGem, change); break;
            case CurrencyTypes.Coin: change = Shift(ref d.GoldCoin, number); d.EarnCoin = SaturatingAdd(d.EarnCoin, change); break;
            case CurrencyTypes.SprintProp: change = Shift(ref d.SprintProp, number); break;
            case CurrencyTypes.ImmCollisionProp: change = Shift(ref d.ImmCollisionProp, number); break;
        }
        if (IsHeld(type)) c.Reporter.Resource(type, true, change, source.ToString());
        if (isRefresh) c.Fire(CurrencyDataEventArgs.Create(type, change));
        d.Save();
    }

    /// <summary>
    /// Spends an amount of a held currency. Spending more than is held, or a negative amount, changes nothing,
    /// is logged and returns false; otherwise the spend is reported, fired (as −number) and saved.
    /// </summary>
    public static bool ConsumeCurrency(this PersistentDataComponent c, CurrencySpendTypes spend, CurrencyTypes type, int number)
    {
        var d = Currency(c);
        if (number < 0 || (IsHeld(type) && c.GetCurrency(type) < number))
        {
            Log.Warning($"Spend of {number} {type} for {spend} refused: {c.GetCurrency(type)} held.");
            return false;
        }
        switch (type)
        {
            case CurrencyTypes.Gem: d.Gem -= number; d.SpendGem = SaturatingAdd(d.SpendGem, number); break;
            case CurrencyTypes.Coin: d.GoldCoin -= number; d.SpendCoin = SaturatingAdd(d.SpendCoin, number); break;
            case CurrencyTypes.SprintProp: d.SprintProp -= number; break;
            case CurrencyTypes.ImmCollisionProp: d.ImmCollisionProp -= number; break;
        }
        if (IsHeld(type)) c.Reporter.Resource(type, false, number, spend.ToString());
        c.Fire(CurrencyDataEventArgs.Create(type, -number));
        d.Save();
        return true;
    }

    /// <summary>Grants each reward in order, each saving on its own; no change events.</summary>
    public static void AddRewards(this PersistentDataComponent c, CurrencySourceTypes source, IReadOnlyList<RewardInfo> rewards)
    {
        for (int i = 0; i < rewards.Count; i++)
        {
            var r = rewards[i];
            switch (r.RewardType)
            {
                case RewardTypes.Coin: c.AddCurrency(source, CurrencyTypes.Coin, r.RewardValue, false); break;
                case RewardTypes.Gem: c.AddCurrency(source, CurrencyTypes.Gem, r.RewardValue, false); break;
                case RewardTypes.SprintProp: c.AddCurrency(source, CurrencyTypes.SprintProp, r.RewardValue, false); break;
                case RewardTypes.ImmCollisionProp: c.AddCurrency(source, CurrencyTypes.ImmCollisionProp, r.RewardValue, false); break;
                case RewardTypes.Role: c.UnlockRole(r.RewardValue); break;
            }
        }
    }

    /// <summary>Moves an amount by a signed change, never below 0; returns the change made.</summary>
    private static int Shift(ref int amount, int change)
    {
        int next = Math.Max(0, SaturatingAdd(amount, change));
        int made = next - amount;
        amount = next;
        return made;
    }
}
