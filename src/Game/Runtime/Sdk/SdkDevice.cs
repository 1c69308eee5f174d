using System.Numerics;
using Runner.Engine.Device;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;

namespace Runner;

/// <summary>What the SDK layer asks of the engine about the device: its id, screen, safe area and the way to quit.</summary>
public static class SdkDevice
{
    public const string UnknownDeviceId = "unknown-device";

    private static Runner.Engine.Device.DeviceInfo? Facts => EngineRuntime.HasCurrent ? EngineRuntime.Current.FindService<Runner.Engine.Device.DeviceInfo>() : null;

    /// <summary>The persisted id of this install; a fixed text when the engine has no device facts (tools, tests).</summary>
    public static string DeviceUniqueId => Facts?.DeviceId ?? UnknownDeviceId;

    public static Vector2 ScreenSize
    {
        get
        {
            var w = EngineRuntime.HasCurrent ? EngineRuntime.Current.Window : null;
            return w == null ? Vector2.Zero : new Vector2(w.Width, w.Height);
        }
    }

    public static ScreenRect SafeArea
    {
        get
        {
            if (Facts is { } f) return f.SafeArea;
            var s = ScreenSize;
            return new ScreenRect(0, 0, (int)s.X, (int)s.Y);
        }
    }

    public static bool IsAndroid => OperatingSystem.IsAndroid();
    public static bool IsIPhone => OperatingSystem.IsIOS();

    /// <summary>Asks the host to stop, as closing the window does.</summary>
    public static void Quit()
    {
        var host = EngineRuntime.HasCurrent ? EngineRuntime.Current.FindService<GameHost>() : null;
        if (host != null) host.RequestQuit();
        else Log.Warning("Exit was asked for, but this host cannot be stopped from the game.");
    }
}
