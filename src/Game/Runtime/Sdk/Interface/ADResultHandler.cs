using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// The moments of one kind of ad, named for the log. Field-like events add and remove through a compare-and-swap
/// loop, so subscribing is safe from any thread; raising is not synchronised.
/// </summary>
public sealed class ADResultHandler : IADResultHandler, IADResultHandlerInvoker
{
    private readonly string _handlerName;

    public ADResultHandler(string handlerName) => _handlerName = handlerName;

    public event Action? OnShowSuccess;
    public event Action? OnShowFail;
    public event Action? OnAdClicked;
    public event Action? OnAdClosed;

    public void InvokeOnShowSuccess() { Log.Debug(_handlerName + " shown"); OnShowSuccess?.Invoke(); }
    public void InvokeOnShowFail() { Log.Debug(_handlerName + " failed to show"); OnShowFail?.Invoke(); }
    public void InvokeOnAdClicked() { Log.Debug(_handlerName + " clicked"); OnAdClicked?.Invoke(); }
    public void InvokeOnAdClosed() { Log.Debug(_handlerName + " closed"); OnAdClosed?.Invoke(); }
}
