using Runner.Framework;

namespace Runner;

/// <summary>A purchase was granted; handlers run on a later frame.</summary>
public sealed class PurchaseSuccessEventArgs : FrameworkEventArgs<PurchaseSuccessEventArgs>
{
    public string? ProductId { get; private set; }

    public static PurchaseSuccessEventArgs Create(string productId)
    {
        var e = Acquire();
        e.ProductId = productId;
        return e;
    }

    public override void Clear() => ProductId = null;
}
