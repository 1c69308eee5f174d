using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// What the menus ask of other parts of the game: the remote switches, the channel, the ads, the tasks, the clock
/// and the forms. Each member starts as the game's own answer; tests replace single members of their composition.
/// </summary>
public sealed class MenuServices
{
    /// <summary>The remote switch of the spin wheel entry.</summary>
    public Func<bool> OnlineControlIndex { get; set; } = RemoteConfigHelper.GetOnlineControlIndex;
    /// <summary>The remote switch of the competitive entry.</summary>
    public Func<bool> CompetitiveGamesControlIndex { get; set; } = RemoteConfigHelper.GetCompetitiveGamesControlIndex;
    /// <summary>The remote switch of the leaderboard and the profile's red dot.</summary>
    public Func<bool> RankControlIndex { get; set; } = RemoteConfigHelper.GetRankControlIndex;

    /// <summary>The channel offers the mini-game platform's sidebar.</summary>
    public Func<bool> HasSidebar { get; set; } = static () => GameEntry.Services.Channel.HasSidebar;
    /// <summary>The channel offers the game club.</summary>
    public Func<bool> HasCircle { get; set; } = static () => GameEntry.Services.Channel.HasCircle;
    /// <summary>This start came from the platform's sidebar.</summary>
    public Func<bool> IsEnterFromSidebar { get; set; } = static () => GameEntry.Services.Channel.IsEnterFromSidebar;
    /// <summary>Asks the platform to open its sidebar.</summary>
    public Action GotoSidebar { get; set; } = static () => GameEntry.Services.Channel.GotoSidebar();
    /// <summary>The device has no connection the channel needs.</summary>
    public Func<bool> IsOffline { get; set; } = static () => GameEntry.Services.Channel.IsOffline;
    public Action<bool> ShowBanner { get; set; } = static withoutDailyLimit => GameEntry.Services.Ads.ShowBanner(withoutDailyLimit);
    public Action HideBanner { get; set; } = static () => GameEntry.Services.Ads.HideBanner();

    /// <summary>How many times the end-of-run screen has opened since launch.</summary>
    public Func<int> GameEndEnterTimes { get; set; } = static () => GameEndForm.EnterTimes;
    /// <summary>Some profile avatar has something new to show.</summary>
    public Func<bool> HasAnyProfileRedDot { get; set; } = ProfileNotify.HasAnyProfileRedDot;
    /// <summary>The avatar picture of a profile row's name; null leaves the built-in face.</summary>
    public Func<string, Sprite?> AvatarByName { get; set; } = static name => AvatarConfig.Shared.GetAvatarByName(name);
    /// <summary>Reports that a form opened (its analytics UI name).</summary>
    public Action<string> ReportUiOpen { get; set; } = static uiName => TrackHelper.ui(uiName);
    public Action TrackFirstInterUser { get; set; } = TrackHelper.trackFirstInterUser;

    /// <summary>
    /// Grants rewards through the reward popup, which credits them when it opens. When the popup does not open the
    /// rewards are credited at once, so that a reward whose taken-flag is set is never lost.
    /// </summary>
    public Action<IReadOnlyList<RewardInfo>, CurrencySourceTypes> GrantRewards { get; set; }

    /// <summary>The debug switch of the settings is offered (a debug build).</summary>
    public Func<bool> IsDebugBuild { get; set; } = static () => DebugBuild;

    /// <summary>Experience that a player level needs.</summary>
    public Func<int, int> GetLevelExp { get; set; } = TaskHelper.GetLevelExp;
    /// <summary>The three task progresses of the current task group (state 0 running, 1 done, 2 rewarded).</summary>
    public Func<IReadOnlyList<TaskProgress>> DailyTaskProgresses { get; set; } = static () => TaskHelper.CurrentTaskProgresses;
    /// <summary>The task rows of a group (−1: the current one); empty when there is none.</summary>
    public Func<int, IReadOnlyList<DRDailyTask>> GetTaskConfigGroup { get; set; } =
        static index => (IReadOnlyList<DRDailyTask>?)TaskHelper.GetTaskConfigGroup(index) ?? Array.Empty<DRDailyTask>();
    /// <summary>The current task group still has a task whose reward was not taken.</summary>
    public Func<bool> NeedShowTask { get; set; } = TaskHelper.NeedShowTask;
    /// <summary>Seconds to the end of the local day.</summary>
    public Func<long> SecondsToNextDay { get; set; } = static () => GameEntry.DateTime?.ToNextDayTimeStamp ?? DeviceGameClock.Instance.SecondsToNextDay;
    /// <summary>Current UTC time in Unix seconds.</summary>
    public Func<long> UtcNow { get; set; } = static () => GameEntry.DateTime?.UtcTimeStamp ?? DeviceGameClock.Instance.UtcTimeStamp;

    /// <summary>Whether a form has a layout; the menus hide the entry of one that has none.</summary>
    public Func<EnumUIForm, bool> IsFormBuilt { get; set; } = IsFormInBuild;
    /// <summary>Opens a form that has a layout through the form manager; its serial id, or null.</summary>
    public Func<EnumUIForm, object?, int?> OpenBuiltForm { get; set; } = static (id, userData) => GameEntry.UI.OpenUIForm(id, userData);

#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    public MenuServices()
    {
        GrantRewards = GrantThroughPopup;
    }

    /// <summary>Opens a menu form by id; the serial id, or null when the form has no layout or did not open.</summary>
    public int? OpenForm(EnumUIForm id, object? userData = null)
    {
        return IsFormBuilt(id) ? OpenBuiltForm(id, userData) : null;
    }

    private void GrantThroughPopup(IReadOnlyList<RewardInfo> rewards, CurrencySourceTypes source)
    {
        if (OpenForm(EnumUIForm.GetRewardsForm, new GetRewardsFormParam(rewards, source, null)) != null) return;
        var save = GameEntry.PersistentData;
        if (save == null) { Log.Warning($"No save data: {rewards.Count} rewards from {source} are not credited."); return; }
        save.AddRewards(source, rewards);
        Log.Info($"{EnumUIForm.GetRewardsForm} did not open; {rewards.Count} rewards from {source} were credited at once.");
    }

    private static bool IsFormInBuild(EnumUIForm id)
    {
        var ui = GameEntry.UI;
        if (ui == null) return false;
        var row = (UIExtension.Rows ?? LocalizationUtility.Rows)?.GetRow<DRUIForm>((int)id);
        if (row == null) return false;
        string path = AssetUtility.GetUIFormAsset(row.AssetName);
        if (ui.TemplateSource is FormTemplateRegistry registry) return registry.Has(path);
        return GameEntry.Resource?.HasAsset(path) == AssetKind.Template;
    }
}
