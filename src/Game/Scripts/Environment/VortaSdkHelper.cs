using Runner.Engine;

namespace Runner;

/// <summary>The game's bridge to the SDK layer for application events and the screen's safe area.</summary>
public static class VortaSdkHelper
{
    /// <summary>Resumes reach the SDK; the desktop channel has no native ads to show, so nothing else happens.</summary>
    public static int ResumeCount { get; private set; }

    public static void OnAppPause(bool pause)
    {
        if (!pause && GameEntry.OpenSdk) ResumeCount++;
    }

    public static void OnAppFocusForEditor(bool hasFocus) { }

    public static void ApplyWeChatMenuForwardShare(bool pickRandomImage) =>
        Log.Warning("Menu forward share is not offered on this channel.");

    /// <summary>The safe area of the screen in pixels (x, y, width, height).</summary>
    public static ScreenRect GetSafeArea()
    {
        var device = EngineRuntime.HasCurrent ? EngineRuntime.Current.FindService<DeviceInfo>() : null;
        if (device != null) return device.SafeArea;
        var w = EngineRuntime.HasCurrent ? EngineRuntime.Current.Window : null;
        return w == null ? new ScreenRect(0, 0, 1080, 1920) : new ScreenRect(0, 0, w.Width, w.Height);
    }

    public static void Reset() => ResumeCount = 0;
}
