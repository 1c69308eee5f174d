/*
 * Reports the channel's start-up, tutorial, level and ad events, mostly through the shared Send.
 * Static flags limit the start-up and tutorial events to one per process, and two timestamps keep
 * when the guide and loading began. Level events take their number from Plays, so their timing
 * against the end-of-run count matters. ResetWeChat, called from Reset, clears the flags and times
 * for a new runtime.
 */
namespace Runner;

/// <summary>The WeChat mini-game channel's events; nothing in this build calls them.</summary>
public static partial class TrackHelper
{
    /// <summary>
    /// The step names one to seven are also the contents of s_wxGuideSteps; begin and end stand
    /// outside that numbered range.
    /// </summary>
    public const string wxGuideStepBegin = "step_begin", wxGuideStepOne = "step_one", wxGuideStepTwo = "step_two", wxGuideStepThree = "step_three";
    public const string wxGuideStepFour = "step_four", wxGuideStepFive = "step_five", wxGuideStepSix = "step_six", wxGuideStepSeven = "step_seven";
    public const string wxGuideStepEnd = "step_end";
    public const string wxLoadingNodeBegin = "begin", wxLoadingNodeEnd = "end", wxPanelActionShow = "panel_show", wxPanelActionStop = "panel_stop";
    public const string wxGameActionLoad = "load", wxGameActionStart = "start", wxGameActionWin = "win", wxGameActionFail = "fail", wxGameActionExit = "exit";
    public const string wxRewardAdActionClick = "click", wxRewardAdActionPlay = "play", wxRewardAdActionSuccess = "success", wxRewardAdActionFail = "fail";
    public const string wxIntersAdActionClick = "click", wxIntersAdActionPlay = "play", wxIntersAdActionSuccess = "success", wxIntersAdActionFail = "fail";
    public const string wxBtnNameShare = "share_Btn", wxBtnNamePrompt = "prompt_Btn", wxBtnNameNetworkReconnect = "network_reconnect_Btn";
    public const string wxCurrencyChangeInc = "inc", wxCurrencyChangeDec = "dec";

    /// <summary>
    /// These are event names as passed to Send, while the WxKey constants below name items inside
    /// an event.
    /// </summary>
    public const string WxEventStartApp = "wx_start_app", WxEventLoadFinish = "wx_load_finish", WxEventTutorialStart = "wx_tutorial_start";
    public const string WxEventLevelEnter = "wx_level_enter", WxEventLevelExit = "wx_level_exit", WxEventLevelLose = "wx_level_lose", WxEventLevelPass = "wx_level_pass";
    public const string WxEventAdShow = "wx_ad_show", WxEventAdClick = "wx_ad_click", WxEventAdVideoFinish = "wx_ad_video_finish", WxEventAdImpression = "wx_ad_impression";
    public const string WxEventGameClubEnter = "wx_game_club_enter";
    public const string WxKeyExitReason = "exit_reason", WxKeyAdCount = "ad_count", WxKeyAdPlacement = "ad_placement", WxKeyAdType = "ad_type";
    /// <summary>
    /// Stands in for a null or empty reason, so a level exit always has one.
    /// </summary>
    public const string WxDefaultExitReason = "unknown";

    /// <summary>
    /// Order matters: WxTrackGuideStepByIndex reads step n from position n - 1, so moving an entry
    /// renames a step.
    /// </summary>
    private static readonly string[] s_wxGuideSteps = { wxGuideStepOne, wxGuideStepTwo, wxGuideStepThree, wxGuideStepFour, wxGuideStepFive, wxGuideStepSix, wxGuideStepSeven };

