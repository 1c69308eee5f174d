using System.Globalization;
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The home screen between runs: starts normal runs, opens the meta-game forms, shows only the entries the
/// player's progress allows, marks entries that need attention with red dots, opens the check-in and the
/// competitive form by itself when their rules say so, and counts down the competitive cool-down. Its root
/// slides in from below at every refresh and out when a run starts.
/// </summary>
public sealed class MainForm : UGuiForm
{
    public const string GameTitle = "RAIL RUNNER";
    public const string GameTitleCn = "铁轨跑酷";
    /// <summary>Object paths of the start buttons, for scripted clicks ("click MainForm/AnimationRoot/StartButton").</summary>
    public const string StartButtonPath = "MainForm/AnimationRoot/StartButton";
    public const string TapAreaPath = "MainForm/AnimationRoot/TapToStart";
    public const string UiName = TrackHelper.uiNameMain;
    public const string UiOpenAction = "open";
    public const string CoolDownFormat = "{0:00}:{1:00}:{2:00}";
    public const string OfflineMessageKey = "Network.Offline";
    public const string NetworkFormAssetName = "NetworkForm";
    public const float SlideOffset = -500f;
    public const float SlideInSeconds = 0.8f;
    public const float SlideOutSeconds = 0.4f;
    public const int CompetitiveMinVisits = CompetitiveLadder.EntryMinVisits;
    public const int CheckinMinVisits = 2;

    public Button? startButton;
    public Button? btnStart;
    public Button? dailyTaskButton;
    public Button? propButton;
    public Button? roleButton;
    public Button? noAdsButton;
    public Button? competitveGamesButton;
    public Button? onlineRewardButton;
    public Button? rankButton;
    public Button? sidebarButton;
    public Button? circleButton;
    public UIText? _timeText;
    public RectTransform? animationRoot;
    public SceneObject? propRedDot;
    public SceneObject? taskRedDot;
    public Button? checkinButton;
    public SceneObject? checkinRedDot;
    public SceneObject? sidebarRedDot;
    public SceneObject? circleRedDot;
    public SceneObject? competitiveRedDot;
    public SceneObject? imgTitleCN;
    public SceneObject? imgTitleUS;
    public bool menuBannerShown;
    public RectTransform? _finger;
    public Vector2 homePosition;
    public bool coolDownRunning;
    public long coolDownEnd;
    public UIText? _bestScoreText;

    /// <summary>The play button under the name the start-up tests know it by.</summary>
    public Button? _playButton => startButton;
    /// <summary>The sliding root under the name the start-up tests know it by.</summary>
    public RectTransform? _panel => animationRoot;

    private Tween _slide;
    private long _shownRemaining = -1;
    private readonly List<(int Serial, Action? OnCancelled)> _requested = new();
    private Action? _onStart, _onTask, _onProp, _onRole, _onCheckin, _onNoAds, _onCompetitive, _onOnline, _onRank, _onSidebar, _onCircle;

    private static PersistentDataComponent? Save => GameEntry.PersistentData;

    /// <summary>The home screen's widgets on the 1080 x 1920 canvas, with this form on their root.</summary>
    public static SceneObject Build(Transform? parent) => MainFormLayout.Build(parent);

    /// <summary>The sliding root is on its way out: a run was accepted and the menu is closing.</summary>
    public bool IsClosing { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (animationRoot != null) homePosition = animationRoot.AnchoredPosition;
        _onStart = OnStartClicked;
        _onTask = () => OpenEntry(EnumUIForm.TaskForm);
        _onProp = () => OpenEntry(EnumUIForm.PropForm);
        _onRole = () => OpenEntry(EnumUIForm.RoleForm);
        _onCheckin = () => OpenEntry(EnumUIForm.CheckinForm);
        _onNoAds = static () => { };
        _onCompetitive = () => { HideMenuBanner(); OpenEntry(EnumUIForm.CompetitiveGamesForm); };
        _onOnline = () => OpenEntry(EnumUIForm.SpinWheelForm);
        _onRank = () => { HideMenuBanner(); OpenEntry(EnumUIForm.RankForm); };
        _onSidebar = () => OpenEntry(EnumUIForm.SidebarForm);
        _onCircle = OnCircleClicked;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        IsClosing = false;
        AddListeners();
        if (!menuBannerShown) ShowMenuBanner();
        RefrenshDisplay();
        CheckNetwork();
    }

