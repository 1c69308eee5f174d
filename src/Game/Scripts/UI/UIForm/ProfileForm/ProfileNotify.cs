namespace Runner;

/// <summary>
/// Whether a profile avatar is unlocked (bought, or its row's rule holds), and the red dot each newly unlocked
/// avatar shows once, which the title bar mirrors.
/// </summary>
public static class ProfileNotify
{
    public const string VideoCounterSuffix = ".AdsWatched";
    public const string RedDotPrefix = "Profile.Seen.", RedDotSuffix = ".Dot";

    public static string VideoCounterKey(DRProfile profile) => profile.Name + VideoCounterSuffix;
    public static string RedDotKey(DRProfile profile) => RedDotPrefix + profile.Name + RedDotSuffix;

    public static bool IsProfileUnlocked(DRProfile profile) => IsProfileUnlocked(profile, GameEntry.PersistentData, LocalizationUtility.Rows);

    public static bool IsProfileUnlocked(DRProfile profile, PersistentDataComponent? save, IDataRowSource? rows)
    {
        if (save == null) return profile.UnlockType == ProfileUnlockType.Free;
        if (save.IsProfileAvatarUnlocked(profile.Id)) return true;
        var currency = save.GetData<CurrencyData>();
        return profile.UnlockType switch
        {
            ProfileUnlockType.Free => true,
            ProfileUnlockType.Score => save.GetHightestScore() >= profile.Number,
            ProfileUnlockType.Ads => save.GetGlobalTimes(VideoCounterKey(profile)) >= profile.Number,
            ProfileUnlockType.Role => IsRoleOwned(save, rows, profile.Number),
            ProfileUnlockType.CollectCoin => (currency?.EarnCoin ?? 0) >= profile.Number,
            ProfileUnlockType.CollectGem => (currency?.EarnGem ?? 0) >= profile.Number,
            ProfileUnlockType.CollectProp => (currency?.EarnProp ?? 0) >= profile.Number,
            ProfileUnlockType.CollectAds => (currency?.EarnAds ?? 0) >= profile.Number,
            _ => false,
        };
    }

    /// <summary>
    /// The player owns a role: it was unlocked, or it is free (free roles are never written to the unlocked list).
    /// </summary>
    public static bool IsRoleOwned(PersistentDataComponent save, IDataRowSource? rows, int roleId) =>
        save.IsRoleUnlocked(roleId) || rows?.GetRow<DRRole>(roleId)?.UnlockType == RoleUnlockTypes.Free;

    public static bool CheckProfileRedDot(DRProfile profile)
    {
        var save = GameEntry.PersistentData;
        return save != null && IsProfileUnlocked(profile, save, LocalizationUtility.Rows) && !save.GetGlobalFlag(RedDotKey(profile));
    }

    public static void ClearProfileRedDot(DRProfile profile) => GameEntry.PersistentData?.SetGlobalFlag(RedDotKey(profile), true);

    public static bool HasAnyProfileRedDot()
    {
        var rows = LocalizationUtility.Rows;
        if (rows == null) return false;
        foreach (var row in rows.GetRows<DRProfile>())
            if (CheckProfileRedDot(row)) return true;
        return false;
    }
}
