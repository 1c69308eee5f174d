using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Framework;

/// <summary>
/// Form templates built in code, registered by asset path. Requests are answered at the start of the next frame
/// (before the per-frame hooks), so the form manager sees the same timing as with an asynchronous load; a path
/// with no template fails the same way. Main thread only.
/// </summary>
public sealed class FormTemplateRegistry : IFormTemplateSource, IDisposable
{
    /// <summary>Before the form update pass (10) so that a form opened this frame is updated this frame.</summary>
    public const int AnswerPassOrder = 5;

    private readonly Dictionary<string, Func<Template>> _builders = new(StringComparer.Ordinal);
    private readonly List<Request> _requests = new();
    private readonly List<Request> _answering = new();
    private readonly EngineRuntime _runtime;
    private readonly Action _pass;
    private bool _disposed;

    private readonly record struct Request(string Path, FormTemplateLoaded OnLoaded, FormTemplateFailed OnFailed, object? UserData, long Frame);

    public FormTemplateRegistry(EngineRuntime runtime)
    {
        _runtime = runtime;
        _pass = Answer;
        runtime.AddPass(FramePhase.BeforeUpdate, AnswerPassOrder, _pass);
    }

    public int PendingCount => _requests.Count;

    public void Register(string assetPath, Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Register(assetPath, () => template);
    }

    /// <summary>Registers (or replaces) a builder called on each request of the path.</summary>
    public void Register(string assetPath, Func<Template> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetPath);
        _builders[assetPath] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool Has(string assetPath) => _builders.ContainsKey(assetPath);
    public bool Unregister(string assetPath) => _builders.Remove(assetPath);

    public void LoadTemplate(string assetPath, int priority, FormTemplateLoaded onLoaded, FormTemplateFailed onFailed, object? userData)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _requests.Add(new Request(assetPath, onLoaded, onFailed, userData, _runtime.Time.FrameCount));
    }

    private void Answer()
    {
        if (_requests.Count == 0) return;
        long frame = _runtime.Time.FrameCount;
        _answering.Clear();
        // No lambda here: a captured local would allocate its closure on every call, even the empty ones.
        int kept = 0;
        for (int i = 0; i < _requests.Count; i++)
        {
            if (_requests[i].Frame < frame) _answering.Add(_requests[i]);
            else _requests[kept++] = _requests[i];
        }
        _requests.RemoveRange(kept, _requests.Count - kept);
        foreach (var r in _answering)
        {
            Template? template = null;
            string? error = null;
            if (!_builders.TryGetValue(r.Path, out var build)) error = $"No form template is registered for '{r.Path}'.";
            else
            {
                try { template = build(); }
                catch (Exception e) { error = $"The form template of '{r.Path}' failed to build: {e.Message}"; }
                if (template == null && error == null) error = $"The builder of '{r.Path}' gave no template.";
            }
            if (template != null) r.OnLoaded(r.Path, template, r.UserData);
            else r.OnFailed(r.Path, error!, r.UserData);
        }
        _answering.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _runtime.RemovePass(_pass);
        _requests.Clear();
    }
}
