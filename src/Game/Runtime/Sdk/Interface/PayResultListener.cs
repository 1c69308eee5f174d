using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>A pay handler that takes the whole result record, token included.</summary>
public abstract class PayResultListener : IOnPayResult
{
    public virtual void OnPayResult(bool success, string? productId, string? orderId, string? failedCode, string? failedMsg) =>
        Log.Info("Pay result without its record: the handler takes the record form.");

    public abstract void OnPayResult(PayResult payResult);
}
