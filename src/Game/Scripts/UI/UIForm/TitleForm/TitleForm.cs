using System.Globalization;
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The strip at the top of the menus: the player's level with its experience bar, the coin and gem bars (where
/// flying currency lands), the settings button and the avatar. It slides in from above and out again, follows
/// level changes while open and redraws the avatar whenever something asks the title to refresh.
/// </summary>
public sealed partial class TitleForm : UGuiForm, ICurrencyIconTargets
{
    public const string UiName = TrackHelper.uiNameTitle;
    public const string LevelFormat = "{0}";
    public const string ExpFormat = "{0}/{1}";
    public const float SlideOffset = 200f;
    public const float SlideInSeconds = 0.3f;
    public const float SlideOutSeconds = 0.4f;

    public UIText? playerLevelText;
    public UIText? playerExpText;
    public Slider? levelSlider;
    public Button? settingButton;
    public CurrencyBar? coin;
    public CurrencyBar? gem;
    public RectTransform? animationRoot;
    public Button? _profileButton;
    public UIImage? _avatar;
    public SceneObject? _retDot;

    private readonly Dictionary<int, DRProfile> _profileByRole = new();
    private Vector2 _restingPosition;
    private Tween _slide;
    private FrameworkEventHandler? _onLevel, _onTitle;
    private Action? _onSetting, _onProfile;

    private static PersistentDataComponent? Save => GameEntry.PersistentData;

    /// <summary>Profile rows by the role that unlocks them; only role-unlock rows have a role in their Number.</summary>
    public IReadOnlyDictionary<int, DRProfile> ProfileByRole => _profileByRole;

    /// <summary>Coins and gems land on their bar's icon.</summary>
    public Transform? GetCurrencyIcon(CurrencyTypes currencyType) => currencyType switch
    {
        CurrencyTypes.Coin => coin?.iconTran,
        CurrencyTypes.Gem => gem?.iconTran,
        _ => null,
    };

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _profileByRole.Clear();
        var rows = LocalizationUtility.Rows;
        if (rows != null)
            foreach (var row in rows.GetRows<DRProfile>())
                if (row.UnlockType == ProfileUnlockType.Role) _profileByRole[row.Number] = row;
        _onSetting = OnSettingClicked;
        settingButton?.Clicked.Add(_onSetting);
        _onProfile = OnProfileClicked;
        _profileButton?.Clicked.Add(_onProfile);
        _onLevel = (_, _) => RefreshLevel();
        _onTitle = (_, _) => RefreshAvatar();
        if (animationRoot != null)
        {
            float inset = TopInset(animationRoot);
            if (inset > 0) animationRoot.SetSizeWithCurrentAnchors(RectAxis.Vertical, inset + animationRoot.Height);
            _restingPosition = animationRoot.AnchoredPosition;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var events = GameEntry.Event;
        events?.Subscribe(PlayerLevelEventArgs.EventId, _onLevel!);
        RefreshLevel();
        if (animationRoot != null)
        {
            _slide.Kill();
            animationRoot.AnchoredPosition = new Vector2(0, SlideOffset);
            _slide = animationRoot.MoveAnchoredTo(_restingPosition, SlideInSeconds).BoundTo(animationRoot);
        }
        if (events != null && !events.IsSubscribed(RefreshTitleShowEventArgs.EventId, _onTitle!))
            events.Subscribe(RefreshTitleShowEventArgs.EventId, _onTitle!);
        RefreshAvatar();
        GameEntry.Services.Menu.ReportUiOpen(UiName);
    }

    /// <summary>Slides out and then closes.</summary>
    public override void Close()
    {
        _slide.Kill();
        if (animationRoot != null)
            _slide = animationRoot.MoveAnchoredTo(new Vector2(0, SlideOffset), SlideOutSeconds).BoundTo(animationRoot).OnComplete(CloseForm);
        else CloseForm();
        UIExtension.CloseScreenDim(SerialId, true);
        UnsubscribeTitle();
    }