    protected override void OnReveal()
    {
        base.OnReveal();
        if (!menuBannerShown) ShowMenuBanner();
        CheckNetwork();
    }

    protected override void OnFormUpdate(float elapsed, float realElapsed)
    {
        base.OnFormUpdate(elapsed, realElapsed);
        if (coolDownRunning) UpdateCoolDown();
    }

    private void AddListeners()
    {
        Listen(startButton, _onStart);
        Listen(btnStart, _onStart);
        Listen(dailyTaskButton, _onTask);
        Listen(propButton, _onProp);
        Listen(roleButton, _onRole);
        Listen(checkinButton, _onCheckin);
        Listen(noAdsButton, _onNoAds);
        Listen(competitveGamesButton, _onCompetitive);
        Listen(onlineRewardButton, _onOnline);
        Listen(rankButton, _onRank);
        Listen(sidebarButton, _onSidebar);
        Listen(circleButton, _onCircle);
    }

    protected override void RemoveListeners()
    {
        Unlisten(startButton, _onStart);
        Unlisten(btnStart, _onStart);
        Unlisten(dailyTaskButton, _onTask);
        Unlisten(propButton, _onProp);
        Unlisten(roleButton, _onRole);
        Unlisten(checkinButton, _onCheckin);
        Unlisten(noAdsButton, _onNoAds);
        Unlisten(competitveGamesButton, _onCompetitive);
        Unlisten(onlineRewardButton, _onOnline);
        Unlisten(rankButton, _onRank);
        Unlisten(sidebarButton, _onSidebar);
        Unlisten(circleButton, _onCircle);
    }

    private static void Listen(Button? b, Action? a) { if (b != null && a != null) b.Clicked.Add(a); }
    private static void Unlisten(Button? b, Action? a) { if (b != null && a != null) b.Clicked.Remove(a); }

    // ---- refreshes ----------------------------------------------------------------------------------

    /// <summary>The full refresh: entries by progress, red dots, check-in and competitive rules, the slide-in.</summary>
    public void RefrenshDisplay()
    {
        LocalizationUtility.SetTitleObjectsByLanguage(imgTitleCN, imgTitleUS);
        Show(rankButton, false);
        var save = Save;
        bool tutorialFinished = save?.GetData<CommonData>()?.IsTutorialFinished ?? false;
        var menu = GameEntry.Services.Menu;
        if (tutorialFinished)
        {
            ShowEntry(dailyTaskButton, true, EnumUIForm.TaskForm);
            ShowEntry(propButton, true, EnumUIForm.PropForm);
            ShowEntry(roleButton, true, EnumUIForm.RoleForm);
            ShowEntry(onlineRewardButton, menu.OnlineControlIndex(), EnumUIForm.SpinWheelForm);
            ShowEntry(sidebarButton, menu.HasSidebar(), EnumUIForm.SidebarForm);
            ShowEntry(circleButton, menu.HasCircle(), EnumUIForm.CircleForm);
            Requested(GameEntry.UI.OpenUIForm(EnumUIForm.TitleForm));
        }
        else
        {
            Show(dailyTaskButton, false);
            Show(propButton, false);
            Show(roleButton, false);
            Show(competitveGamesButton, false);
            Show(onlineRewardButton, false);
            Show(rankButton, false);
            Show(sidebarButton, false);
        }
        _finger?.SceneObject.SetActive(!tutorialFinished);
        menu.ReportUiOpen(UiName);
        save?.AddDailyTimes(MenuKeys.MenuVisitsToday, 1);
        RefreshRedDot();
        RefreshCheckinButton();
        RefreshNoAdsButton();
        RefreshCompetitive(tutorialFinished);
        menu.TrackFirstInterUser();
        if (_bestScoreText != null && save != null)
            _bestScoreText.Text = save.GetHightestScore().ToString(CultureInfo.InvariantCulture);
        SlideIn();
    }

