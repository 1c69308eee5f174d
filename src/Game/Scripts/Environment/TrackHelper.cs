using System.Globalization;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// The game's analytics: every call becomes one event (or one user property) sent through the SDK facade. Nothing
/// is sent while the SDK is off for the build. Run events carry the current run's context; the two Google Play
/// channels take some items under keys of their own.
/// </summary>
public static partial class TrackHelper
{
    // Run node types, quit reasons, UI names and actions: the vocabulary callers pass.
    public const string levelNodeTypeStart = "start", levelNodeTypeRevive = "revive", levelNodeTypeFinish = "finish", levelNodeTypeReward = "reward";
    public const string levelNodeTypeDoubleReward = "double", levelNodeTypePortal = "teleport", levelNodeTypePause = "pause", levelNodeTypeQuit = "quit";
    public const string quitReasonPause = "pause", quitReasonNormal = "normal", quitReasonForce = "force";
    public const string uiNameUpgrade = "upgrade", uiNameTask = "task", uiNameMain = "main", uiNameSign = "sign", uiNameShop = "shop", uiNameGift = "gift";
    public const string uiNameRate = "rate", uiNameRate5 = "rate5", uiNameSpinWheel = "spinwheel", uiNameChest = "chest", uiNameSetting = "setting";
    public const string uiNameGetCurrency = "getcurrency", uiNameProfile = "profile", uiNameCompetitive = "competitive", uiNameSidebar = "sidebar";
    public const string uiNameRoleTrial = "roletrial", uiNameRevive = "revive", uiNameSettle = "settle", uiNamePause = "pause", uiNameRank = "rank";
    public const string uiNameNoAds = "noads", uiNameGetReward = "get_reward", uiNameGame = "game", uiNameTutorial = "tutorial", uiNameCountdown = "countdown";
    public const string uiNameTitle = "title", uiNameNetwork = "network";
    public const string uiActionNetworkReconnect = "reconnect";
    /// <summary>The action every form reports when it opens.</summary>
    public const string uiActionOpen = "open";
    public const string adEventName = "sdk_ad", adParamScene = "ad_scene";
    public const string shopActionGet = "get", shopActionClick = "click", roleActionGet = "get", roleActionClick = "click", roleActionUse = "use", taskActionGet = "get";

    // Event names and item keys.
    public const string EventNameLoad = "load", EventNameLevel = "level", EventNameUi = "ui", EventNameResource = "resource", EventNameRole = "role", EventNameTask = "task", EventNameShop = "shop";
    public const string KeyLoadBegin = "load_begin", KeyLoadEnd = "load_end", KeyLoadStep = "load_step", KeyLoadDuration = "load_duration";
    public const string KeyPlayNumber = "play_number", KeyTargetBudget = "target_budget", KeyNode = "node", KeyReason = "reason";
    public const string KeyMapStyle = "map_style", KeyRole = "role_id", KeySkin = "skin_id", KeyTime = "time", KeyInputCount = "input_count";
    public const string KeyRevive = "revive", KeyReviveCost = "revive_cost", KeyReviveFail = "revive_fail", KeyAiRank = "ai_rank";
    public const string KeyAction = "action", KeyLevelAction = "level_action", KeyGuide = "guide";
    public const string KeyUiName = "ui_name", KeyUiAction = "ui_action", KeyItemName = "item_name", KeyRoleAction = "role_action";
    public const string KeyTaskId = "task_id", KeyTaskAction = "task_action";

    // Fixed values.
    public const string ReviveVideo = "video", ReviveNone = "none", ReviveGemFormat = "gem_{0}";
    public const int ReviveValueCap = 10;
    public const string ActionNearMiss = "near_miss", ActionPerfectJump = "perfect_jump", ActionNewHighScore = "new_high_score", ActionTrialStart = "trial_start";
    public const string DeathPrefix = "death_";
    /// <summary>Block roots are named "kind_name"; nothing inside a block has this in its name.</summary>
    public const string DeathMarker = "_";
    public const string GuideFormat = "step_{0}", NodeTimeFormat = "t{0}";
    public const float GuideInterval = 1f;
    /// <summary>Guide steps that are reported: 2, 4, 7, 8, 9 and 10.</summary>
    public const int GuideStepMask = 0x794;

