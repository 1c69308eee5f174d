namespace Runner.Framework;

public delegate void LoadAssetSuccess(string assetPath, object asset, float seconds, object? userData);
public delegate void LoadAssetFailure(string assetPath, LoadAssetStatus status, string error, object? userData);

/// <summary>The callbacks of an asset load. Without a failure callback, a failure is logged as an error.</summary>
public sealed class LoadAssetCallbacks
{
    public LoadAssetCallbacks(LoadAssetSuccess success, LoadAssetFailure? failure = null)
    {
        Success = success ?? throw new ArgumentNullException(nameof(success));
        Failure = failure;
    }

    public LoadAssetSuccess Success { get; }
    public LoadAssetFailure? Failure { get; }
}
