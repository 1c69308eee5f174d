using Runner.Framework;

namespace Runner;

/// <summary>Asks the task map's cells to redraw (after a task reward is claimed).</summary>
public sealed class RefreshTaskMapCellDisplayEventArgs : FrameworkEventArgs<RefreshTaskMapCellDisplayEventArgs>
{
    public static RefreshTaskMapCellDisplayEventArgs Create() => Acquire();
    public override void Clear() { }
}