    /// <summary>The prop, task, sidebar and club red dots, in that order.</summary>
    public void RefreshRedDot()
    {
        propRedDot?.SetActive(AnyPropUpgradable(Save, LocalizationUtility.Rows));
        taskRedDot?.SetActive(HasClaimableTask(GameEntry.Services.Menu.DailyTaskProgresses()));
        var save = Save;
        sidebarRedDot?.SetActive(GameEntry.Services.Menu.IsEnterFromSidebar() && !(save?.GetGlobalFlag(MenuKeys.SidebarRewardClaimed) ?? false));
        RefreshCircleRedDot();
    }

    private void RefreshCircleRedDot()
    {
        var save = Save;
        if (circleRedDot == null) return;
        bool claimable = save != null && AnyClubRewardClaimable(save.GetData<CommonData>(), LocalizationUtility.Rows);
        circleRedDot.SetActive(claimable || !(save?.GetDailyFlag(MenuKeys.ClubOpenedToday) ?? false));
    }

    /// <summary>
    /// A power-up can be upgraded (the upgrade form's rule: below the cap, with a price for its level) and the
    /// player has the coins of the next step. Rows without prices never qualify.
    /// </summary>
    public static bool AnyPropUpgradable(PersistentDataComponent? save, IDataRowSource? rows)
    {
        if (save == null || rows == null) return false;
        int cap = ConfigHelper.GetPropLevelMax();
        foreach (var row in rows.GetRows<DRProp>())
        {
            if (PropUpgradeRule.NextCost(row, save.GetPropUpgrade(row.Id), cap) is int cost && save.HasEnoughCurrency(CurrencyTypes.Coin, cost)) return true;
        }
        return false;
    }

    public static bool HasClaimableTask(IReadOnlyList<TaskProgress>? progresses)
    {
        if (progresses == null) return false;
        for (int i = 0; i < progresses.Count; i++)
            if (progresses[i]?.State == 1) return true;
        return false;
    }

    /// <summary>A club row whose reward may be claimed and was not received.</summary>
    public static bool AnyClubRewardClaimable(CommonData? data, IDataRowSource? rows)
    {
        if (data == null || rows == null) return false;
        foreach (var row in rows.GetRows<DRCircleData>())
        {
            bool received = data.CircleRewardReceived != null && data.CircleRewardReceived.TryGetValue(row.Id, out bool r) && r;
            bool canClaim = data.CircleRewardCanClaim != null && data.CircleRewardCanClaim.TryGetValue(row.Id, out bool c) && c;
            if (!received && canClaim) return true;
        }
        return false;
    }

    /// <summary>Shows the check-in entry from the second visit of a day on, and opens the form by itself once a day.</summary>
    public void RefreshCheckinButton()
    {
        var save = Save;
        if (save == null) { Show(checkinButton, false); return; }
        if (save.GetGlobalFlag(MenuKeys.CheckinCompleted))
        {
            Show(checkinButton, false);
            return;
        }
        if (save.GetDailyTimes(MenuKeys.MenuVisitsToday) >= CheckinMinVisits && !save.IsMenuItemUnlocked(MenuItemTypes.Checkin))
            save.UnlockMenuItem(MenuItemTypes.Checkin);
        bool unlocked = save.IsMenuItemUnlocked(MenuItemTypes.Checkin);
        bool tutorialFinished = save.GetData<CommonData>()?.IsTutorialFinished ?? false;
        // The flag marks a form that really opened, so that a day without the form does not count as seen.
        if (unlocked && tutorialFinished && !save.GetDailyFlag(MenuKeys.CheckinOpenedToday)
            && Requested(GameEntry.Services.Menu.OpenForm(EnumUIForm.CheckinForm), s_checkinNotSeen) != null)
            save.SetDailyFlag(MenuKeys.CheckinOpenedToday, true);
        ShowEntry(checkinButton, unlocked && tutorialFinished, EnumUIForm.CheckinForm);
        checkinRedDot?.SetActive(!save.GetDailyFlag(MenuKeys.CheckinClaimedToday));
    }

