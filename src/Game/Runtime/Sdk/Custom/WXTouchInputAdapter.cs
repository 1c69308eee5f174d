using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// On the WeChat channels, adds the mini-game platform's touch-input component beside itself when the build carries
/// it; elsewhere it does nothing.
/// </summary>
public sealed class WXTouchInputAdapter : Component
{
    public const string TouchInputTypeName = "Runner.WeChat.TouchInput";

    /// <summary>The platform's component types this build carries, by full name.</summary>
    public static readonly Dictionary<string, Func<Component>> PlatformComponents = new(StringComparer.Ordinal);

    protected override void OnCreated()
    {
        if (AppConfig.CHANNEL is not (AppChannel.WeChat or AppChannel.WeChat_ASC or AppChannel.WeChat_VortaSDK)) return;
        if (PlatformComponents.TryGetValue(TouchInputTypeName, out var create))
        {
            Log.Info("WeChat touch input found; adding it.");
            SceneObject.AddComponent(create());
        }
        else Log.Warning($"WeChat touch input ({TouchInputTypeName}) is missing from this build.");
    }
}
