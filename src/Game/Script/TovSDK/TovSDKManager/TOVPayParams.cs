namespace Runner;

/// <summary>One payment request to the publisher; sent to the native side as a JSON object of these fields, in order.</summary>
public sealed class TOVPayParams
{
    public string? productId;
    public string? productName;
    public string? productDesc;
    /// <summary>Price in whole currency units.</summary>
    public int price;
    /// <summary>Free data passed through the payment; by default a time stamp.</summary>
    public string? extension;
    public int buyNum;
    public int coinNum;
    public string? serverId;
    public string? serverName;
    public string? roleId;
    public string? roleName;
    public int roleLevel;
    public string? vip;
    /// <summary>Empty on a request, filled from the result.</summary>
    public string? orderId;
}
