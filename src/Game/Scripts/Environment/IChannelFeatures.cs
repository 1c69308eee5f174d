namespace Runner;

/// <summary>What the build's distribution channel offers the menus beside ads and purchases.</summary>
public interface IChannelFeatures
{
    /// <summary>The mini-game platform's sidebar can be opened from the game.</summary>
    bool HasSidebar { get; }
    /// <summary>The platform's game club exists.</summary>
    bool HasCircle { get; }
    /// <summary>This start came from the platform's sidebar.</summary>
    bool IsEnterFromSidebar { get; }
    /// <summary>Asks the platform to open its sidebar.</summary>
    void GotoSidebar();
    /// <summary>The channel needs a connection and has none.</summary>
    bool IsOffline { get; }
}
