namespace Runner;

/// <summary>What the role form's price area shows for a locked role.</summary>
public enum RolePriceKind
{
    Owned,
    /// <summary>Watched videos against the number needed.</summary>
    Video,
    Gem,
    Coin,
    /// <summary>Sold in the store (purchases on): no icon, the purchase text.</summary>
    Purchase,
    Checkin,
    /// <summary>Not obtainable from this form.</summary>
    Unavailable,
}

/// <summary>What the select button does for a role.</summary>
public enum RoleSelectAction
{
    /// <summary>The role is owned: make it the selected role (nothing when it already is).</summary>
    Select,
    WatchVideo,
    PayGems,
    PayCoins,
    /// <summary>The store sells the role (the first-purchase gift).</summary>
    OpenGift,
    OpenCheckin,
    None,
}

/// <summary>
/// The unlock rules of role rows (the row's UnlockType with its UnlockValue or NoPurchasePrice). A role is
/// owned when it is free or in the unlocked list; watched videos count only for the video rule. With purchases
/// off, a store role is sold for its coin price.
/// </summary>
public static class RoleUnlockRule
{
    public static bool IsOwned(DRRole row, bool inUnlockedList, int videosWatched) =>
        row.UnlockType == RoleUnlockTypes.Free || inUnlockedList
        || (row.UnlockType == RoleUnlockTypes.Ad && videosWatched >= row.UnlockValue);

    public static RolePriceKind PriceKind(DRRole row, bool owned, bool purchasesOn) => owned ? RolePriceKind.Owned : row.UnlockType switch
    {
        RoleUnlockTypes.Ad => RolePriceKind.Video,
        RoleUnlockTypes.Gem => RolePriceKind.Gem,
        RoleUnlockTypes.Coin => RolePriceKind.Coin,
        RoleUnlockTypes.FirstGift => purchasesOn ? RolePriceKind.Purchase : RolePriceKind.Coin,
        RoleUnlockTypes.Checkin => RolePriceKind.Checkin,
        _ => RolePriceKind.Unavailable,
    };

    /// <summary>The amount the price area shows: videos needed, gems or coins; 0 for the texts.</summary>
    public static int PriceAmount(DRRole row, bool purchasesOn) => row.UnlockType switch
    {
        RoleUnlockTypes.FirstGift when !purchasesOn => row.NoPurchasePrice,
        RoleUnlockTypes.Ad or RoleUnlockTypes.Gem or RoleUnlockTypes.Coin => row.UnlockValue,
        _ => 0,
    };

    /// <summary>The select button's action; <paramref name="inUnlockedList"/> is the saved unlock, not the display rule.</summary>
    public static RoleSelectAction Action(DRRole row, bool inUnlockedList, bool purchasesOn)
    {
        if (row.UnlockType == RoleUnlockTypes.Free || inUnlockedList) return RoleSelectAction.Select;
        return row.UnlockType switch
        {
            RoleUnlockTypes.Ad => RoleSelectAction.WatchVideo,
            RoleUnlockTypes.Gem => RoleSelectAction.PayGems,
            RoleUnlockTypes.Coin => RoleSelectAction.PayCoins,
            RoleUnlockTypes.FirstGift => purchasesOn ? RoleSelectAction.OpenGift : RoleSelectAction.PayCoins,
            RoleUnlockTypes.Checkin => RoleSelectAction.OpenCheckin,
            _ => RoleSelectAction.None,
        };
    }

    /// <summary>The music of a role: its theme when it has one and the remote music switch is off, else the menu music.</summary>
    public static EnumMusic MusicOf(DRRole? row, bool remoteMusicSwitch) =>
        row != null && row.SelectSound > 0 && !remoteMusicSwitch ? EnumMusic.RoleTheme : EnumMusic.Menu;
}
