/*
 * Turns one currency change into a "resource" event. The currency type picks the reported name,
 * the channel picks the layout of the items, and the direction picks the keys. Spends made during
 * a run also carry where and when they happened, outside the Google channels.
 */
namespace Runner;

public static partial class TrackHelper
{
    public const string KeyCurrencyType = "currency_type", KeyCurrencyName = "currency_name", KeyAmount = "amount";
    public const string KeyGet = "get", KeySpend = "spend", KeyGetReason = "get_reason", KeySpendReason = "spend_reason", KeyRunPosition = "run_position";
    public const string CurrencyGem = "gem", CurrencyCoin = "coin", CurrencySprintProp = "sprint_prop", CurrencyImmCollisionProp = "imm_collision_prop";
    public const string ItemGetWord = "get", ItemSpendWord = "spend", ItemSeparator = "_";
    /// <summary>
    /// Distance along Z first, then seconds since the run's start: "1234_56".
    /// </summary>
    public const string RunPositionFormat = "{0}_{1}";

    /// <summary>A gain (<paramref name="get"/>) or spend of a held currency; other currency types report nothing.</summary>
    public static void res(CurrencyTypes type, bool get, int total, string reason)
    {
        string? currency = type switch
        {
            CurrencyTypes.Gem => CurrencyGem,
            CurrencyTypes.Coin => CurrencyCoin,
            CurrencyTypes.SprintProp => CurrencySprintProp,
            CurrencyTypes.ImmCollisionProp => CurrencyImmCollisionProp,
            _ => null,
        };
        if (currency == null) return;
        // A null reason becomes empty, so the reason item is still present.
        string lowerReason = (reason ?? string.Empty).ToLowerInvariant();
        // Gems and coins report the caller's reason; props replace it with direction and name,
        // such as "spend_sprint_prop".
        string detail = type is CurrencyTypes.Gem or CurrencyTypes.Coin ? lowerReason : (get ? ItemGetWord : ItemSpendWord) + ItemSeparator + currency;
        // The Google layout has one amount key for both directions, so only the reason key added
        // below tells a gain from a spend. The other layout puts the total under get or spend.
        var items = IsGoogleChannel
            ? new KVItems { [KeyCurrencyName] = currency, [KeyAmount] = total }
            : new KVItems { [KeyCurrencyType] = currency, [get ? KeyGet : KeySpend] = total };
        items[get ? KeyGetReason : KeySpendReason] = detail;
        // Tests the caller's reason, not detail, because a prop's detail no longer holds it.
        // Without a run or a player the event goes without a position.
        if (!IsGoogleChannel && !get && IsRunSpend(lowerReason) && s_game?.PlayerController is { } player)
        {
            // The casts drop the fraction, so 99.9 units is reported as 99.
            int z = (int)player.Transform.Position.Z;
            int seconds = (int)(UnscaledNow - s_game.StartTime);
            items[KeyRunPosition] = string.Format(System.Globalization.CultureInfo.InvariantCulture, RunPositionFormat, z, seconds);
        }
        Send(EventNameResource, items);
    }

    /// <summary>
    /// Reasons are matched against the enum's member names, so renaming Revive or UseProp changes
    /// which spends carry a position.
    /// </summary>
    private static bool IsRunSpend(string lowerReason) =>
        lowerReason.Equals(nameof(CurrencySpendTypes.Revive), StringComparison.OrdinalIgnoreCase) || lowerReason.Equals(nameof(CurrencySpendTypes.UseProp), StringComparison.OrdinalIgnoreCase);
}
