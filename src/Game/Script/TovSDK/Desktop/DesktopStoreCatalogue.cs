using System.Globalization;

namespace Runner;

/// <summary>
/// The desktop store's own list of the game's products: what its sheet shows for a product, as a real store shows
/// its listing whatever name the game passes along. Prices are the game's local prices, in dollars.
/// </summary>
public static class DesktopStoreCatalogue
{
    public sealed record Item(string Id, string Name, string Description);

    private const string BagContents = "2000 coins, 10 gems and a new runner.";

    private static readonly Item[] Items =
    {
        new(PurchaseHelper.NoAdsPurchaseProductId, "No ads", "No more interstitial ads, for good."),
        new(PurchaseHelper.FirstPurchaseBagProductId, "Starter bag", BagContents),
        new(PurchaseHelper.FirstPurchaseBagDiscount1ProductId, "Starter bag (90% off)", BagContents),
        new(PurchaseHelper.FirstPurchaseBagDiscount3ProductId, "Starter bag (70% off)", BagContents),
        new(PurchaseHelper.FirstPurchaseBagDiscount5ProductId, "Starter bag (50% off)", BagContents),
        new(PurchaseHelper.FirstPurchaseBagDiscount7ProductId, "Starter bag (30% off)", BagContents),
        new(PurchaseHelper.FirstPurchaseBagDiscount9ProductId, "Starter bag (10% off)", BagContents),
    };

    public static Item? Find(string? productId) => Array.Find(Items, i => i.Id == productId);

    public static string PriceText(string productId) =>
        "$" + PurchaseHelper.GetLocalPrice(productId).ToString("0.00", CultureInfo.InvariantCulture);
}
