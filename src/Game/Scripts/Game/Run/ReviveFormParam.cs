namespace Runner;

/// <summary>User data of the revive form: called with true when the player revives, false when the player declines.</summary>
public sealed class ReviveFormParam
{
    public ReviveFormParam(Action<bool> resultCallback) =>
        ResultCallback = resultCallback ?? throw new ArgumentNullException(nameof(resultCallback));

    public Action<bool> ResultCallback { get; }
}
