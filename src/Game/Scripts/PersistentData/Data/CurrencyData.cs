/*
 * Balances and running totals that the currency accessors change in place and then save. When a
 * stored text is read, the owning component calls Repair before OnLoad, and a true result makes it
 * write the mended record back at once.
 */
namespace Runner;

/// <summary>Currencies, prop stocks and the earn and spend totals.</summary>
public sealed class CurrencyData : PersistentData
{
    public int GoldCoin;
    public int Gem;
    public int AdTicket;
    public int Energy;
    public long LastRecoverEnergyTimeStamp;
    public List<string>? PurchasedProducts = new();
    public long LastAcquireMonthCardDailyRewardTime;
    public long LastAcquireSubscribeDailyRewardTime;
    public long NormalMonthCardInValidTime;
    public long AdvancedMonthCardInValidTime;
    public IntPair TwoCardRewardCache;
    public int AdditionEnergyMax;
    public List<string>? AcquiredGiftCode = new();
    public int SpendCoin;
    /// <summary>
    /// Moves by the change really made, so a negative AddCurrency lowers this total too.
    /// </summary>
    public int EarnCoin;
    public int SpendGem;
    public int EarnGem;
    public int EarnProp;
    public int EarnAds;
    public int SprintProp;
    public int ImmCollisionProp;

    protected internal override bool Repair()
    {
        bool changed = false;
        // A held amount below zero can only come from an edited or older save; no rule ever makes one.
        Floor(ref GoldCoin, ref changed);
        Floor(ref Gem, ref changed);
        Floor(ref SprintProp, ref changed);
        Floor(ref ImmCollisionProp, ref changed);
        // A key missing from the text keeps the empty list; only an explicit null in it gets here.
        if (PurchasedProducts == null) { PurchasedProducts = new(); changed = true; }
        if (AcquiredGiftCode == null) { AcquiredGiftCode = new(); changed = true; }
        return changed;
    }

    private static void Floor(ref int amount, ref bool changed)
    {
        // The flag is only ever set, so one mended amount survives the later checks.
        if (amount >= 0) return;
        amount = 0;
        changed = true;
    }
}
