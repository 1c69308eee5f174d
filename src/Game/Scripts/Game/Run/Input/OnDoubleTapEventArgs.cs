using Runner.Framework;

namespace Runner;

/// <summary>Two taps within the double-tap interval during a run. Carries nothing.</summary>
public sealed class OnDoubleTapEventArgs : FrameworkEventArgs<OnDoubleTapEventArgs>
{
    public static OnDoubleTapEventArgs Create() => Acquire();

    public override void Clear() { }
}
