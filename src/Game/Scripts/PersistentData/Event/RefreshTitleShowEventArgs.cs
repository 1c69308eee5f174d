using Runner.Framework;

namespace Runner;

/// <summary>Asks the title bar to redraw its currencies and role (after a role unlock).</summary>
public sealed class RefreshTitleShowEventArgs : FrameworkEventArgs<RefreshTitleShowEventArgs>
{
    public static RefreshTitleShowEventArgs Create() => Acquire();
    public override void Clear() { }
}
