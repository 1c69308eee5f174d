using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// Typed reads and changes of the saved player state. Every change saves the record it touched before it returns;
/// absent flags and counters read as false and 0. Change events are queued on the framework's event facility.
/// </summary>
public static partial class PersistentDataExtension
{
    /// <summary>The action text reported with a role or avatar unlock.</summary>
    public const string UnlockAction = TrackHelper.roleActionGet;

    private static CommonData Common(PersistentDataComponent c) => c.GetData<CommonData>(true)!;
    private static CurrencyData Currency(PersistentDataComponent c) => c.GetData<CurrencyData>(true)!;

    // ---- best score, level and profile ------------------------------------------------------------

    public static int GetHightestScore(this PersistentDataComponent c) => Common(c).HightestScore;

    public static void SetHightestScore(this PersistentDataComponent c, int score)
    {
        var d = Common(c);
        if (score <= d.HightestScore) return;
        d.HightestScore = score;
        d.Save();
    }

    public static int GetPlayerLevel(this PersistentDataComponent c) => Common(c).PlayerLevel;

    public static int GetPlayerLevelExp(this PersistentDataComponent c) => Common(c).PlayerExp;

    /// <summary>
    /// Adds experience; once the experience reaches what the current level needs, the level rises by one (one at
    /// most per call; the rest stays and counts at the next call). Always saves and fires the new level.
    /// </summary>
    public static void AddPlayerLevelExp(this PersistentDataComponent c, int exp)
    {
        var d = Common(c);
        int need = c.CurrentLevelExpNeed(d.PlayerLevel);
        d.PlayerExp = Math.Max(0, SaturatingAdd(d.PlayerExp, exp));
        bool levelUp = d.PlayerExp >= need;
        if (levelUp)
        {
            d.PlayerLevel++;
            d.PlayerExp -= need;
        }
        c.Fire(PlayerLevelEventArgs.Create(d.PlayerLevel, d.PlayerExp));
        d.Save();
        if (levelUp) c.Play(EnumSound.upgrade);
    }

    public static string GetPlayerName(this PersistentDataComponent c) => Common(c).PlayerName ?? string.Empty;

    public static void SetPlayerName(this PersistentDataComponent c, string name)
    {
        var d = Common(c);
        d.PlayerName = name ?? string.Empty;
        d.Save();
    }

    public static int GetAvatarId(this PersistentDataComponent c) => Common(c).AvatarID;

    public static void SetAvatarId(this PersistentDataComponent c, int avatarId)
    {
        var d = Common(c);
        d.AvatarID = avatarId;
        d.Save();
    }

    public static bool IsProfileAvatarUnlocked(this PersistentDataComponent c, int avatarId) => Common(c).UnlockedAvatars!.Contains(avatarId);

    /// <summary>Unlocks a profile avatar once. An id without a Profile row is logged and left locked.</summary>
    public static void UnlockAvatar(this PersistentDataComponent c, int avatarId)
    {
        var d = Common(c);
        if (d.UnlockedAvatars!.Contains(avatarId)) return;
        var row = c.CurrentRows?.GetRow<DRProfile>(avatarId);
        if (row == null)
        {
            Log.Warning($"Avatar {avatarId} has no Profile row; it is not unlocked.");
            return;
        }
        c.Reporter.Role(row.Name, UnlockAction);
        d.UnlockedAvatars.Add(avatarId);
        d.Save();
    }

    public static int GetPlayerRank(this PersistentDataComponent c) => Common(c).PlayerRank;

    public static long GetLastLocalTimeStamp(this PersistentDataComponent c) => Common(c).LocalTimeStamp;

    /// <summary>Notes the leaderboard's last local time stamp, and saves it (an unsaved change would be lost on a crash).</summary>
    public static void SettLastLocalTimeStamp(this PersistentDataComponent c, long time)
    {
        var d = Common(c);
        if (d.LocalTimeStamp == time) return;
        d.LocalTimeStamp = time;
        d.Save();
    }

    // ---- roles, skins, menu items, props, offers ----------------------------------------------------

    public static bool IsRoleUnlocked(this PersistentDataComponent c, int roleId) => Common(c).UnlockedRoles!.Contains(roleId);

