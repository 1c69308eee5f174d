namespace Runner;

/// <summary>The callers waiting for one manifest load; all of them are answered when it ends, success or not.</summary>
internal sealed class ManifestWaiters
{
    private readonly List<(Action? Done, Action<string>? Failed)> _waiting = new(2);

    public void Add(Action? onComplete, Action<string>? onFailed) => _waiting.Add((onComplete, onFailed));

    /// <summary>Answers every waiter: failed ones get <paramref name="error"/> when they asked for it, the rest are done.</summary>
    public void Answer(string? error)
    {
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var (done, failed) in waiting)
        {
            if (error != null && failed != null) failed(error);
            else done?.Invoke();
        }
    }

    public void Clear() => _waiting.Clear();
}
