namespace Runner;

/// <summary>Purchases; the desktop store has no products, so the product list is an empty answer.</summary>
public static class PurchaseHelper
{
    public static IReadOnlyList<string>? Products { get; private set; }

    public static void RequestProductInfo()
    {
        if (!GameEntry.OpenSdk || !GameEntry.OpenPurchase || Products != null) return;
        Products = Array.Empty<string>();
    }

    public static void Reset() => Products = null;
}
