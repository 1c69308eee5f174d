namespace Runner;

/// <summary>
/// What the build's channel offers the menus, asked of the SDK facade through the ad helper: the sidebar, the game
/// club and the start from the sidebar. The desktop has no reachability to ask: it plays from the resources it
/// ships with, so it is never offline.
/// </summary>
public sealed class SdkChannelFeatures : IChannelFeatures
{
    public bool HasSidebar => AdHelper.HasSidebar();
    public bool HasCircle => AdHelper.HasCircle();
    public bool IsEnterFromSidebar => AdHelper.IsEnterFromSidebar();
    public void GotoSidebar() => AdHelper.GotoSidebar(null, null);
    public bool IsOffline => false;
}
