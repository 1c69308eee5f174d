using System.Globalization;

namespace Runner;

public sealed partial class DesktopSdk
{
    /// <summary>A product of the desktop's simulated store.</summary>
    public sealed record StoreItem(string Id, string Name, string Description);

    public const string OrderPrefix = "DESKTOP-";

    private static readonly StoreItem[] Catalogue =
    {
        new(PurchaseHelper.NoAdsPurchaseProductId, "No ads", "No more interstitial ads, for good."),
        new(PurchaseHelper.FirstPurchaseBagProductId, "Starter bag", "2000 coins, 10 gems and a new runner."),
        new(PurchaseHelper.FirstPurchaseBagDiscount1ProductId, "Starter bag (90% off)", "2000 coins, 10 gems and a new runner."),
        new(PurchaseHelper.FirstPurchaseBagDiscount3ProductId, "Starter bag (70% off)", "2000 coins, 10 gems and a new runner."),
        new(PurchaseHelper.FirstPurchaseBagDiscount5ProductId, "Starter bag (50% off)", "2000 coins, 10 gems and a new runner."),
        new(PurchaseHelper.FirstPurchaseBagDiscount7ProductId, "Starter bag (30% off)", "2000 coins, 10 gems and a new runner."),
        new(PurchaseHelper.FirstPurchaseBagDiscount9ProductId, "Starter bag (10% off)", "2000 coins, 10 gems and a new runner."),
    };

    private readonly List<string> _delivered = new();

    /// <summary>Orders whose delivery was confirmed, in order: after the game's pay handler had granted them.</summary>
    public IReadOnlyList<string> DeliveredOrders => _delivered;

    public static StoreItem? FindItem(string? productId) => Array.Find(Catalogue, i => i.Id == productId);

    /// <summary>The price as the store shows it, in dollars.</summary>
    public static string PriceText(string productId) =>
        "$" + PurchaseHelper.GetLocalPrice(productId).ToString("0.00", CultureInfo.InvariantCulture);

    public override void RequestProductInfo(RequestProductInfoResult? complete)
    {
        var products = Array.ConvertAll(Catalogue, i => new ProductInfo
        {
            id = i.Id,
            name = i.Name,
            desc = i.Description,
            type = (int)ProductInfoType.InApp,
            price = PriceText(i.Id),
            priceCurrencyCode = "USD",
        });
        complete?.Invoke(true, products);
    }

    /// <summary>Opens the simulated store's sheet for the product; Buy pays, Cancel (or no screen) fails the payment.</summary>
    public override void Pay(int price, string productId, string productName, string productDesc)
    {
        var item = FindItem(productId);
        if (item == null)
        {
            Runner.Engine.Log.Warning($"Desktop store: '{productId}' is not for sale.");
            PayFailed(productId, "not for sale");
            return;
        }
        var sheet = new TOVPayParams { productId = productId, productName = item.Name, productDesc = item.Description, price = price, buyNum = 1 };
        var dialog = SimulatedStoreDialog.Show(sheet, () => Paid(productId), () => PayFailed(productId, "cancelled"), PriceText(productId));
        if (dialog == null) PayFailed(productId, "no store screen");
    }

    // As a live channel does: the game's pay handler grants first, then the delivery is confirmed.
    private void Paid(string productId)
    {
        // Unique across restarts, so that a new purchase is never taken for a replay of an old one.
        string order = OrderPrefix + Guid.NewGuid().ToString("N");
        SdkListener?.InvokeOnPayResult(true, productId, order, SdkTexts.Placeholder, SdkTexts.Placeholder, SdkTexts.Placeholder);
        _delivered.Add(order);
        Runner.Engine.Log.Info($"Desktop store: order {order} of '{productId}' delivered.");
    }

    private void PayFailed(string productId, string reason) =>
        SdkListener?.InvokeOnPayResult(false, productId, string.Empty, SdkTexts.Placeholder, "1", reason);
}
