namespace Runner;

/// <summary>What one kind of ad reports: shown, failed to show, clicked, closed.</summary>
public interface IADResultHandler
{
    event Action? OnShowSuccess;
    event Action? OnShowFail;
    event Action? OnAdClicked;
    event Action? OnAdClosed;
}