    /// <summary>Unlocks a role once, saves and asks the title bar to redraw. An id without a Role row is logged and left locked.</summary>
    public static void UnlockRole(this PersistentDataComponent c, int roleId)
    {
        var d = Common(c);
        if (d.UnlockedRoles!.Contains(roleId)) return;
        var row = c.CurrentRows?.GetRow<DRRole>(roleId);
        if (row == null)
        {
            Log.Warning($"Role {roleId} has no Role row; it is not unlocked.");
            return;
        }
        c.Reporter.Role(row.Name, UnlockAction);
        d.UnlockedRoles.Add(roleId);
        d.Save();
        c.Fire(RefreshTitleShowEventArgs.Create());
    }

    public static int GetSelectedRoleId(this PersistentDataComponent c) => Common(c).SelectedRoleId;

    /// <summary>Stores the role, saves and fires the change, even when the id is the stored one.</summary>
    public static void SetSelectedRoleId(this PersistentDataComponent c, int roleId)
    {
        var d = Common(c);
        d.SelectedRoleId = roleId;
        d.Save();
        c.Fire(ChangeRoleEventArgs.Create(roleId));
    }

    /// <summary>The chosen skin of a role; a role never skinned wears itself.</summary>
    public static int GetSelectedSkinId(this PersistentDataComponent c, int roleId) =>
        Common(c).SelectedSkinId!.TryGetValue(roleId, out int skin) ? skin : roleId;

    public static void SetSelectedSkinId(this PersistentDataComponent c, int roleId, int skinId)
    {
        var d = Common(c);
        d.SelectedSkinId![roleId] = skinId;
        d.Save();
        c.Fire(ChangeRoleEventArgs.Create(skinId));
    }

    public static bool IsMenuItemUnlocked(this PersistentDataComponent c, MenuItemTypes item) => Common(c).UnlockedMenuItems!.Contains(item);

    public static void UnlockMenuItem(this PersistentDataComponent c, MenuItemTypes item)
    {
        var d = Common(c);
        if (d.UnlockedMenuItems!.Contains(item)) return;
        d.UnlockedMenuItems.Add(item);
        d.Save();
    }

    public static int GetPropUpgrade(this PersistentDataComponent c, int propId) =>
        Common(c).PropUpgradeInfo!.TryGetValue(propId, out int level) ? level : 0;

    public static void AddPropUpgrade(this PersistentDataComponent c, int propId)
    {
        var d = Common(c);
        int level = c.GetPropUpgrade(propId);
        if (level >= c.CurrentPropLevelMax()) return;
        d.PropUpgradeInfo![propId] = level + 1;
        d.Save();
    }

    /// <summary>Stores the level, capped at the highest upgrade level (and never below 0).</summary>
    public static void SetPropUpgrade(this PersistentDataComponent c, int propId, int level)
    {
        var d = Common(c);
        d.PropUpgradeInfo![propId] = Math.Clamp(level, 0, Math.Max(0, c.CurrentPropLevelMax()));
        d.Save();
    }

    public const int FirstGiftSteps = 5;
    public const int FirstGiftOver = -1;
    public const long FirstGiftStepSeconds = 86400;

    /// <summary>
    /// The first-gift discount step, 0 to 4, or -1 once the offer is over. The first call starts step 0 for a day;
    /// the first call after a step has run out moves on by exactly one step, however long ago that was.
    /// </summary>
    public static int GetFirstGiftDiscountType(this PersistentDataComponent c)
    {
        var d = Common(c);
        if (d.FirstGiftDiscountType == FirstGiftOver) return FirstGiftOver;
        long now = c.CurrentClock.LocalTimeStamp;
        if (d.FirstGiftDiscountTime > 0)
        {
            if (now < d.FirstGiftDiscountTime)
            {
                if (d.FirstGiftDiscountType < FirstGiftSteps) return d.FirstGiftDiscountType;
                d.FirstGiftDiscountType = FirstGiftOver;
                d.Save();
                return FirstGiftOver;
            }
            d.FirstGiftDiscountType++;
            now = c.CurrentClock.LocalTimeStamp;
        }
        d.FirstGiftDiscountTime = now + FirstGiftStepSeconds;
        if (d.FirstGiftDiscountType >= FirstGiftSteps || d.FirstGiftDiscountType < 0) d.FirstGiftDiscountType = FirstGiftOver;
        d.Save();
        return d.FirstGiftDiscountType;
    }

    public static void UnlockNoAds(this PersistentDataComponent c)
    {
        var d = Common(c);
        if (d.IsUnlockNoAds) return;
        d.IsUnlockNoAds = true;
        d.Save();
    }

    public static bool IsUnlockNoAds(this PersistentDataComponent c) => Common(c).IsUnlockNoAds;

    private static int SaturatingAdd(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