    // A close that skips Close (the form manager's close, a shutdown) still leaves no title handler behind.
    protected override void RemoveListeners()
    {
        var events = GameEntry.Event;
        if (events != null && _onLevel != null && events.IsSubscribed(PlayerLevelEventArgs.EventId, _onLevel))
            events.Unsubscribe(PlayerLevelEventArgs.EventId, _onLevel);
        UnsubscribeTitle();
    }

    private void UnsubscribeTitle()
    {
        var events = GameEntry.Event;
        if (events != null && _onTitle != null && events.IsSubscribed(RefreshTitleShowEventArgs.EventId, _onTitle))
            events.Unsubscribe(RefreshTitleShowEventArgs.EventId, _onTitle);
    }

    /// <summary>Level, experience text and bar from the saved progress.</summary>
    public void RefreshLevel()
    {
        var save = Save;
        if (save == null) return;
        int level = save.GetPlayerLevel();
        int exp = save.GetPlayerLevelExp();
        int need = GameEntry.Services.Menu.GetLevelExp(level);
        if (playerLevelText != null) playerLevelText.Text = string.Format(CultureInfo.InvariantCulture, LevelFormat, level);
        if (playerExpText != null) playerExpText.Text = string.Format(CultureInfo.InvariantCulture, ExpFormat, exp, need);
        levelSlider?.SetWithoutNotify(ExpFraction(exp, need));
    }

    /// <summary>The bar's fill: exp / need within 0..1; a level that needs nothing shows a full bar.</summary>
    public static float ExpFraction(int exp, int need) => need <= 0 ? 1f : Math.Clamp((float)exp / need, 0f, 1f);

    /// <summary>The first refresh of the player's life takes the avatar from the selected role; then it shows the avatar.</summary>
    public void RefreshAvatar()
    {
        var save = Save;
        if (save == null) return;
        if (!save.GetGlobalFlag(MenuKeys.AvatarInitialised))
        {
            if (_profileByRole.TryGetValue(save.GetSelectedRoleId(), out var row)) save.SetAvatarId(row.Id);
            save.SetGlobalFlag(MenuKeys.AvatarInitialised, true);
        }
        var avatarRow = LocalizationUtility.Rows?.GetRow<DRProfile>(save.GetAvatarId());
        if (_avatar != null)
        {
            var sprite = avatarRow != null ? GameEntry.Services.Menu.AvatarByName(avatarRow.Name) : null;
            _avatar.Sprite = sprite ?? MenuIcons.Avatar;
        }
        if (GameEntry.Services.Menu.RankControlIndex()) save.SetGlobalFlag(MenuKeys.ProfileRedDot, GameEntry.Services.Menu.HasAnyProfileRedDot());
        _retDot?.SetActive(false);
    }

    /// <summary>The avatar button: the profile, while the leaderboard switch is on.</summary>
    public void OnProfileClicked()
    {
        if (!GameEntry.Services.Menu.RankControlIndex()) return;
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        GameEntry.Services.Menu.OpenForm(EnumUIForm.ProfileForm);
        _retDot?.SetActive(false);
    }

    private void OnSettingClicked()
    {
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        GameEntry.Services.Menu.OpenForm(EnumUIForm.SettingForm);
    }

    /// <summary>The top inset of the safe area in canvas units (screen height − safe bottom − safe height).</summary>
    internal static float TopInset(RectTransform rt)
    {
        var safe = VortaSdkHelper.GetSafeArea();
        if (!EngineRuntime.HasCurrent) return 0;
        float screenH = EngineRuntime.Current.Window.Height;
        float insetPx = screenH - safe.Y - safe.Height;
        if (insetPx <= 0) return 0;
        float scale = rt.Canvas?.ScaleFactor ?? 1f;
        return scale > 0 ? insetPx / scale : insetPx;
    }
}
