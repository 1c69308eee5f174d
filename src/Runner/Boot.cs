using Runner.Engine;

namespace Runner.Host;

/// <summary>Registers the scenes and loads the launch scene.</summary>
public static class Boot
{
    public const string LaunchScene = "Launch";

    public static void Start(GameHost host, HostOptions options, PreviewFlags? preview = null)
    {
        var scenes = host.Runtime.Scenes;
        scenes.Register(LaunchScene, _ => { });
        if (preview?.Scene == WorldPreview.SceneName)
        {
            var style = preview.Style;
            scenes.Register(WorldPreview.SceneName, _ => WorldPreview.Build(style));
            scenes.Load(WorldPreview.SceneName);
            return;
        }
        scenes.Load(LaunchScene);
    }
}
