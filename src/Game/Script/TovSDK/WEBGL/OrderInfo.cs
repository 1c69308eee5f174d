namespace Runner;

/// <summary>One pending order of the mini-game path, as kept in the stored list.</summary>
public sealed class OrderInfo
{
    public string? orderId;
    public string? productId;
}
