using Runner.Engine;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The neighbours the menus ask that live in subsystems still to come (remote configuration, ads, tasks, the
/// end-of-run screen, the profile, the network). Each is one replaceable delegate with a do-little default, so the
/// menus work before those exist and tests can set the answers. The real subsystems set them when they start.
/// </summary>
public static class MenuServices
{
    /// <summary>The remote switch of the spin wheel entry.</summary>
    public static Func<bool> OnlineControlIndex = static () => true;
    /// <summary>The remote switch of the competitive entry.</summary>
    public static Func<bool> CompetitiveGamesControlIndex = static () => true;
    /// <summary>The remote switch of the leaderboard and the profile's red dot.</summary>
    public static Func<bool> RankControlIndex = static () => true;

    /// <summary>The channel offers the mini-game platform's sidebar; the desktop channel does not.</summary>
    public static Func<bool> HasSidebar = static () => false;
    /// <summary>The channel offers the game club; the desktop channel does not.</summary>
    public static Func<bool> HasCircle = static () => false;
    /// <summary>This start came from the platform's sidebar.</summary>
    public static Func<bool> IsEnterFromSidebar = static () => false;
    /// <summary>Asks the platform to open its sidebar.</summary>
    public static Action GotoSidebar = static () => Log.Info("The sidebar is not offered on this channel.");
    public static Action<bool> ShowBanner = static _ => { };
    public static Action HideBanner = static () => { };

    /// <summary>How many times the end-of-run screen has opened since launch.</summary>
    public static Func<int> GameEndEnterTimes = static () => GameEndForm.EnterTimes;
    /// <summary>The device has no connection (no reachability, or the SDK reports no network).</summary>
    public static Func<bool> IsOffline = static () => false;
    /// <summary>Some profile avatar has something new to show.</summary>
    public static Func<bool> HasAnyProfileRedDot = ProfileNotify.HasAnyProfileRedDot;
    /// <summary>The avatar picture of a profile row's name; null leaves the built-in face.</summary>
    public static Func<string, Engine.UI.Sprite?> AvatarByName = static name => AvatarConfig.Shared.GetAvatarByName(name);
    /// <summary>Reports that a form opened (its analytics UI name).</summary>
    public static Action<string> ReportUiOpen = static _ => { };
    public static Action TrackFirstInterUser = static () => { };

    /// <summary>
    /// Grants rewards through the reward popup, which credits them when it opens. Without the popup (not built,
    /// or it did not open) the rewards are credited at once, so that a reward whose taken-flag is set is never lost.
    /// </summary>
    public static Action<IReadOnlyList<RewardInfo>, CurrencySourceTypes> GrantRewards = static (rewards, source) => GrantThroughPopup(rewards, source);

    /// <summary>The event id of a successful purchase, once the purchase bridge exists; the menu then re-hides its no-ads entry.</summary>
    public static int? PurchaseSuccessEventId;

    /// <summary>The debug switch of the settings is offered (a debug build).</summary>
    public static Func<bool> IsDebugBuild = static () => DefaultDebugBuild;

    /// <summary>Experience that a player level needs.</summary>
    public static Func<int, int> GetLevelExp = static level => LevelExpRule.Need(LocalizationUtility.Rows, level);
    /// <summary>The three task progresses of the current task group (state 0 running, 1 done, 2 rewarded).</summary>
    public static Func<IReadOnlyList<TaskProgress>> DailyTaskProgresses = static () => SavedTaskProgresses();
    /// <summary>The task rows of a group (−1: the current one); empty when there is none.</summary>
    public static Func<int, IReadOnlyList<DRDailyTask>> GetTaskConfigGroup = static index => TaskGroup(index);
    /// <summary>The current task group still has a task whose reward was not taken.</summary>
    public static Func<bool> NeedShowTask = static () => DefaultNeedShowTask();
    /// <summary>Seconds to the end of the local day.</summary>
    public static Func<long> SecondsToNextDay = static () => GameEntry.DateTime?.ToNextDayTimeStamp ?? DeviceGameClock.Instance.SecondsToNextDay;
    /// <summary>Current UTC time in Unix seconds.</summary>
    public static Func<long> UtcNow = static () => GameEntry.DateTime?.UtcTimeStamp ?? DeviceGameClock.Instance.UtcTimeStamp;

    /// <summary>Whether a form's layout exists yet; the menus log instead of opening one that does not.</summary>
    public static Func<EnumUIForm, bool> IsFormBuilt = static id => DefaultIsFormBuilt(id);

#if DEBUG
    private const bool DefaultDebugBuild = true;
#else
    private const bool DefaultDebugBuild = false;
#endif

    /// <summary>Opens a menu form by id, or logs that it is not built yet; the serial id, or null.</summary>
    public static int? OpenForm(EnumUIForm id, object? userData = null)
    {
        if (!IsFormBuilt(id))
        {
            Log.Info($"{id} is not built yet; nothing opens.");
            return null;
        }
        return GameEntry.UI.OpenUIForm(id, userData);
    }

    private static void GrantThroughPopup(IReadOnlyList<RewardInfo> rewards, CurrencySourceTypes source)
    {
        if (IsFormBuilt(EnumUIForm.GetRewardsForm) && GameEntry.UI.OpenUIForm(EnumUIForm.GetRewardsForm, new GetRewardsFormParam(rewards, source, null)) != null) return;
        CreditNow(rewards, source);
    }

    private static void CreditNow(IReadOnlyList<RewardInfo> rewards, CurrencySourceTypes source)
    {
        var save = GameEntry.PersistentData;
        if (save == null) { Log.Warning($"No save data: {rewards.Count} rewards from {source} are not credited."); return; }
        save.AddRewards(source, rewards);
        Log.Info($"{EnumUIForm.GetRewardsForm} did not open; {rewards.Count} rewards from {source} were credited at once.");
    }

    private static bool DefaultIsFormBuilt(EnumUIForm id)
    {
        var ui = GameEntry.UI;
        if (ui == null) return false;
        var row = (UIExtension.Rows ?? LocalizationUtility.Rows)?.GetRow<DRUIForm>((int)id);
        if (row == null) return false;
        string path = AssetUtility.GetUIFormAsset(row.AssetName);
        if (ui.TemplateSource is FormTemplateRegistry registry) return registry.Has(path);
        return GameEntry.Resource?.HasAsset(path) == AssetKind.Template;
    }

    private static IReadOnlyList<TaskProgress> SavedTaskProgresses() =>
        (IReadOnlyList<TaskProgress>?)GameEntry.PersistentData?.GetData<TaskData>()?.DailyTask ?? Array.Empty<TaskProgress>();

    private static IReadOnlyList<DRDailyTask> TaskGroup(int index)
    {
        var rows = LocalizationUtility.Rows;
        if (rows == null) return Array.Empty<DRDailyTask>();
        if (index < 0) index = GameEntry.PersistentData?.GetData<TaskData>()?.DailyTaskGroupIndex ?? 0;
        var group = new List<DRDailyTask>(3);
        for (int id = index * 3 + 1; id <= index * 3 + 3; id++)
            if (rows.GetRow<DRDailyTask>(id) is { } row) group.Add(row);
        return group;
    }

    private static bool DefaultNeedShowTask()
    {
        var list = DailyTaskProgresses();
        for (int i = 0; i < list.Count; i++)
            if (list[i].State != 2) return true;
        return false;
    }

    public static void Reset()
    {
        OnlineControlIndex = static () => true;
        CompetitiveGamesControlIndex = static () => true;
        RankControlIndex = static () => true;
        HasSidebar = static () => false;
        HasCircle = static () => false;
        IsEnterFromSidebar = static () => false;
        GotoSidebar = static () => Log.Info("The sidebar is not offered on this channel.");
        ShowBanner = static _ => { };
        HideBanner = static () => { };
        GameEndEnterTimes = static () => GameEndForm.EnterTimes;
        IsOffline = static () => false;
        HasAnyProfileRedDot = ProfileNotify.HasAnyProfileRedDot;
        AvatarByName = static name => AvatarConfig.Shared.GetAvatarByName(name);
        ReportUiOpen = static _ => { };
        TrackFirstInterUser = static () => { };
        PurchaseSuccessEventId = null;
        GrantRewards = static (rewards, source) => GrantThroughPopup(rewards, source);
        IsDebugBuild = static () => DefaultDebugBuild;
        GetLevelExp = static level => LevelExpRule.Need(LocalizationUtility.Rows, level);
        DailyTaskProgresses = static () => SavedTaskProgresses();
        GetTaskConfigGroup = static index => TaskGroup(index);
        NeedShowTask = static () => DefaultNeedShowTask();
        SecondsToNextDay = static () => GameEntry.DateTime?.ToNextDayTimeStamp ?? DeviceGameClock.Instance.SecondsToNextDay;
        UtcNow = static () => GameEntry.DateTime?.UtcTimeStamp ?? DeviceGameClock.Instance.UtcTimeStamp;
        IsFormBuilt = static id => DefaultIsFormBuilt(id);
    }
}
