using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner.Game.Tests.Message;

/// <summary>
/// A headless host with the UI (null drawing), the framework's entry object and one UI element the size of the
/// reference canvas for widgets to live in. Frames are 1/8 s, exact in binary.
/// </summary>
internal sealed class UIHost : IDisposable
{
    public const double Frame = 0.125;

    public UIHost()
    {
        Host = HostBuilder.Headless().WithGameServices().WithClock(new FixedStepClock(Frame)).Build();
        UI = Host.Runtime.Service<UISystem>();
        Entry = FrameworkEntry.CreateEntryObject(Host.Runtime);
        Root = UI.Root.Rect;
    }

    public GameHost Host { get; }
    public UISystem UI { get; }
    public SceneObject Entry { get; }
    public RectTransform Root { get; }

    /// <summary>Runs frames for about that many seconds.</summary>
    public void Run(double seconds) => Host.Step((int)Math.Round(seconds / Frame));

    public void Dispose() => Host.Dispose();
}
