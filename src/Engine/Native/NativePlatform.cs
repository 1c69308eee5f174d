using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;

namespace Runner.Engine.Native;

/// <summary>
/// The bridge to the phone's native code: native classes by name, and text messages from the native side to named
/// receiver objects. Messages may be posted from any thread; they are delivered on the main thread, one at a time,
/// in the frame pass before the per-frame hooks. A desktop build registers its own stand-in classes here.
/// </summary>
public sealed class NativePlatform
{
    /// <summary>Order of the delivery pass among the before-update passes.</summary>
    public const int DeliveryPassOrder = 30;

    private readonly Dictionary<string, INativeClass> _classes = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentQueue<(string Target, string Method, string Text)> _inbox = new();
    private readonly EngineRuntime _runtime;

    private NativePlatform(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>The runtime's native platform, made and hooked into the frame loop on first use.</summary>
    public static NativePlatform Of(EngineRuntime runtime)
    {
        var p = runtime.FindService<NativePlatform>();
        if (p != null) return p;
        p = new NativePlatform(runtime);
        runtime.AddService(p);
        runtime.AddPass(FramePhase.BeforeUpdate, DeliveryPassOrder, p.Deliver);
        return p;
    }

    public static NativePlatform? Current => EngineRuntime.HasCurrent ? EngineRuntime.Current.FindService<NativePlatform>() : null;

    public void RegisterClass(string name, INativeClass cls) => _classes[name] = cls;

    public bool HasClass(string name) => _classes.ContainsKey(name);

    /// <summary>A handle on the class; throws <see cref="NativeCallException"/> when the native side has none.</summary>
    public NativeClass FindClass(string name) =>
        _classes.TryGetValue(name, out var c) ? new NativeClass(name, c) : throw new NativeCallException($"No native class '{name}'.");

    /// <summary>Queues a message for the receiver object named <paramref name="target"/>.</summary>
    public void SendMessage(string target, string method, string text) => _inbox.Enqueue((target, method, text ?? ""));

    public int PendingMessages => _inbox.Count;

    private void Deliver()
    {
        int n = _inbox.Count;
        for (int i = 0; i < n && _inbox.TryDequeue(out var m); i++)
        {
            var receiver = FindReceiver(m.Target);
            if (receiver == null)
            {
                Log.Warning($"Native message '{m.Method}' for '{m.Target}' dropped: no such receiver object.");
                continue;
            }
            try { receiver.OnNativeMessage(m.Method, m.Text); }
            catch (Exception e) { Log.Error($"Native message '{m.Method}' for '{m.Target}' failed: {e}"); }
        }
    }

    private INativeMessageTarget? FindReceiver(string name)
    {
        foreach (var scene in _runtime.Scenes.AllScenes())
        {
            var root = scene.FindRoot(name);
            if (root != null && root.ActiveInHierarchy && root.GetComponent<INativeMessageTarget>() is { } t) return t;
        }
        return null;
    }
}
