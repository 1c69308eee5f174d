using Runner.Framework;

namespace Runner;

/// <summary>The player used the immune-death active prop: the tutorial's active-prop hint has done its job.</summary>
public sealed class UseImmDeathActivePropEventArgs : FrameworkEventArgs<UseImmDeathActivePropEventArgs>
{
    public static UseImmDeathActivePropEventArgs Create() => Acquire();
    public override void Clear() { }
}
