using Runner.Engine;

namespace Runner;

/// <summary>Purchases; the desktop store has no products, so the product list is an empty answer.</summary>
public static class PurchaseHelper
{
    public static IReadOnlyList<string>? Products { get; private set; }

    /// <summary>The products paid for in this process, in order (the pay result's landing point).</summary>
    public static IReadOnlyList<string> Paid => s_paid;

    private static readonly List<string> s_paid = new();

    public static void RequestProductInfo()
    {
        if (!GameEntry.OpenSdk || !GameEntry.OpenPurchase || Products != null) return;
        Products = Array.Empty<string>();
    }

    /// <summary>A channel reported a paid product. The desktop store sells none, so there is no reward to grant.</summary>
    public static void OnPaySuccess(string productId)
    {
        s_paid.Add(productId);
        Log.Warning($"Product '{productId}' was paid, but this build's store grants no products.");
    }

    public static void Reset()
    {
        Products = null;
        s_paid.Clear();
    }
}
