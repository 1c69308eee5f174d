namespace Runner;

/// <summary>The outcome of one payment.</summary>
public sealed class PayResult
{
    public bool success;
    public string? productId;
    public string? orderId;
    public string? token;
    public string? failedCode;
    public string? failedMsg;
}
