/*
 * Stands in for the club by sending all four queries through one helper that only calls the fail
 * callback; the success callbacks and the request list are never used. It keeps no state, so one
 * shared instance can serve every form.
 */
using System.Numerics;
using Runner.Engine;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The club of a channel without one (the desktop): every query fails on the next frame, as the facade answers
/// there, and the club button does nothing.
/// </summary>
public sealed class NoCircleClub : ICircleClub
{
    public const string NoClubText = "this channel has no game club";

    public static readonly NoCircleClub Instance = new();

    public void GetWxGameClubDataJoinTime(Action<long> success, Action<string> fail) => Fail(fail);
    public void GetWxGameClubDataPostLikeNumber(Action<long> success, Action<string> fail) => Fail(fail);
    public void GetWxGameClubDataPostPublishNumber(Action<long> success, Action<string> fail) => Fail(fail);

    public void GetWxGameClubData(IReadOnlyList<(long DataType, string Text)> requests, Action<IReadOnlyList<(long DataType, long Value)>> success, Action<string> fail) => Fail(fail);

    public Vector2 GetMiniGameScreenSize()
    {
        var window = EngineRuntime.HasCurrent ? EngineRuntime.Current.Window : null;
        // With no running engine or no window the size is a fixed 1080 x 1920, so callers get a
        // portrait size even then.
        return window == null ? new Vector2(1080, 1920) : new Vector2(window.Width, window.Height);
    }

    public IWXGameClubBtn CreateWXGameClubButton(int left, int top, int width, int height, string imageUrl) => NoButton.Instance;

    private static void Fail(Action<string> fail)
    {
        var timers = FrameworkEntry.Get<TimerComponent>();
        // Without a timer component the callback runs before the query returns, so callers must
        // have their state ready before they ask.
        if (timers == null) fail(NoClubText);
        else timers.After(1, () => fail(NoClubText), realTime: true);
    }

    /// <summary>
    /// Holds no state, so every create call returns the same object, whatever the rectangle or
    /// image, and it stays usable after Destroy.
    /// </summary>
    private sealed class NoButton : IWXGameClubBtn
    {
        public static readonly NoButton Instance = new();
        public void Hide() { }
        public void Show() { }
        public void Destroy() { }
    }
}
