namespace Runner;

/// <summary>Receives the outcome of a payment.</summary>
public interface IOnPayResult
{
    void OnPayResult(bool success, string? productId, string? orderId, string? failedCode, string? failedMsg);
}
