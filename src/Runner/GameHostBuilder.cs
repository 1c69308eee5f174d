using Runner.Engine;

namespace Runner.Host;

/// <summary>The game's part of the host builder: the game's static state is reset with the host.</summary>
public static class GameHostBuilder
{
    /// <summary>The game's statics are emptied before the host is made and after it is gone.</summary>
    public static HostBuilder ForGame(this HostBuilder builder) => builder.WithStaticReset(GameStatics.ResetAll);
}
