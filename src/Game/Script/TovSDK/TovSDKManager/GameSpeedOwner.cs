using Runner.Engine.Hosting;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>The publisher SDK's hold on the game speed while a video plays, through the base facility's holds.</summary>
internal static class GameSpeedOwner
{
    public const string VideoReason = "sdk.video";

    public static void Freeze()
    {
        if (Base is { } b) b.HoldGameSpeed(VideoReason, 0f);
        else if (EngineRuntime.HasCurrent) Time.TimeScale = 0f;
    }

    public static void Thaw()
    {
        if (Base is { } b) b.ReleaseGameSpeed(VideoReason);
        else if (EngineRuntime.HasCurrent && Time.TimeScale <= 0f) Time.TimeScale = 1f;
    }

    private static BaseComponent? Base => GameEntry.Base ?? FrameworkEntry.Get<BaseComponent>();
}
