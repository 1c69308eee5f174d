using Runner.Engine.Hosting;

namespace Runner.Host;

/// <summary>The game's part of the host builder: the game's static state is reset with the host.</summary>
public static class GameHostBuilder
{
    /// <summary>The game's statics are emptied before the host is made and after it is gone.</summary>
    public static HostBuilder ForGame(this HostBuilder builder) => builder.WithStaticReset(GameStatics.ResetAll);

    /// <summary>
    /// For scenes without the launch scene's entry object: installs the game's own composition, loading from the
    /// content folder, after <paramref name="replace"/> swapped what the caller isolates.
    /// </summary>
    public static HostBuilder WithGameServices(this HostBuilder builder, Action<GameServices>? replace = null) =>
        builder.ForGame().With(_ =>
        {
            var services = GameServices.Create(WorldContent.CreateLoader());
            replace?.Invoke(services);
            GameEntry.InstallServices(services);
        });
}
