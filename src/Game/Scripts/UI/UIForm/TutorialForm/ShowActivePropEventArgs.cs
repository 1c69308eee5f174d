using Runner.Framework;

namespace Runner;

/// <summary>The tutorial shows the active props: the HUD starts their opening period again.</summary>
public sealed class ShowActivePropEventArgs : FrameworkEventArgs<ShowActivePropEventArgs>
{
    public static ShowActivePropEventArgs Create() => Acquire();
    public override void Clear() { }
}
