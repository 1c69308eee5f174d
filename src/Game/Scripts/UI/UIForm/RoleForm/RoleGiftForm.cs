/*
 * Sells the first-purchase gift in a popup whose objects Build creates and whose fields it fills.
 * OnOpen reads the discount type and the seconds left from the save, and Display draws prices,
 * badge and countdown from them. From then on OnFormUpdate adds real time to _elapsed and redraws
 * only the countdown text. ProductToPay picks both the discount price shown and the product paid
 * for. The discount type is an index into DiscountProductIds, DiscountBadges and the badge objects
 * under discount, so all three must keep the same order and length.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The first-purchase gift: one role with coins and gems, sold at full price or, for a day at a time, at one of five
/// falling discounts. The discount and its remaining time are read once per opening; the countdown runs on real
/// time and freezes at zero when the window ends while the form is open.
/// </summary>
public sealed class RoleGiftForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameGift;
    public const string FullPriceProductId = PurchaseHelper.FirstPurchaseBagProductId;
    /// <summary>The product of each discount type 0 to 4: the price falls day by day.</summary>
    public static readonly string[] DiscountProductIds =
    {
        PurchaseHelper.FirstPurchaseBagDiscount9ProductId, PurchaseHelper.FirstPurchaseBagDiscount7ProductId,
        PurchaseHelper.FirstPurchaseBagDiscount5ProductId, PurchaseHelper.FirstPurchaseBagDiscount3ProductId,
        PurchaseHelper.FirstPurchaseBagDiscount1ProductId,
    };
    /// <summary>
    /// Same order as DiscountProductIds. Build makes one badge object per entry, and Display finds
    /// it again by child index.
    /// </summary>
    public static readonly string[] DiscountBadges = { "-10%", "-30%", "-50%", "-70%", "-90%" };
    /// <summary>Whole hours, minutes and seconds: a window of a full day reads 24:00:00, not 00:00:00.</summary>
    public const string CountdownFormat = "{0:00}:{1:00}:{2:00}";
    public const string CountdownPrefixKey = "RoleGift.EndsIn";
    /// <summary>
    /// Falls back to a fixed name while the table is not loaded or lacks the role. Build uses it
    /// for both the portrait and the displayed name.
    /// </summary>
    private static string BagRoleName => LocalizationUtility.Rows?.GetRow<DRRole>(PurchaseHelper.BagRoleId)?.Name ?? "Pixel";
    /// <summary>
    /// Ends in the object names given in Build, Panel and PurchaseButton; renaming either there
    /// breaks this path.
    /// </summary>
    public const string PurchaseButtonPath = "Popup/RoleGiftForm/Panel/PurchaseButton";

    public RectTransform? _rect;
    public Button? purchaseButton;
    public Button? closeButton;
    public UIText? priceText;
    public UIText? linePriceText;
    public UIText? discountPriceText;
    public SceneObject? countdown;
    public UIText? countdownText;
    public RectTransform? discount;

    /// <summary>
    /// Seconds left at the moment of opening. It is not counted down: the time left now is
    /// _remaining - _elapsed. Zero or less means the window was already over.
    /// </summary>
    private float _remaining;
    private float _elapsed;
    /// <summary>
    /// Real seconds since the countdown text was last redrawn by the update.
    /// </summary>
    private float _sinceRefresh;
    private string _countdownPrefix = "";
    /// <summary>
    /// Until the first opening, -1 matches no badge and no discount product.
    /// </summary>
    private int _discountType = -1;
    private Action? _onPurchase, _onClose;

    public int DiscountType => _discountType;
    /// <summary>
    /// Depends only on values set in OnOpen, not on _elapsed, so the price drawn by Display and the
    /// product paid on a click are the same for the whole opening. The range test guards the array:
    /// a type outside 0 to 4 gives the full-price product.
    /// </summary>
    public string ProductToPay => _remaining > 0 && _discountType is >= 0 and < 5 ? DiscountProductIds[_discountType] : FullPriceProductId;
    public bool DiscountActive => _discountType != PersistentDataExtension.FirstGiftOver && _remaining > 0;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _onPurchase = OnPurchaseClicked;
        _onClose = ImmediatelyClose;
        purchaseButton?.Clicked.Add(_onPurchase);
        closeButton?.Clicked.Add(_onClose);
        // Looked up once here and reused each time RefreshCountdown builds its text.
        _countdownPrefix = LocalizationUtility.GetText(CountdownPrefixKey);
        if (_rect != null) InitAnimation(UIAnimationTypes.PopupAndFade, _rect);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var save = GameEntry.PersistentData;
        // Without a save the type is FirstGiftOver and both times below are 0, so nothing remains
        // and the popup opens at full price.
        _discountType = save?.GetFirstGiftDiscountType() ?? PersistentDataExtension.FirstGiftOver;
        long end = save?.GetData<CommonData>()?.FirstGiftDiscountTime ?? 0;
        long now = save?.CurrentClock.LocalTimeStamp ?? 0;
        // Subtracted as whole numbers before the result becomes a float. A present-day timestamp
        // in seconds is too large for a float to hold to the second, while a difference of a day,
        // 86400, fits exactly.
        _remaining = end - now;
        TrackHelper.ui(UiName);
        Display();
    }

    /// <summary>
    /// Draws one of two layouts: with an active discount the countdown, the struck full price and
    /// the discount price; otherwise the plain price alone. Needs the fields that OnOpen has just
    /// set.
    /// </summary>
    private void Display()
    {
        bool active = DiscountActive;
        string full = PriceOf(FullPriceProductId);
        if (priceText != null) priceText.Text = full;
        if (linePriceText != null) linePriceText.Text = full;
        if (discountPriceText != null) discountPriceText.Text = PriceOf(ProductToPay);
        if (discount != null)
            for (int i = 0; i < discount.ChildCount; i++) discount.GetChild(i).SceneObject.SetActive(i == _discountType);
        // Must precede RefreshCountdown, or a reopened form would subtract the time spent in the
        // previous opening.
        _elapsed = 0;
        RefreshCountdown();
        countdown?.SetActive(active);
        linePriceText?.SceneObject.SetActive(active);
        discountPriceText?.SceneObject.SetActive(active);
        priceText?.SceneObject.SetActive(!active);
    }

    protected override void OnFormUpdate(float elapsed, float realElapsed)
    {
        base.OnFormUpdate(elapsed, realElapsed);
        // At zero the count stops, and the last text stays on display.
        if (_remaining - _elapsed <= 0) return;
        _elapsed += realElapsed;
        _sinceRefresh += realElapsed;
        // Time is added on each update, but the text is rebuilt only after at least a second has
        // gathered.
        if (_sinceRefresh < 1f) return;
        RefreshCountdown();
        _sinceRefresh = 0;
    }

    private void RefreshCountdown()
    {
        if (countdownText == null) return;
        // Clamped at zero, as a window that ended before the opening makes _remaining negative;
        // the fraction of a second is cut off.
        int left = (int)MathF.Max(0, _remaining - _elapsed);
        // Hours are not wrapped at 24. For 3725 seconds: 3725 / 3600 is 1, 62 % 60 is 2 and 3725 %
        // 60 is 5, giving 01:02:05; a full day of 86400 gives 24:00:00.
        countdownText.Text = _countdownPrefix + " " + string.Format(CultureInfo.InvariantCulture, CountdownFormat, left / 3600, left / 60 % 60, left % 60);
    }

    /// <summary>The store pays and the purchases bridge grants the gift, selects its role and closes this form.</summary>
    private void OnPurchaseClicked()
    {
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        PurchaseHelper.Pay(ProductToPay);
    }

    /// <summary>The store's price of a product; its price from the local list while the store has not answered.</summary>
    public static string PriceOf(string productId) =>
        PurchaseHelper.GetProductInfo(productId)?.price is { Length: > 0 } price
            ? price
            : "$" + PurchaseHelper.GetLocalPrice(productId).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The gift popup on the 1080 x 1920 canvas: the role's portrait, what it holds, the prices and the buy button.</summary>
    public static SceneObject Build(Transform? parent)
    {
        // The root carries the form component, whose fields are filled in as the objects below are
        // made. Handlers are added later, in OnInit.
        var rt = ScreenWidgets.Root<RoleGiftForm>(parent, out var form);
        MenuWidgets.Blocker(rt);
        var sprites = UISystem.Find()?.Sprites;
        var panel = MenuWidgets.PopupPanel(rt, "Panel", new Vector2(880, 1040), "#RoleGift.Title#", out _);
        // This button has no handler and no press feedback, so pressing the panel itself shows
        // nothing and starts nothing.
        panel.SceneObject.AddComponent<Button>().Feedback = PressFeedback.None;
        form._rect = panel.Rect;
        form.closeButton = MenuWidgets.CloseButton(panel.Rect);

        // The icon name is "role_" plus the lower-case role name, such as role_pixel. A name
        // without a painted look gives null, and the circle sprite takes its place.
        var portrait = UIBuilder.Image(panel.Rect, "Role", RoleIcons.Get("role_" + BagRoleName.ToLowerInvariant()) ?? sprites?.Circle, Color.White);
        portrait.RaycastTarget = false;
        portrait.Rect.Place(new Vector2(0.5f, 1), new Vector2(300, 300), new Vector2(0, -180));
        var name = ScreenWidgets.Numeral(panel.Rect, "RoleName", LocalizationUtility.GetRoleName(BagRoleName), 56, UIBuilder.TextWhite);
        name.FitOnOneLine(36).Rect.Place(new Vector2(0.5f, 1), new Vector2(700, 70), new Vector2(0, -485));

        var contents = UIBuilder.Create("Contents", panel.Rect);
        contents.Place(new Vector2(0.5f, 0.5f), new Vector2(700, 90), new Vector2(0, -85)); // clear of the name above and the timer below
        var coin = ScreenWidgets.Icon(contents, "Coin", sprites?.Coin, new Vector2(70));
        coin.Rect.Place(new Vector2(0.12f, 0.5f), new Vector2(70, 70));
        var coins = ScreenWidgets.Numeral(contents, "Coins", "x" + StringUtils.ToThousands(PurchaseHelper.BagCoins), 48, UIBuilder.AccentGold, TextAlign.Left);
        coins.Rect.SetLayout(new Vector2(0.2f, 0), new Vector2(0.55f, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var gem = ScreenWidgets.Icon(contents, "Gem", sprites?.Gem, new Vector2(70));
        gem.Rect.Place(new Vector2(0.62f, 0.5f), new Vector2(70, 70));
        var gems = ScreenWidgets.Numeral(contents, "Gems", "x" + StringUtils.ToThousands(PurchaseHelper.BagGems), 48, UIBuilder.AccentCyan, TextAlign.Left);
        gems.Rect.SetLayout(new Vector2(0.7f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);

        form.discount = UIBuilder.Create("Discount", panel.Rect);
        form.discount.Place(new Vector2(0, 1), new Vector2(170, 170), new Vector2(130, -200));
        // Created in the order of DiscountBadges, so that child index equals discount type. Adding
        // another child to this object would shift the badges Display switches on. They lie
        // stretched over one another, and Display leaves at most one visible.
        foreach (string badgeText in DiscountBadges)
        {
            var badge = UIBuilder.Image(form.discount, "Badge", sprites?.Star, UIBuilder.WarningRed);
            badge.RaycastTarget = false;
            badge.Rect.Stretch();
            var label = ScreenWidgets.Numeral(badge.Rect, "Label", badgeText, 40, UIBuilder.TextWhite);
            label.Rect.Stretch();
        }

        form.countdown = UIBuilder.Create("Countdown", panel.Rect).SceneObject;
        var countdownRt = (RectTransform)form.countdown.Transform;
        countdownRt.Place(new Vector2(0.5f, 0), new Vector2(700, 60), new Vector2(0, 330));
        form.countdownText = ScreenWidgets.Label(countdownRt, "Text", "", 40, UIBuilder.AccentGold);
        form.countdownText.Rect.Stretch();

        // The three prices share one row at height 250: Display shows either this one alone or the
        // next two side by side.
        form.priceText = ScreenWidgets.Numeral(panel.Rect, "Price", "", 60, UIBuilder.TextWhite);
        form.priceText.Rect.Place(new Vector2(0.5f, 0), new Vector2(500, 80), new Vector2(0, 250));
        form.linePriceText = ScreenWidgets.Label(panel.Rect, "LinePrice", "", 44, UIBuilder.TextWhite.WithAlpha(0.6f));
        form.linePriceText.Rect.Place(new Vector2(0.5f, 0), new Vector2(220, 70), new Vector2(-150, 250));
        // A child of the old price, so it appears and disappears with it. It runs from 0.1 to 0.9
        // of the label's width, 176 of 220, and aspect is released to let the sprite become a thin
        // bar.
        var strike = UIBuilder.Image(form.linePriceText.Rect, "Strike", sprites?.White, UIBuilder.WarningRed);
        strike.RaycastTarget = false;
        strike.PreserveAspect = false;
        strike.Rect.SetLayout(new Vector2(0.1f, 0.5f), new Vector2(0.9f, 0.5f), new Vector2(0.5f), new Vector2(0, 6), Vector2.Zero);
        form.discountPriceText = ScreenWidgets.Numeral(panel.Rect, "DiscountPrice", "", 64, UIBuilder.PositiveGreen);
        form.discountPriceText.Rect.Place(new Vector2(0.5f, 0), new Vector2(260, 80), new Vector2(120, 250));

        form.purchaseButton = UIBuilder.Button(panel.Rect, "PurchaseButton", "#Role.Purchase#", UIBuilder.PositiveGreen, new Vector2(480, 140), 62);
        ((RectTransform)form.purchaseButton.Transform).Place(new Vector2(0.5f, 0), new Vector2(480, 140), new Vector2(0, 110));
        return rt.SceneObject;
    }
}