    public void RefreshNoAdsButton() => Show(noAdsButton, false);

    public void RefreshFirstGiftButton() { }

    private void RefreshCompetitive(bool tutorialFinished)
    {
        var save = Save;
        var common = save?.GetData<CommonData>();
        if (save != null && save.GetGlobalFlag(MenuKeys.CompetitiveCoolDown))
        {
            coolDownRunning = true;
            coolDownEnd = common?.CompetitveGamesChallengeCoolDownTime ?? 0;
            _shownRemaining = -1;
        }
        else
        {
            if (_timeText != null) _timeText.Text = "";
            coolDownRunning = false;
        }
        int visits = save?.GetDailyTimes(MenuKeys.MenuVisitsToday) ?? 0;
        if (!CompetitiveLadder.IsEntryShown(visits, tutorialFinished, GameEntry.Services.Menu.CompetitiveGamesControlIndex()))
        {
            Show(competitveGamesButton, false);
            return;
        }
        ShowEntry(competitveGamesButton, true, EnumUIForm.CompetitiveGamesForm);
        RefreshCompetitiveRedDot();
        if (save != null && !save.GetGlobalFlag(MenuKeys.CompetitiveFormShown)
            && Requested(GameEntry.Services.Menu.OpenForm(EnumUIForm.CompetitiveGamesForm), s_ladderNotSeen) != null)
        {
            save.SetGlobalFlag(MenuKeys.CompetitiveFormShown, true);
            HideMenuBanner();
        }
    }

    /// <summary>The race entry's red dot: a level is ready to race and nothing cools down.</summary>
    private void RefreshCompetitiveRedDot()
    {
        var save = Save;
        var common = save?.GetData<CommonData>();
        competitiveRedDot?.SetActive(save != null && common != null && CompetitiveLadder.HasRaceReady(CompetitiveLadder.Ladder(common),
            CompetitiveGamesTimerConfig.FromRows(LocalizationUtility.Rows).LevelCount, save.GetGlobalFlag(MenuKeys.CompetitiveCoolDown)));
    }

    private void UpdateCoolDown()
    {
        long remaining = coolDownEnd - GameEntry.Services.Menu.UtcNow();
        if (remaining <= 0)
        {
            if (_timeText != null) _timeText.Text = "";
            coolDownRunning = false;
            _shownRemaining = -1;
            var save = Save;
            if (save == null) return;
            save.SetGlobalFlag(MenuKeys.CompetitiveCoolDown, false);
            var common = save.GetData<CommonData>();
            if (common != null) CompetitiveLadder.EndCoolDown(CompetitiveLadder.Ladder(common));
            common?.Save();
            RefreshCompetitiveRedDot();
            return;
        }
        // The text changes once a second; it is not rebuilt in between.
        if (_timeText == null || remaining == _shownRemaining) return;
        _shownRemaining = remaining;
        var span = TimeSpan.FromSeconds(remaining);
        _timeText.Text = string.Format(CultureInfo.InvariantCulture, CoolDownFormat, (int)span.TotalHours, span.Minutes, span.Seconds);
    }

    // ---- banner ---------------------------------------------------------------------------------------

    public void CheckBannerAd()
    {
        if (!menuBannerShown) ShowMenuBanner();
    }

    public void ShowMenuBanner()
    {
        if (GameEntry.Services.Menu.GameEndEnterTimes() < 1) return;
        menuBannerShown = true;
        GameEntry.Services.Menu.ShowBanner(false);
    }

    public void HideMenuBanner()
    {
        if (!menuBannerShown) return;
        GameEntry.Services.Menu.HideBanner();
        menuBannerShown = false;
    }

    // ---- buttons --------------------------------------------------------------------------------------

