/*
 * Holds the player's main saved state as plain public members, whose initialisers double as the
 * defaults of a new record. A newly created record also gets a generated name, and a loaded one
 * has its tutorial flags reconciled. Repair replaces null containers and out-of-range numbers with
 * usable values and reports whether it altered anything. Code that adds a container here should
 * add it to Repair too, since an explicit null in the saved text overrides the initialiser.
 */
using System.Text.Json.Serialization;

namespace Runner;

/// <summary>The main record: flags and counters, progress, roles and skins, settings switches and the profile.</summary>
public sealed class CommonData : PersistentData
{
    public const int DefaultRoleId = 1001;
    public const int DefaultAvatarId = 1001;
    public const int DefaultPlayerRank = 1000;
    public const int DefaultSurvivors = 100;

    public long LastDailyRefreshTime;
    public Dictionary<string, bool>? DailyFlags = new();
    public Dictionary<string, bool>? GlobalFlags = new();
    public Dictionary<string, int>? DailyTimes = new();
    public Dictionary<string, int>? GlobalTimes = new();
    public Dictionary<int, bool>? CircleRewardReceived = new();
    public Dictionary<int, bool>? CircleRewardCanClaim = new();
    public int HightestScore;
    public bool IsTutorialFinished;
    public bool IsScoreTutorialFinished;
    public int PlayerLevel = 1;
    public int PlayerExp;
    public Dictionary<int, int>? PropUpgradeInfo = new();
    public bool MuteMusic;
    public bool MuteSound;
    public bool MuteVibration;
    public bool MuteDebugMode;
    public string? ABTestVersion;
    public List<int>? UnlockedRoles = new();
    public List<MenuItemTypes>? UnlockedMenuItems = new();
    public long FirstGiftDiscountTime;
    public int FirstGiftDiscountType;
    public bool IsUnlockNoAds;
    public int SelectedRoleId = DefaultRoleId;
    // Nested records are filled in place, so their keys missing from an older text keep the defaults too.
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public Letter? letter = new();
    public float OnlineTime;
    public long RaffleTicketsTime;
    public string? SpinWheelUsedIndexes = string.Empty;
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public CompetitveGamesData? competitveGamesData = NewLadder();
    public long CompetitveGamesChallengeCoolDownTime;
    public int AddDistance;
    public int AvatarID = DefaultAvatarId;
    public List<int>? UnlockedAvatars = new();
    public string? PlayerName;
    public int PlayerRank = DefaultPlayerRank;
    public long LocalTimeStamp;
    public int CompeletTask;

    /// <summary>Chosen skin by role id; saved after the fields.</summary>
    [JsonInclude, JsonPropertyOrder(1)]
    public Dictionary<int, int>? SelectedSkinId { get; private set; } = new();

    /// <summary>
    /// The name has no initialiser, so it stays null until this hook runs or Repair fills it in.
    /// </summary>
    public override void OnCreate() => PlayerName = NameUtil.GetInitialName();

    public override void OnLoad()
    {
        // Players who finished the tutorial never see the score tutorial.
        if (IsTutorialFinished && !IsScoreTutorialFinished)
        {
            // Saved only when the flag flips, so the next load finds both flags true and writes
            // nothing.
            IsScoreTutorialFinished = true;
            Save();
        }
    }

    /// <summary>
    /// Returns true if at least one value was replaced; a second call straight afterwards finds
    /// nothing to do and returns false.
    /// </summary>
    protected internal override bool Repair()
    {
        bool changed = false;
        Fix(ref DailyFlags, ref changed);
        Fix(ref GlobalFlags, ref changed);
        Fix(ref DailyTimes, ref changed);
        Fix(ref GlobalTimes, ref changed);
        Fix(ref CircleRewardReceived, ref changed);
        Fix(ref CircleRewardCanClaim, ref changed);
        Fix(ref PropUpgradeInfo, ref changed);
        Fix(ref UnlockedRoles, ref changed);
        Fix(ref UnlockedMenuItems, ref changed);
        Fix(ref UnlockedAvatars, ref changed);
        Fix(ref letter, ref changed);
        // Not passed to Fix, which would build a bare instance without the starting survivor count
        // that NewLadder sets.
        if (competitveGamesData == null) { competitveGamesData = NewLadder(); changed = true; }
        // A property cannot be passed by ref, so the dictionary goes through a local and is
        // assigned back.
        var skins = SelectedSkinId;
        Fix(ref skins, ref changed);
        SelectedSkinId = skins;
        if (PlayerLevel < 1) { PlayerLevel = 1; changed = true; }
        if (PlayerExp < 0) { PlayerExp = 0; changed = true; }
        // NaN and the infinities become 0; a finite value is kept, even a negative one.
        if (!float.IsFinite(OnlineTime)) { OnlineTime = 0; changed = true; }
        if (PlayerName == null) { PlayerName = NameUtil.GetInitialName(); changed = true; }
        return changed;
    }

    /// <summary>
    /// Shared by the field initialiser and Repair, so a new ladder and a repaired one both start at
    /// level 0 with 100 survivors.
    /// </summary>
    private static CompetitveGamesData NewLadder() => new() { currentLevel = 0, survivor = DefaultSurvivors, result = GameResultType.None };

    /// <summary>
    /// Sets the flag only on replacement and never clears it, so one flag can gather the outcome of
    /// a whole run of calls. An empty collection is not null and is left alone.
    /// </summary>
    private static void Fix<T>(ref T? value, ref bool changed) where T : class, new()
    {
        if (value != null) return;
        value = new T();
        changed = true;
    }
}
