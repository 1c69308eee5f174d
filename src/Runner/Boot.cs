using Runner.Engine;

namespace Runner.Host;

/// <summary>Registers the scenes and loads the launch scene.</summary>
public static class Boot
{
    public const string LaunchScene = "Launch";

    public static void Start(GameHost host, HostOptions options)
    {
        var scenes = host.Runtime.Scenes;
        scenes.Register(LaunchScene, _ => { });
        scenes.Load(LaunchScene);
    }
}
