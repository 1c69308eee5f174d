using Runner.Engine.Diagnostics;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The desktop channel's remote configuration. There is no configuration server on the desktop: the reply a live
/// channel's server would send ships as a content file, loaded like any asset. A file that does not load answers
/// the empty reply, so the saved values stay.
/// </summary>
public sealed class DesktopRemoteConfigSource : IRemoteConfigSource
{
    public const string ContentAsset = AssetUtility.ContentRoot + "/BuiltinData/RemoteConfig.json";

    private readonly string _asset;

    public DesktopRemoteConfigSource(string asset = ContentAsset) => _asset = asset;

    public void Request(float timeoutSeconds, Action<string> onReply)
    {
        ArgumentNullException.ThrowIfNull(onReply);
        var resources = GameEntry.Resource ?? FrameworkEntry.Get<ResourceComponent>();
        if (resources == null)
        {
            Log.Warning("Remote configuration: there is no resource facility to read the desktop reply from.");
            onReply(string.Empty);
            return;
        }
        resources.LoadAsset<string>(_asset, (_, text, _) => onReply(text), (path, error, _) =>
        {
            Log.Warning($"Remote configuration: '{path}' did not load ({error}); the reply is empty.");
            onReply(string.Empty);
        });
    }
}
