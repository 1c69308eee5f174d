using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>The game's pay handler: a paid product is granted through the purchases bridge; a failure grants nothing.</summary>
public sealed class VortaGameSdkPayResult : PayResultListener
{
    public override void OnPayResult(PayResult payResult)
    {
        if (payResult.success)
        {
            Log.Info($"Pay succeeded: {payResult.productId}");
            PurchaseHelper.OnPaySuccess(payResult.productId ?? string.Empty, payResult.orderId);
            return;
        }
        Log.Warning($"Pay failed: {payResult.productId} ({payResult.failedCode}: {payResult.failedMsg})");
    }
}
