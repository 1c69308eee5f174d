using System.Globalization;
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The competitive elimination ladder as a map: the nodes from the start to the prize, each later one with its
/// target, the player's marker on the node of the levels won amid a crowd of simulated runners, the prize chest
/// and the level and runner counts. At every opening it takes the result of the last level run: a win moves the
/// marker and the crowd one node up and knocks three runners into the pits; a loss or a finished ladder shows
/// the end popup, which offers a video that starts a new ladder at once. Its start button starts a level run.
/// </summary>
public sealed partial class CompetitiveGamesForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameCompetitive;
    public const string ResetVideoScene = "competitive_reset";
    /// <summary>Global flag: the ladder has been shown once.</summary>
    public const string StartedFlag = "CompetitiveStarted";
    public const string FailMessageKey = "Competitive.Fail";
    public const string CompleteMessageKey = "Competitive.Victory";
    public const string FailDescriptionKey = "Competitive.FailDes";
    public const string CompleteDescriptionKey = "Competitive.CompleteDes";
    public const string NextRaceKey = "Competitive.NextRace";
    public const string PairFormatKey = "Competitive.Pair";
    public const float PopInScale = 1.2f, PopInSeconds = 0.6f;

    public CompetitveGamesData ladder = CompetitiveLadder.NewLadder();
    public AvatarConfig? _avatarConfig;
    public RectTransform? _player;
    public UIImage? _playerAvatar;
    public Template? _avatarTemplate;
    public List<CompetitiveGamesLevelNode> _levelNodes = new();
    public LevelNodePositionData? _levelNodeConfig;
    public readonly Dictionary<Transform, RectTransform> nodeRects = new();
    public RectTransform? _rect;
    public Button? _btnClose;
    public Button? _btnStartGame;
    public UIText? _levelText;
    public UIText? _playerText;
    public SceneObject? _chestOff, _chestOn;
    public RectTransform? _aiAvatarContent;
    public EliminatorsNode? _eliminatorsNode;
    public CompetitiveGamesTimerConfig? _config;
    public Template? _targetNodeTemplate;
    public readonly List<TargetDistanceNode> targetNodes = new();
    public RectTransform? _gamesEndPopup;
    public RectTransform? _gamesEndRect;
    public Button? _btnClosePopup;
    public Button? _btnAdsStart;
    public UIText? _popupTitle;
    public UIText? _popupDescription;
    public UIText? _popupCoolDown;

    public bool _useUTCTime;
    public long _challengeCoolDownTime = CompetitiveLadder.SecondsPerDay;
    public int _maxPlayerCount = CompetitiveLadder.DefaultSurvivors;
    public EaseCurve survivorCurve = DefaultSurvivorCurve();
    public List<RewardInfo> _rewardInfos = DefaultRewards();
    public int _addDistance = 250;
    public int _maxDisplayAvatar = 20;
    public int _eliminatorsAvatar = 3;
    public bool advancePending;
    public Vector3 jumpOffset = new(76, -38, 0);

    private Tween popInTween;
    private Action? _onClose, _onStart, _onDismiss, _onVideo;
    private bool _starting;
    private bool _videoPending;

    private static PersistentDataComponent? Save => GameEntry.PersistentData;

    public int LevelCount => _config?.LevelCount ?? 0;
    public bool IsPopupShown => _gamesEndPopup != null && _gamesEndPopup.SceneObject.ActiveSelf;
    /// <summary>The message the end popup shows (completion or failure).</summary>
    public string PopupMessageKey => _endPopup.MessageKey;

    /// <summary>
    /// Runners left along the ladder, as a fraction of the field at each fraction of the ladder won: a wide
    /// field early, thinning fast in the middle; after the last level only the floor of 3 to 6 is left.
    /// </summary>
    public static EaseCurve DefaultSurvivorCurve() => new(
        new EaseCurve.Key(0f, 1f, -1.4f, -1.4f),
        new EaseCurve.Key(0.2f, 0.72f, -1.3f, -1.3f),
        new EaseCurve.Key(0.5f, 0.36f, -1f, -1f),
        new EaseCurve.Key(0.8f, 0.12f, -0.55f, -0.55f),
        new EaseCurve.Key(0.9f, 0.075f, -0.5f, -0.5f),
        new EaseCurve.Key(1f, 0.02f, -0.5f, -0.5f));

    /// <summary>
    /// The prize of a finished ladder, which takes a good runner several days: about a coin role's price in coins,
    /// most of a gem role in gems, and three of each stored power-up.
    /// </summary>
    public static List<RewardInfo> DefaultRewards() => new()
    {
        RewardInfo.Create(RewardTypes.Coin, 5000),
        RewardInfo.Create(RewardTypes.Gem, 50),
        RewardInfo.Create(RewardTypes.SprintProp, 3),
        RewardInfo.Create(RewardTypes.ImmCollisionProp, 3),
    };

    // ---- framework hooks --------------------------------------------------------------------------

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var rows = LocalizationUtility.Rows;
        _config ??= CompetitiveGamesTimerConfig.FromRows(rows);
        _levelNodeConfig ??= LevelNodePositionData.FromRows(rows);
        _avatarConfig ??= AvatarConfig.Shared;
        _onClose = Close;
        _onStart = OnStartClicked;
        _onDismiss = () => DismissPopup(true);
        _onVideo = OnVideoClicked;
        CompetitiveGamesFormBuilder.LayOutMap(this);
        _eliminatorsNode?.Setup();
        _crowd.LayOut();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Services.Ads.HideBanner();
        TrackHelper.ui(UiName);
        _starting = false;
        if (_rect != null)
        {
            popInTween.Kill();
            _rect.LocalScale = new Vector3(PopInScale);
            popInTween = _rect.ScaleTo(1f, PopInSeconds).WithEase(Ease.OutQuad).BoundTo(_rect);
        }
        _endPopup.Hide();
        TakeLastResult();
        Listen(_btnClose, _onClose);
        Listen(_btnStartGame, _onStart);
        RefreshDisplay();
        RefreshTargets();
        CheckCoolDown();
        if (IsPopupShown) _endPopup.RefreshCoolDown();
    }

    protected override void OnFormUpdate(float elapsed, float realElapsed)
    {
        base.OnFormUpdate(elapsed, realElapsed);
        if (IsPopupShown) _endPopup.RefreshCoolDown();
    }

    protected override void RemoveListeners()
    {
        Unlisten(_btnClose, _onClose);
        Unlisten(_btnStartGame, _onStart);
        Unlisten(_btnClosePopup, _onDismiss);
        Unlisten(_btnAdsStart, _onVideo);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        if (isShutdown) return;
        GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)?.CheckBannerAd();
    }

    private static void Listen(Button? b, Action? a)
    {
        if (b == null || a == null) return;
        b.Clicked.Remove(a);
        b.Clicked.Add(a);
    }

    private static void Unlisten(Button? b, Action? a) { if (b != null && a != null) b.Clicked.Remove(a); }

    // ---- the ladder's rules at opening and on the buttons --------------------------------------------

    /// <summary>
    /// The first showing starts a fresh ladder; later ones take the last level run's result: a loss shows the end
    /// popup, a win moves one node up, and a finished ladder shows the completion popup.
    /// </summary>
    private void TakeLastResult()
    {
        var save = Save;
        var common = save?.GetData<CommonData>();
        if (save == null || common == null)
        {
            ladder = CompetitiveLadder.NewLadder();
            return;
        }
        ladder = CompetitiveLadder.Ladder(common);
        if (!save.GetGlobalFlag(StartedFlag))
        {
            CompetitiveLadder.Reset(ladder);
            common.Save();
            save.SetGlobalFlag(StartedFlag, true);
            return;
        }
        if (ladder.result == GameResultType.Fail) ShowEndPopup(FailMessageKey);
        else if (ladder.result == GameResultType.Victory) WinStep(common);
        // A won ladder can only start again by video: every opening says so.
        else if (ladder.isGetReward) ShowEndPopup(CompleteMessageKey);
    }

    private void WinStep(CommonData common)
    {
        if (ladder.isGetReward)
        {
            ShowEndPopup(CompleteMessageKey);
            return;
        }
        int survivors = SurvivorsAt(ladder.currentLevel + 1);
        var won = CompetitiveLadder.Win(common, LevelCount, survivors, _addDistance);
        advancePending = true;
        RefreshTargets();
        common.Save();
        if (won != LadderWin.Finished) return;
        GetRewardsForm.Grant(new GetRewardsFormParam(_rewardInfos, CurrencySourceTypes.Competitive, null));
        ShowEndPopup(CompleteMessageKey);
    }

    /// <summary>Runners left after winning a level, by the survivor curve.</summary>
    public int SurvivorsAt(int level) => CompetitiveLadder.Survivors(level, LevelCount, _maxPlayerCount, survivorCurve.Evaluate,
        CompetitiveLadder.DrawSurvivorFloor(GameRandom.Shared));

    /// <summary>
    /// Starts the next level's run while the ladder is running. Both menus close only once the ready procedure
    /// took the request: it ignores one while the character is not ready, and closing then would leave an empty
    /// screen.
    /// </summary>
    public void OnStartClicked()
    {
        if (_starting) return;
        if (!CompetitiveLadder.IsRunning(ladder, LevelCount))
        {
            ShowEndPopup(ladder.isGetReward || ladder.currentLevel >= LevelCount ? CompleteMessageKey : FailMessageKey);
            return;
        }
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.gameStart, 1f);
        if (GameEntry.Procedure?.Current is not ProcedureReady ready)
        {
            Log.Info("Competitive: no run can start outside the menu; the form stays.");
            return;
        }
        ProcedureReady.StartGame(GameTypes.CompetitveGames);
        if (!ready.StartRequested)
        {
            Log.Info("Competitive: the run did not start yet (the character is not ready); the form stays.");
            return;
        }
        _starting = true;
        Save?.GetData<CommonData>()?.Save();
        GameEntry.UI.CloseUIForm(EnumUIForm.MainForm);
        Close();
    }

    /// <summary>
    /// A stopped or finished ladder cools down once: the end time is stored, the flag set and the menu's countdown
    /// started.
    /// </summary>
    private void CheckCoolDown()
    {
        var save = Save;
        var common = save?.GetData<CommonData>();
        if (save == null || common == null) return;
        if (!CompetitiveLadder.NeedsCoolDown(ladder, LevelCount, save.GetGlobalFlag(MenuKeys.CompetitiveCoolDown))) return;
        common.CompetitveGamesChallengeCoolDownTime = CompetitiveLadder.CoolDownEnd(GameEntry.Services.Menu.UtcNow(), _challengeCoolDownTime, _useUTCTime);
        common.Save();
        save.SetGlobalFlag(MenuKeys.CompetitiveCoolDown, true);
        GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)?.RefrenshDisplay();
    }

    private void OnVideoClicked()
    {
        if (_videoPending) return;
        _videoPending = true;
        // A failed video changes nothing; it only lets the button ask again.
        GameEntry.Services.Ads.ShowRewardedVideo(ResetVideoScene, OnResetVideoWatched, () => _videoPending = false);
    }

    /// <summary>
    /// The paid reset: the saved ladder itself starts again and is saved, and the cool-down ends, so the run's bar,
    /// the next opening and a restart all see the new ladder.
    /// </summary>
    public void OnResetVideoWatched()
    {
        _videoPending = false;
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.buy, 1f);
        var save = Save;
        var common = save?.GetData<CommonData>();
        if (common != null) ladder = CompetitiveLadder.Ladder(common);
        CompetitiveLadder.Reset(ladder);
        common?.Save();
        save?.SetGlobalFlag(MenuKeys.CompetitiveCoolDown, false);
        if (!IsOpen) return;
        DismissPopup(false);
        advancePending = false;
        RefreshTargets();
        RefreshDisplay();
        GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)?.RefrenshDisplay();
    }

    // ---- end popup ----------------------------------------------------------------------------------

    /// <summary>The end popup pops in with the completion or failure message.</summary>
    public void ShowEndPopup(string messageKey)
    {
        if (!_endPopup.Show(messageKey)) return;
        Listen(_btnClosePopup, _onDismiss);
        Listen(_btnAdsStart, _onVideo);
    }

    /// <summary>The popup shrinks away; with <paramref name="closeForm"/> the form closes after it.</summary>
    public void DismissPopup(bool closeForm)
    {
        Unlisten(_btnClosePopup, _onDismiss);
        Unlisten(_btnAdsStart, _onVideo);
        Action? hidden = closeForm ? () => { if (IsOpen) Close(); } : null;
        if (!_endPopup.Dismiss(hidden) && closeForm) Close();
    }
}
