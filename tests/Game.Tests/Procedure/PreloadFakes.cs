/*
 * Withholds answers so that a test can watch the game while it waits. SilentRemoteConfig only
 * counts requests, while HeldManifestLoader queues manifest loads and passes other loads straight
 * to the inner loader. A pass before the update phase hands the queue over once the answer
 * function returns true.
 */
using Runner.Engine.Hosting;

namespace Runner.Game.Tests.Procedure;

/// <summary>A channel whose remote configuration never answers.</summary>
internal sealed class SilentRemoteConfig : IRemoteConfigSource
{
    public int Requests { get; private set; }
    public void Request(float timeoutSeconds, Action<string> onReply) => Requests++;
}

/// <summary>The world's loader, except that the block manifest is held back until <c>answer</c> says so.</summary>
internal sealed class HeldManifestLoader : IWorldAssetLoader
{
    private readonly IWorldAssetLoader _inner;
    private readonly Func<bool> _answer;
    private readonly List<(string Path, Action<object> Success, Action<string> Failure)> _held = new();

    public HeldManifestLoader(IWorldAssetLoader inner, Func<bool> answer)
    {
        _inner = inner;
        _answer = answer;
        // Needs a current EngineRuntime, so build the loader only once the runtime exists.
        EngineRuntime.Current.AddPass(FramePhase.BeforeUpdate, 0, Release);
    }

    public void LoadAsset(string assetPath, Action<object> success, Action<string> failure)
    {
        if (assetPath.Contains(NewMapManifestHelper.ManifestAssetName, StringComparison.Ordinal) && !_answer()) _held.Add((assetPath, success, failure));
        else _inner.LoadAsset(assetPath, success, failure);
    }

    private void Release()
    {
        if (_held.Count == 0 || !_answer()) return;
        // Copied and cleared before loading, because a callback may request the manifest again and
        // add to the list during the loop.
        var held = _held.ToArray();
        _held.Clear();
        foreach (var (path, success, failure) in held) _inner.LoadAsset(path, success, failure);
    }
}
