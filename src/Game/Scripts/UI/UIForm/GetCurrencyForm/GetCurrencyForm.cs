/*
 * Trades a rewarded video for coins or gems, one video per opening. OnOpen fixes the currency from
 * the user data, and Config, Key and Watched all follow that choice. Watch reads the day's count
 * afresh, asks for the ad, and its completion callback raises the count, credits through
 * GetRewardsForm.Grant and closes the form. Build creates the widgets and fills the public fields;
 * the other methods accept null in them.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Inputs;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Coins or gems for a video: the amount grows with each video watched today and the day's videos are capped.
/// The day's counter is raised when a video is watched to its end, so a skipped video uses up no refill.
/// </summary>
public sealed partial class GetCurrencyForm : UGuiForm
{
    public const string CoinVideosKey = "Currency.CoinVideos";
    public const string GemVideosKey = "Currency.GemVideos";
    public const string CoinScene = "currency_coin";
    public const string GemScene = "currency_gem";

    public RectTransform? _rect;
    public Button? _closeButton, _getButton, btnClose;
    public UIImage? _gold, _gem;
    public UIText? _numberText, _desText, txtTitle;
    /// <summary>
    /// With the default growth of 10 % per video the day's five coin videos give 100, 110, 121, 133
    /// and 146.
    /// </summary>
    public GetCurrencyConfig _coinConfig = new() { baseCurrency = 100 };
    /// <summary>
    /// Rounding comes only after all the growth steps, so gems run 10, 11, 12 (from 12.1), 13 and
    /// 15 (from 14.641).
    /// </summary>
    public GetCurrencyConfig _gemConfig = new() { baseCurrency = 10 };

    private CurrencyTypes _type = CurrencyTypes.Coin;
    /// <summary>
    /// The open and close animations share this handle, so starting one can kill the other before
    /// both write the panel's scale.
    /// </summary>
    private Tween _scale;
    /// <summary>
    /// True from the ad request until one of its two callbacks runs; it keeps a second tap from
    /// requesting another ad.
    /// </summary>
    private bool _watching;

    public CurrencyTypes Currency => _type;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        TrackHelper.ui(TrackHelper.uiNameGetCurrency);
        _closeButton?.Clicked.Add(AnimatedClose);
        btnClose?.Clicked.Add(AnimatedClose);
        _getButton?.Clicked.Add(Watch);
        _watching = false;
        // Any user data other than Coin, null included, opens the form for gems.
        _type = userData is CurrencyTypes t && t == CurrencyTypes.Coin ? CurrencyTypes.Coin : CurrencyTypes.Gem;
        string name = _type == CurrencyTypes.Coin ? ScreenWidgets.Text("Common.Coin", "Coins") : ScreenWidgets.Text("Common.Gem", "Gems");
        if (txtTitle != null) txtTitle.Text = SafeFormat.Format(CultureInfo.InvariantCulture, ScreenWidgets.Text("Currency.Get", "Get {0}"), name);
        _gold?.SceneObject.SetActive(_type == CurrencyTypes.Coin);
        _gem?.SceneObject.SetActive(_type != CurrencyTypes.Coin);
        var config = Config;
        int watched = Watched;
        bool limit = config.LimitReached(watched);
        _numberText?.SceneObject.SetActive(!limit);
        // Watched counts finished videos while AmountOf counts from 1, so the offer is for the
        // next one: after two coin videos it shows 121.
        if (!limit && _numberText != null) _numberText.Text = "+" + StringUtils.ToCompact(config.AmountOf(watched + 1));
        // The line under the amount has a meaning only with a daily cap: after 2 of 5 videos it
        // says 3 are left.
        _desText?.SceneObject.SetActive(config.hasLimit);
        if (_desText != null && config.hasLimit)
            _desText.Text = limit ? LimitText : SafeFormat.Format(CultureInfo.InvariantCulture, ScreenWidgets.Text("Currency.VideosLeft", "{0} videos left today"), config.maxWatchCount - watched);
        if (limit) ShowLimitMessage();
        if (_rect != null)
        {
            // A closing animation still running would go on shrinking the panel and then call
            // Close on the new opening.
            _scale.Kill();
            _rect.LocalScale = Vector3.Zero;
            _scale = Tweens.Sequence().Then(_rect.ScaleTo(1.1f, 0.1f)).Then(_rect.ScaleTo(1f, 0.2f)).BoundTo(SceneObject);
        }
    }

    /// <summary>
    /// Undoes the three Add calls of OnOpen; a handler left behind would run twice per click after
    /// the next opening.
    /// </summary>
    protected override void RemoveListeners()
    {
        _closeButton?.Clicked.Remove(AnimatedClose);
        btnClose?.Clicked.Remove(AnimatedClose);
        _getButton?.Clicked.Remove(Watch);
    }

    private GetCurrencyConfig Config => _type == CurrencyTypes.Coin ? _coinConfig : _gemConfig;
    private string Key => _type == CurrencyTypes.Coin ? CoinVideosKey : GemVideosKey;
    /// <summary>
    /// Without save data the count reads as 0, so the first video's amount is offered.
    /// </summary>
    private int Watched => GameEntry.PersistentData?.GetDailyTimes(Key) ?? 0;
    private static string LimitText => ScreenWidgets.Text("Message.LimitReached", "Come back tomorrow for more");

    private static void ShowLimitMessage() => FrameworkEntry.Get<MessageComponent>()?.ShowTitleMessage(LimitText);

    private void Watch()
    {
        if (_watching || !IsOpen) return;
        var config = Config;
        int watched = Watched;
        int amount = config.AmountOf(watched + 1);
        // Checked again at the tap, because the count may have changed since OnOpen; an amount
        // that rounds to zero is refused too.
        if (config.LimitReached(watched) || amount <= 0) { ShowLimitMessage(); return; }
        _watching = true;
        // The callback uses these copies and not the properties, since the form may be reopened
        // for the other currency before the video ends.
        var type = _type;
        string key = Key;
        GameEntry.Services.Ads.ShowRewardedVideo(type == CurrencyTypes.Coin ? CoinScene : GemScene, () =>
        {
            _watching = false;
            var save = GameEntry.PersistentData;
            // Reads the count again at completion instead of storing watched + 1, so a change made
            // during the video is kept.
            save?.SetDailyTimes(key, save.GetDailyTimes(key) + 1, false);
            // Runs even if this form has closed meanwhile: only the closing animation depends on
            // IsOpen, the reward does not.
            GetRewardsForm.Grant(new GetRewardsFormParam(new[] { RewardInfo.Create(type, amount) }, CurrencySourceTypes.Purchase, null));
            if (IsOpen) AnimatedClose();
        }, () => _watching = false);
    }

    /// <summary>
    /// Close runs at the end of the 0.3 s animation, so the form stays open until then; another tap
    /// restarts the animation. Without a panel to animate it closes at once.
    /// </summary>
    private void AnimatedClose()
    {
        if (!IsOpen) return;
        if (_rect == null) { Close(); return; }
        _scale.Kill();
        _rect.LocalScale = Vector3.One;
        _scale = Tweens.Sequence().Then(_rect.ScaleTo(1.1f, 0.1f)).Then(_rect.ScaleTo(0f, 0.2f)).Call(Close).BoundTo(SceneObject);
    }

    public static SceneObject Build(Transform? parent)
    {
        var rt = ScreenWidgets.Root<GetCurrencyForm>(parent, out var form);
        var ui = UISystem.Find();
        var backing = UIBuilder.Image(rt, "Backing", ui?.Sprites.White, ScreenWidgets.Backing);
        backing.PreserveAspect = false;
        backing.Rect.Stretch();
        var panel = UIBuilder.Panel(rt, "Panel", UIBuilder.PanelNavy, shadow: true);
        panel.Rect.Place(0.5f, 0.5f, 820, 760);
        form._rect = panel.Rect;
        form.txtTitle = ScreenWidgets.Numeral(panel.Rect, "Title", "", 66, UIBuilder.TextWhite);
        form.txtTitle.FitOnOneLine(40).Rect.Place(0.5f, 1, 560, 100, 0, -80); // clear of the close button
        // Both icons take the same place; OnOpen leaves one of them active.
        form._gold = ScreenWidgets.Icon(panel.Rect, "Gold", ui?.Sprites.Coin, new Vector2(200));
        form._gold.Rect.Place(0.5f, 0.5f, 200, 200, 0, 80);
        form._gem = ScreenWidgets.Icon(panel.Rect, "Gem", ui?.Sprites.Gem, new Vector2(200));
        form._gem.Rect.Place(0.5f, 0.5f, 200, 200, 0, 80);
        form._numberText = ScreenWidgets.Numeral(panel.Rect, "Number", "+10", 80, UIBuilder.AccentGold);
        form._numberText.Rect.Place(0.5f, 0.5f, 600, 100, 0, -70);
        form._desText = ScreenWidgets.Label(panel.Rect, "Des", "", 40, UIBuilder.TextWhite);
        form._desText.FitOnOneLine(28).Rect.Place(0.5f, 0, 700, 56, 0, 200);
        form._getButton = ScreenWidgets.IconButton(panel.Rect, "GetButton", "#Common.WatchAd#", ScreenWidgets.Icon("video"), UIBuilder.AccentCyan, new Vector2(520, 140), 56);
        ((RectTransform)form._getButton.Transform).Place(0.5f, 0, 520, 140, 0, 40);
        form._closeButton = ScreenWidgets.RoundButton(panel.Rect, "CloseButton", ui?.Sprites.Cross, UIBuilder.WarningRed, 100);
        ((RectTransform)form._closeButton.Transform).Place(1, 1, 100, 100, -20, -20);
        return rt.SceneObject;
    }
}