    private static Game? s_game;
    private static float s_loadBegin;
    private static bool s_loadEndSent;
    private static float s_nextGuideTime;
    private static bool s_noFacadeWarned;

    /// <summary>The current run; set by the run when it is made and cleared when it is destroyed.</summary>
    public static Game? CurrentGame => s_game;

    public static void SetCurrentGame(Game? game) => s_game = game;

    /// <summary>The build's channel is one of the two Google Play channels, which take their own item keys.</summary>
    public static bool IsGoogleChannel => AppConfigAsset.IsLoaded && AppConfig.CHANNEL is AppChannel.DumoGoogle or AppChannel.Google_Log_SDK;

    /// <summary>Runs counted by the end-of-run screen.</summary>
    public static int Plays => GameEntry.PersistentData?.GetGlobalTimes(GameEndForm.PlaysKey) ?? 0;

    // ---- loading -----------------------------------------------------------------------------------

    public static void load_Begin()
    {
        s_loadBegin = UnscaledNow;
        Send(EventNameLoad, IsGoogleChannel ? new KVItems { [KeyLoadStep] = KeyLoadBegin } : new KVItems { [KeyLoadBegin] = 1 });
    }

    public static void load_End()
    {
        if (s_loadEndSent) return;
        s_loadEndSent = true;
        double seconds = Math.Round((double)(UnscaledNow - s_loadBegin), 4, MidpointRounding.ToEven);
        var items = IsGoogleChannel ? new KVItems { [KeyLoadStep] = KeyLoadEnd } : new KVItems { [KeyLoadEnd] = 1 };
        items[KeyLoadDuration] = seconds;
        Send(EventNameLoad, items);
    }

    // ---- forms, resources, roles, tasks, shop -------------------------------------------------------

    public static void ui(string uiName, string action) =>
        Send(EventNameUi, new KVItems { [KeyUiName] = uiName, [IsGoogleChannel ? KeyUiAction : KeyAction] = action });

    /// <summary>A form opened: its UI name with the common open action.</summary>
    public static void ui(string uiName) => ui(uiName, uiActionOpen);

    public static void role(string roleName, string action) =>
        Send(EventNameRole, new KVItems { [KeyItemName] = roleName, [IsGoogleChannel ? KeyRoleAction : KeyAction] = action });

    public static void task(int taskId, string action) =>
        Send(EventNameTask, new KVItems { [KeyTaskId] = taskId, [IsGoogleChannel ? KeyTaskAction : KeyAction] = action });

    public static void shop(string itemName, string action) => Send(EventNameShop, new KVItems { [KeyItemName] = itemName, [KeyAction] = action });

    // ---- sending -----------------------------------------------------------------------------------

    private static void Send(string eventName, KVItems items)
    {
        if (!GameEntry.OpenSdk || !HasFacade()) return;
        VortaGameSdk.Instance.Track(eventName, items, EventLevel.Level_0);
    }

    private static void SendUserProperty(KVItems items)
    {
        if (!GameEntry.OpenSdk || !HasFacade()) return;
        VortaGameSdk.Instance.TrackUserProperty(items);
    }

    // The start-up builds the facade before anything reports; code run without the start-up (tools, unit fixtures)
    // has no facade, and its events are dropped with one warning rather than stopping the game.
    private static bool HasFacade()
    {
        if (VortaGameSdk.HasInstance) return true;
        if (!s_noFacadeWarned) Log.Warning("Analytics events are dropped: the SDK facade is not built.");
        s_noFacadeWarned = true;
        return false;
    }

    private static float UnscaledNow => EngineRuntime.HasCurrent ? (float)EngineRuntime.Current.Time.UnscaledTime : 0f;

    private static string Format(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>Forgets the run and the once-per-process state (a new runtime).</summary>
    public static void Reset()
    {
        s_game = null;
        s_loadBegin = 0;
        s_loadEndSent = false;
        s_nextGuideTime = 0;
        s_noFacadeWarned = false;
        ResetWeChat();
    }
}
