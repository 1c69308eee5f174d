namespace Runner;

/// <summary>Carries pay and gift results from a channel to the game's handlers.</summary>
public sealed class BaskSdkListener
{
    private readonly IOnPayResult? _payResult;
    private readonly IOnGiftResult? _giftResult;

    public BaskSdkListener(IOnPayResult? payResult, IOnGiftResult? giftResult)
    {
        _payResult = payResult;
        _giftResult = giftResult;
    }

    /// <summary>A handler that takes the record gets it whole; any other gets the five values (the token is dropped).</summary>
    public void InvokeOnPayResult(bool success, string? product, string? order, string? token, string? failedCode, string? failedMsg)
    {
        if (_payResult is PayResultListener listener)
        {
            listener.OnPayResult(new PayResult
            {
                success = success,
                productId = product,
                orderId = order,
                token = token,
                failedCode = failedCode,
                failedMsg = failedMsg,
            });
            return;
        }
        _payResult?.OnPayResult(success, product, order, failedCode, failedMsg);
    }

    public void InvokeOnGiftResult(bool success, int count, string? productName) => _giftResult?.OnGiftResult(success, count, productName);
}
