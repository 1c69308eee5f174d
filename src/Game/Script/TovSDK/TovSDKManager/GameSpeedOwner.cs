using Runner.Engine;
using Runner.Framework;

namespace Runner;

/// <summary>The game speed as the publisher SDK sees it: the base facility's game speed, or the engine's time scale without one.</summary>
internal static class GameSpeedOwner
{
    public static float Speed
    {
        get => Base?.GameSpeed ?? (EngineRuntime.HasCurrent ? Time.TimeScale : 1f);
        set
        {
            if (Base is { } b) b.GameSpeed = value;
            else if (EngineRuntime.HasCurrent) Time.TimeScale = value;
        }
    }

    private static BaseComponent? Base => GameEntry.Base ?? FrameworkEntry.Get<BaseComponent>();
}