    /// <summary>Form asset names to the panel names of the channel's panel events.</summary>
    public static readonly IReadOnlyDictionary<string, string> WxPanelNames = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["MainForm"] = "main",
        ["RoleForm"] = "role",
        ["SettingForm"] = "setting",
        ["TaskForm"] = "task",
        ["CheckinForm"] = "sign",
        ["SpinWheelForm"] = "spin",
        ["RankForm"] = "rank",
        ["ProfileForm"] = "profile",
        ["PropForm"] = "upgrade",
        ["CircleForm"] = "club",
        ["GetCurrencyForm"] = "currency",
        ["GetRewardsForm"] = "currency",
    };

    /// <summary>
    /// One flag per once-only call, each set on first use and cleared only by ResetWeChat.
    /// </summary>
    private static bool s_wxStartApp, s_wxLoadFinish, s_wxTutorialStart, s_wxTutorialFinish, s_wxGuideBegun, s_wxGuideEnded;
    /// <summary>
    /// Seconds on the RealNow clock; 0 until the matching begin call.
    /// </summary>
    private static double s_wxGuideStart, s_wxLoadingStart;

    /// <summary>
    /// The flag is set before Send, so an event dropped because the SDK is off or the facade is
    /// missing is not tried again on a later call. The next two methods work the same way.
    /// </summary>
    public static void WxTrackStartApp() { if (!s_wxStartApp) { s_wxStartApp = true; Send(WxEventStartApp, new KVItems()); } }
    public static void WxTrackLoadFinish() { if (!s_wxLoadFinish) { s_wxLoadFinish = true; Send(WxEventLoadFinish, new KVItems()); } }
    public static void WxTrackTutorialStart() { if (!s_wxTutorialStart) { s_wxTutorialStart = true; Send(WxEventTutorialStart, new KVItems()); } }

    public static void WxTrackTutorialFinish()
    {
        // TrackSpecial bypasses Send, so Send's two guards are repeated here. They run before the
        // flag is set, so a call made too early leaves the event free to go out later, unlike the
        // once-only events above. HasFacade comes last because it may log its warning, which is
        // not wanted when the SDK is off.
        if (s_wxTutorialFinish || !GameEntry.OpenSdk || !HasFacade()) return;
        s_wxTutorialFinish = true;
        VortaGameSdk.Instance.TrackSpecial(SpecialEventName.TutorialFinish, null, EventLevel.Level_0);
    }

    /// <summary>
    /// The run entered is not counted yet, hence the + 1: with 4 runs counted it is reported as 5.
    /// </summary>
    public static void WxTrackLevelEnter() => Send(WxEventLevelEnter, new KVItems { [KeyPlayNumber] = Plays + 1 });

    /// <summary>
    /// Numbered like the enter event, so the two match only if the run is left before it is
    /// counted.
    /// </summary>
    public static void WxTrackLevelExit(string? reason) =>
        Send(WxEventLevelExit, new KVItems { [KeyPlayNumber] = Plays + 1, [WxKeyExitReason] = string.IsNullOrEmpty(reason) ? WxDefaultExitReason : reason });

    /// <summary>
    /// No + 1 here or in the pass event: both expect the run to be counted already. A run entered
    /// as 5 raises Plays from 4 to 5 and is then reported as 5 again; called before the count, it
    /// would be reported as 4.
    /// </summary>
    public static void WxTrackLevelLose() => Send(WxEventLevelLose, new KVItems { [KeyPlayNumber] = Plays });
    /// <summary>
    /// A negative ad count is reported as 0.
    /// </summary>
    public static void WxTrackLevelPass(int adCount) => Send(WxEventLevelPass, new KVItems { [KeyPlayNumber] = Plays, [WxKeyAdCount] = Math.Max(adCount, 0) });
    /// <summary>
    /// The placement is sent as the number passed in; the click and video-finish events use the
    /// same key, so the three can be matched by it.
    /// </summary>
    public static void WxTrackAdPlacementShow(int adPlacementName) => Send(WxEventAdShow, new KVItems { [WxKeyAdPlacement] = adPlacementName });
    public static void WxTrackAdClick(int adPlacementName) => Send(WxEventAdClick, new KVItems { [WxKeyAdPlacement] = adPlacementName });
    public static void WxTrackAdVideoFinish(int adPlacementName) => Send(WxEventAdVideoFinish, new KVItems { [WxKeyAdPlacement] = adPlacementName });
    /// <summary>
    /// Identified by ad type alone, without a placement.
    /// </summary>
    public static void WxTrackAdImpression(string adType) => Send(WxEventAdImpression, new KVItems { [WxKeyAdType] = adType });
    public static void WxTrackGameClubEnter() => Send(WxEventGameClubEnter, new KVItems());

    /// <summary>
    /// Only the first call records the time; later ones leave the start where it was.
    /// </summary>
    public static void WxTrackGuideBegin() { if (!s_wxGuideBegun) { s_wxGuideBegun = true; s_wxGuideStart = RealNow; } }
    public static void WxTrackGuideEnd() { if (!s_wxGuideEnded) s_wxGuideEnded = true; }
    /// <summary>
    /// No flag here, so each call restarts the loading time, unlike the guide's.
    /// </summary>
    public static void WxTrackLoadingBegin() => s_wxLoadingStart = RealNow;

    /// <summary>The panel name of a form, or null for a form without one; nothing is sent.</summary>
    public static string? WxTrackOpenPanelByForm(string formName, string panelAction) => WxPanelNames.TryGetValue(formName, out var panel) ? panel : null;

    /// <summary>The step name of 1 to 7, or null; nothing is sent.</summary>
    public static string? WxTrackGuideStepByIndex(int stepIndex) => stepIndex is >= 1 and <= 7 ? s_wxGuideSteps[stepIndex - 1] : null;

    public static void WxTrackSdkLogin() { }
    public static void WxTrackLoadingNode(string node) { }
    public static void WxTrackLoadingTime() { }
    public static void WxTrackLoadingEnd() { }
    public static void WxTrackGameEvent(string action) { }
    public static void WxTrackGameLoad() { }
    public static void WxTrackRewardAd(string action) { }
    public static void WxTrackIntersAd(string action) { }
    public static void WxTrackCoin(string change, int amount) { }
    public static void WxTrackDiamond(string change, int amount) { }
    public static void WxTrackBtnClick(string button) { }
    public static void WxTrackOpenPanel(string panel, string action) { }
    public static void WxTrackGuideStepAction(string step) { }
    public static void WxTrackGuideStepTime(string step) { }

    /// <summary>
    /// A value of 0 can mean that the guide has not begun or that it began with no runtime present.
    /// </summary>
    public static double WxGuideStartTime => s_wxGuideStart;
    public static double WxLoadingStartTime => s_wxLoadingStart;

    /// <summary>
    /// Falls back to 0 without a current runtime, so these methods can be called before one exists.
    /// It reads real time since start-up, whereas the other events use UnscaledNow.
    /// </summary>
    private static double RealNow => Runner.Engine.Hosting.EngineRuntime.HasCurrent ? Runner.Engine.Hosting.EngineRuntime.Current.Time.RealtimeSinceStartup : 0;

    /// <summary>
    /// A new once-only flag or start time belongs here too; left out, it would carry over into the
    /// next runtime and hold back that runtime's first event.
    /// </summary>
    private static void ResetWeChat()
    {
        s_wxStartApp = s_wxLoadFinish = s_wxTutorialStart = s_wxTutorialFinish = s_wxGuideBegun = s_wxGuideEnded = false;
        s_wxGuideStart = s_wxLoadingStart = 0;
    }
}
