/*
 * Carries the schedule entry that came due to event listeners; Clear drops the reference, so
 * Config reads null from then on.
 */
using Runner.Framework;

namespace Runner;

/// <summary>An online-time reward has become due.</summary>
public sealed class OnlineRewardAvailableEventArgs : FrameworkEventArgs<OnlineRewardAvailableEventArgs>
{
    public OnlineRewardsConfig? Config { get; private set; }

    public static OnlineRewardAvailableEventArgs Create(OnlineRewardsConfig config)
    {
        var e = Acquire();
        e.Config = config;
        return e;
    }

    public override void Clear() => Config = null;
}
