using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner.Host;

/// <summary>Registers the game's scenes and loads the launch scene, whose entry object starts the procedures.</summary>
public static class Boot
{
    public const string LaunchScene = Runner.LaunchScene.Name;

    public static void Start(GameHost host, Action<SceneObject>? configure = null) => Start(host, null, configure);

    public static void Start(GameHost host, PreviewFlags? preview, Action<SceneObject>? configure = null)
    {
        var scenes = host.Runtime.Scenes;
        // The desktop has no publisher SDK of its own: our stand-in answers its native messages.
        if (host.Runtime.FindService<DesktopPublisherSdk>() == null) DesktopPublisherSdk.Install(host.Runtime);
        if (preview?.Scene == WorldPreview.SceneName)
        {
            var style = preview.Style;
            // The preview has no entry object: the world's services are the game's, loading from the content folder.
            GameEntry.InstallServices(GameServices.Create(WorldContent.CreateLoader()));
            scenes.Register(WorldPreview.SceneName, _ => WorldPreview.Build(style));
            scenes.Load(WorldPreview.SceneName);
            return;
        }
        if (preview?.Scene == LetterPreview.SceneName)
        {
            var style = preview.Style;
            scenes.Register(LetterPreview.SceneName, _ => LetterPreview.Build(style));
            scenes.Load(LetterPreview.SceneName);
            return;
        }
        if (preview?.Scene == PublisherSdkTestScene.SceneName)
        {
            scenes.Register(PublisherSdkTestScene.SceneName, _ => PublisherSdkTestScene.Build());
            scenes.Load(PublisherSdkTestScene.SceneName);
            return;
        }
        if (preview?.Scene == RunScreensPreview.SceneName) configure += RunScreensPreview.Configure;
        if (preview is { Blocks.Count: > 0 }) TrackOpening.Set(preview.Blocks);
        Runner.LaunchScene.Register(scenes, configure);
        scenes.Load(LaunchScene);
    }
}
