using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Offers the no-ads product; the purchase's result is the purchases bridge's business. Once the product is granted
/// the offer has nothing left to sell and closes.
/// </summary>
public sealed class NoAdsForm : UGuiForm
{
    /// <summary>The analytics UI name, which is also the store's product id.</summary>
    public const string UiName = TrackHelper.uiNameNoAds;
    public const string NoAdsProductId = UiName;
    public const string UnavailableKey = "NoAds.Unavailable";
    public const string LocalPrice = "$0.99";

    public UIAnimationTypes _animationType = UIAnimationTypes.PopupAndFade;
    public RectTransform? _popup;
    public Button? _purchaseButton;
    public Button? _closeButton;
    public UIText? priceText;

    private Action? _onPurchase, _onClose;
    private FrameworkEventHandler? _onPurchased;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (_popup != null) InitAnimation(_animationType, _popup);
        _onPurchase = OnPurchase;
        _onClose = OnCloseClicked;
        _onPurchased = OnPurchased;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Services.Menu.ReportUiOpen(UiName);
        _purchaseButton?.Clicked.Add(_onPurchase!);
        _closeButton?.Clicked.Add(_onClose!);
        GameEntry.Event?.Subscribe(PurchaseSuccessEventArgs.EventId, _onPurchased!);
        if (GameEntry.Services.Platform.ProductPrice(NoAdsProductId) is { } price && priceText != null) priceText.Text = price;
    }

    protected override void RemoveListeners()
    {
        _purchaseButton?.Clicked.Remove(_onPurchase!);
        _closeButton?.Clicked.Remove(_onClose!);
        GameEntry.Event?.Unsubscribe(PurchaseSuccessEventArgs.EventId, _onPurchased!);
    }

    private void OnPurchased(object? sender, FrameworkEventArgs e)
    {
        if (e is PurchaseSuccessEventArgs { ProductId: NoAdsProductId } && IsOpen) OnCloseClicked();
    }

    private void OnPurchase()
    {
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        // A store that sells nothing says so rather than leaving the button without an answer.
        if (!GameEntry.Services.Platform.Pay(NoAdsProductId)) FrameworkEntry.Get<MessageComponent>()?.ShowTitleMessage(UnavailableKey, true);
    }

    private void OnCloseClicked()
    {
        RemoveListeners();
        Close();
    }

    /// <summary>The offer on the 1080 x 1920 canvas: a crossed-out ad sign, what it gives, the price and the buy button.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = MetaWidgets.DimmedRoot<NoAdsForm>(parent, out var form);
        var panel = MetaWidgets.Panel(rt, new Vector2(840, 900), "#NoAds.Title#", out _);
        form._popup = panel.Rect;
        form._closeButton = MenuWidgets.CloseButton(panel.Rect);
        var icon = ScreenWidgets.Icon(panel.Rect, "Icon", MenuIcons.NoAds, new Vector2(230), UIBuilder.WarningRed);
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(230, 230), new Vector2(0, -175));
        var des = ScreenWidgets.Label(panel.Rect, "Des", "#NoAds.Des#", 44, UIBuilder.TextWhite);
        des.Wrap = true;
        des.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(720, 150), new Vector2(0, -50));
        form.priceText = ScreenWidgets.Numeral(panel.Rect, "Price", LocalPrice, 64, UIBuilder.AccentGold);
        form.priceText.Rect.Place(new Vector2(0.5f, 0), new Vector2(500, 90), new Vector2(0, 215));
        form._purchaseButton = UIBuilder.Button(panel.Rect, "PurchaseButton", "#NoAds.Buy#", UIBuilder.PositiveGreen, new Vector2(440, 130), 56);
        ((RectTransform)form._purchaseButton.Transform).Place(new Vector2(0.5f, 0), new Vector2(440, 130), new Vector2(0, 60));
        MetaWidgets.FitLabel(form._purchaseButton, 56);
        return rt.SceneObject;
    }
}