    private void OnStartClicked()
    {
        if (IsClosing) return;
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.gameStart, 1f);
        if (GameEntry.Procedure?.Current is not ProcedureReady ready) return;
        ProcedureReady.StartGame(GameTypes.NormalGame);
        // StartGame ignores the request while the character is not ready; closing then would leave an empty screen.
        if (!ready.StartRequested)
        {
            Log.Info("The run did not start yet (the character is not ready); the menu stays.");
            return;
        }
        Close();
    }

    private void OpenEntry(EnumUIForm id)
    {
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        Requested(GameEntry.Services.Menu.OpenForm(id));
    }

    private void OnCircleClicked()
    {
        OpenEntry(EnumUIForm.CircleForm);
        Save?.SetDailyFlag(MenuKeys.ClubOpenedToday, true);
        RefreshCircleRedDot();
    }

    // ---- network --------------------------------------------------------------------------------------

    private void CheckNetwork()
    {
        if (!GameEntry.Services.Menu.IsOffline()) return;
        var rows = UIExtension.Rows ?? LocalizationUtility.Rows;
        DRUIForm? networkRow = null;
        if (rows != null)
            foreach (var row in rows.GetRows<DRUIForm>())
                if (row.AssetName == NetworkFormAssetName) { networkRow = row; break; }
        if (networkRow != null && GameEntry.Services.Menu.IsFormBuilt((EnumUIForm)networkRow.Id))
        {
            Requested(GameEntry.UI.OpenUIForm(networkRow.Id));
            return;
        }
        var messages = FrameworkEntry.Get<MessageComponent>();
        if (messages != null) messages.ShowTitleMessage(OfflineMessageKey, true);
        else Log.Warning(LocalizationUtility.GetText(OfflineMessageKey));
    }

    // ---- slide ----------------------------------------------------------------------------------------

    private void SlideIn()
    {
        if (animationRoot == null) return;
        _slide.Kill();
        animationRoot.AnchoredPosition = new Vector2(0, SlideOffset);
        _slide = animationRoot.MoveAnchoredTo(homePosition, SlideInSeconds).BoundTo(animationRoot);
    }

    /// <summary>Slides out and then closes; also closes the title bar and hides the banner at once.</summary>
    public override void Close()
    {
        IsClosing = true;
        _slide.Kill();
        if (animationRoot != null)
            _slide = animationRoot.MoveAnchoredTo(new Vector2(0, SlideOffset), SlideOutSeconds).BoundTo(animationRoot).OnComplete(CloseForm);
        else CloseForm();
        CancelRequestedOpenings();
        GameEntry.UI.CloseUIForm(EnumUIForm.TitleForm);
        GameEntry.Services.Menu.HideBanner();
        menuBannerShown = false;
        UIExtension.CloseScreenDim(SerialId, true);
    }

    // ---- forms this menu asked for -------------------------------------------------------------------

    // An opening by itself that a run cancelled was never seen: the rule opens it again at a later visit.
    private static readonly Action s_checkinNotSeen = static () => Save?.SetDailyFlag(MenuKeys.CheckinOpenedToday, false);
    private static readonly Action s_ladderNotSeen = static () => Save?.SetGlobalFlag(MenuKeys.CompetitiveFormShown, false);

    /// <summary>Remembers an opening this menu asked for: its template may still be loading when a run starts.</summary>
    private int? Requested(int? serial, Action? onCancelled = null)
    {
        var ui = GameEntry.UI;
        for (int i = _requested.Count - 1; i >= 0; i--)
            if (ui == null || !ui.IsLoading(_requested[i].Serial)) _requested.RemoveAt(i);
        if (serial is int s && ui != null && ui.IsLoading(s)) _requested.Add((s, onCancelled));
        return serial;
    }

    // A form whose template arrives after the menu left would open over the run (the title bar over the pause
    // button): the openings still loading are dropped, with the screen dim they asked for.
    private void CancelRequestedOpenings()
    {
        var ui = GameEntry.UI;
        foreach (var (serial, onCancelled) in _requested)
        {
            if (ui == null || !ui.IsLoading(serial)) continue;
            ui.Close(serial);
            UIExtension.CloseScreenDim(serial, false);
            onCancelled?.Invoke();
        }
        _requested.Clear();
    }

    private static void Show(Button? b, bool visible) => b?.SceneObject.SetActive(visible);

    // An entry whose form has no layout is not offered.
    private static void ShowEntry(Button? b, bool visible, EnumUIForm form) => Show(b, visible && GameEntry.Services.Menu.IsFormBuilt(form));
}
