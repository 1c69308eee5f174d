using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// The game's single entry point for in-app purchases: the store's product list and subscription states, a
/// purchase by product id, and the grant of a paid product. A grant is saved before it is announced with
/// <see cref="PurchaseSuccessEventArgs"/>, and before the channel confirms the delivery (it does so when
/// <see cref="OnPaySuccess(string, string)"/> returns); an order reported again is not granted twice.
/// </summary>
public static class PurchaseHelper
{
    public const string FirstPurchaseBagProductId = "role_rabbit";
    public const string FirstPurchaseBagDiscount1ProductId = "role_rabbit1";
    public const string FirstPurchaseBagDiscount3ProductId = "role_rabbit3";
    public const string FirstPurchaseBagDiscount5ProductId = "role_rabbit5";
    public const string FirstPurchaseBagDiscount7ProductId = "role_rabbit7";
    public const string FirstPurchaseBagDiscount9ProductId = "role_rabbit9";
    public const string NoAdsPurchaseProductId = "noads";
    /// <summary>What the store is told as product name and description; the store shows its own.</summary>
    public const string ProductTextPlaceholder = SdkTexts.Placeholder;

    public const int BagCoins = 2000;
    public const int BagGems = 10;
    public const int BagRoleId = 1002;
    public const int FlyIcons = 20;
    /// <summary>The stored-settings key of the ids of the orders this bridge granted, whatever the channel.</summary>
    public const string GrantedOrdersKey = "Purchase.GrantedOrders";
    public const float FlyRadius = 0.2f;

    private static readonly Dictionary<string, float> LocalPrices = new(StringComparer.Ordinal)
    {
        [FirstPurchaseBagProductId] = 0.99f,
        [FirstPurchaseBagDiscount1ProductId] = 0.1f,
        [FirstPurchaseBagDiscount3ProductId] = 0.29f,
        [FirstPurchaseBagDiscount5ProductId] = 0.49f,
        [FirstPurchaseBagDiscount7ProductId] = 0.69f,
        [FirstPurchaseBagDiscount9ProductId] = 0.89f,
        [NoAdsPurchaseProductId] = 0.99f,
    };

    private static ProductInfo[]? s_products;
    private static SubscribeState[]? s_subscribeStates;

    /// <summary>The build sells through the store: the SDK and purchases are switched on.</summary>
    public static bool CanPay => GameEntry.OpenSdk && GameEntry.OpenPurchase;

    public static bool IsFirstPurchaseBag(string? productId) =>
        productId is FirstPurchaseBagProductId or FirstPurchaseBagDiscount1ProductId or FirstPurchaseBagDiscount3ProductId
            or FirstPurchaseBagDiscount5ProductId or FirstPurchaseBagDiscount7ProductId or FirstPurchaseBagDiscount9ProductId;

    /// <summary>Asks the store for its products once; a failed answer is asked again by the next call.</summary>
    public static void RequestProductInfo()
    {
        if (!CanPay || s_products != null) return;
        VortaGameSdk.Instance.RequestProductInfo((success, products) =>
        {
            if (success && products != null) s_products = products;
            else Log.Info("Purchases: the store's product list did not come; it is asked for again next time.");
        });
    }

    public static void RequestSubscribeStates()
    {
        if (!CanPay) return;
        VortaGameSdk.Instance.RequestSubscribeStates((success, states) =>
        {
            if (success && states != null) s_subscribeStates = states;
        }, requestNew: true);
    }

    public static ProductInfo? GetProductInfo(string productId) =>
        s_products == null ? null : Array.Find(s_products, p => p != null && p.id == productId);

    public static bool IsSubscribeValid(string subscribeId) =>
        s_subscribeStates != null && Array.Find(s_subscribeStates, s => s != null && s.productId == subscribeId) is { expireVaild: true };

    public static void Pay(string productId)
    {
        if (CanPay) VortaGameSdk.Instance.Pay(0, productId, ProductTextPlaceholder, ProductTextPlaceholder);
    }

    public static float GetLocalPrice(string productId) => LocalPrices.TryGetValue(productId, out float price) ? price : 0f;

    /// <summary>A paid product without an order id to tell it apart: it is granted.</summary>
    public static void OnPaySuccess(string productId) => OnPaySuccess(productId, null);

    /// <summary>
    /// Grants a paid product, saves it, remembers the order and announces the purchase. An order granted before is
    /// only logged. A product it cannot grant throws; an exception here leaves the order unremembered and, in the
    /// channel, unconfirmed.
    /// </summary>
    public static void OnPaySuccess(string productId, string? orderId)
    {
        var granted = GameEntry.Setting is { } settings ? new GrantedOrders(settings.Storage, GrantedOrdersKey) : null;
        bool known = IsOrderId(orderId);
        if (known && granted != null && granted.Contains(orderId!))
        {
            Log.Info($"Purchases: order {orderId} of '{productId}' was granted before; not again.");
            return;
        }
        if (!known) Log.Warning($"Purchases: '{productId}' came without an order id; it is granted, but a repeat could not be told apart.");

        if (IsFirstPurchaseBag(productId)) GrantFirstPurchaseBag(SaveData());
        else if (productId == NoAdsPurchaseProductId) SaveData().UnlockNoAds();
        // Paid for something this game cannot hand out: the channel must not confirm it as delivered.
        else throw new InvalidOperationException($"Purchases: '{productId}' is not a product of this game; nothing is granted.");
        if (known) granted?.Remember(orderId!);
        GameEntry.Event?.Fire(null, PurchaseSuccessEventArgs.Create(productId));
    }

    /// <summary>An id a store gives to every order (none at all, or the channels' placeholder) cannot tell orders apart.</summary>
    private static bool IsOrderId(string? orderId) =>
        !string.IsNullOrWhiteSpace(orderId) && orderId != SdkTexts.Placeholder && orderId != TovSDKTexts.Placeholder;

    private static PersistentDataComponent SaveData() =>
        GameEntry.PersistentData ?? throw new InvalidOperationException("A purchase cannot be granted before the save data is loaded.");

    private static void GrantFirstPurchaseBag(PersistentDataComponent save)
    {
        save.AddCurrency(CurrencySourceTypes.Purchase, CurrencyTypes.Coin, BagCoins, false);
        save.AddCurrency(CurrencySourceTypes.Purchase, CurrencyTypes.Gem, BagGems, false);
        FlyItemAnimation.I.PlayCurrency(CurrencyTypes.Coin, BagCoins, FlyIcons, FlyRadius);
        FlyItemAnimation.I.PlayCurrency(CurrencyTypes.Gem, BagGems, FlyIcons, FlyRadius);
        save.UnlockRole(BagRoleId);
        var ui = GameEntry.UI;
        if (ui.GetUIForm((int)EnumUIForm.RoleForm) is IDisplayRefresh roleForm) roleForm.RefreshDisplay();
        else
        {
            save.SetSelectedRoleId(BagRoleId);
            GameSceneSetup.Current?.Loader.LoadPlayer(-1);
        }
        ui.CloseUIForm(EnumUIForm.RoleGiftForm);
    }

    public static void Reset()
    {
        s_products = null;
        s_subscribeStates = null;
    }
}
