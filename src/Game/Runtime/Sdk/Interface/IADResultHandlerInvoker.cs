namespace Runner;

/// <summary>The channel's side of an ad handler: it reports each moment of an ad.</summary>
public interface IADResultHandlerInvoker
{
    void InvokeOnShowSuccess();
    void InvokeOnShowFail();
    void InvokeOnAdClicked();
    void InvokeOnAdClosed();
}
