using Runner.Engine;

namespace Runner;

/// <summary>
/// The desktop channel: no platform around the game, so no sidebar and no game club, and nothing it offers needs a
/// connection (it plays from the resources it ships with).
/// </summary>
public sealed class DesktopChannelFeatures : IChannelFeatures
{
    public bool HasSidebar => false;
    public bool HasCircle => false;
    public bool IsEnterFromSidebar => false;
    public void GotoSidebar() => Log.Info("The desktop channel has no sidebar to open.");
    public bool IsOffline => false;
}
