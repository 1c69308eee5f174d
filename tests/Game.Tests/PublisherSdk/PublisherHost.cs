/*
 * Supplies the runtime and the fake native side that the publisher SDK tests run on. PublisherHost
 * builds a headless game host, adds the framework's entry object and looks up the native platform;
 * tests then advance it with Run and read the log lines it collects. RecordingNativeHost is
 * registered on that platform through Install, after which the SDK's native calls end up in its
 * Messages list or are answered from its Answers table. Whoever creates a PublisherHost must
 * dispose it, which disposes the underlying host.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Native;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner.Game.Tests.PublisherSdk;

/// <summary>
/// A headless runtime for the publisher SDK: null UI, the framework's facilities (game speed, timers, settings in
/// memory, web requests) and the native platform. Frames are 1/8 s. Records the log.
/// </summary>
internal sealed class PublisherHost : IDisposable, ILogSink
{
    public const double Frame = 0.125;
    public readonly List<(LogLevel Level, string Text)> Lines = new();

    public PublisherHost()
    {
        // The host is handed this object as its log before the constructor has finished. That
        // works because Lines is set by its field initializer, which runs ahead of this body.
        // Build must come first, since the next two lines need its runtime.
        Host = HostBuilder.Headless().ForGame().Bare().WithClock(new FixedStepClock(Frame)).WithLog(this)
            .With(runtime => UISystem.Install(runtime, new NullUIBackend())).Build();
        Entry = FrameworkEntry.CreateEntryObject(Host.Runtime);
        Native = NativePlatform.Of(Host.Runtime);
    }

    public GameHost Host { get; }
    public SceneObject Entry { get; }
    public NativePlatform Native { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public float Speed => FrameworkEntry.Require<BaseComponent>().GameSpeed;

    /// <summary>
    /// Rounds up to whole frames, so at least the requested time passes: 0.3 s is 2.4 frames and
    /// runs 3, while 0 runs none.
    /// </summary>
    public void Run(double seconds) => Host.Step((int)Math.Ceiling(seconds / Frame));

    public bool Logged(string part) => Lines.Any(l => l.Text.Contains(part, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A native host that records what it is sent and answers the questions from a table.</summary>
internal sealed class RecordingNativeHost : INativeClass, INativeObject
{
    public readonly List<(int Code, string Text)> Messages = new();
    /// <summary>
    /// Keyed by native method name. A stored null is a valid answer; a missing key makes Call
    /// throw, which is how a test stages a failing native call.
    /// </summary>
    public readonly Dictionary<string, object?> Answers = new();

    public static RecordingNativeHost Install(NativePlatform platform)
    {
        var host = new RecordingNativeHost();
        platform.RegisterClass(TovNativeContract.HostClass, host);
        return host;
    }

    /// <summary>
    /// One object plays both the native class and the instance held in its static field, so the
    /// lookup returns the recorder itself.
    /// </summary>
    public object? GetStatic(string field) => field == TovNativeContract.HostField ? this : throw new NativeCallException("no field");
    public object? CallStatic(string method, object?[] args) => throw new NativeCallException("no static method");

    /// <summary>
    /// A message must arrive as a boxed int followed by a string, or the casts throw. Other methods
    /// are looked up by name alone and their arguments are ignored.
    /// </summary>
    public object? Call(string method, object?[] args)
    {
        if (method == TovNativeContract.MessageMethod)
        {
            Messages.Add(((int)args[0]!, (string)args[1]!));
            return null;
        }
        return Answers.TryGetValue(method, out var a) ? a : throw new NativeCallException($"no method {method}");
    }
}
