using System.Runtime.InteropServices;

namespace Runner.Engine.Raylib.Window;

/// <summary>
/// One connection to the X display, opened before the first window and held for the life of the process.
/// An X server resets when its last client leaves, and a virtual display (Xvfb, where the tests and the screenshots
/// run) refuses connections while it resets: closing one window and opening the next then failed now and then, and
/// Raylib's <c>InitWindow</c>, which goes on into its GL set-up without a window, took the process down. Holding a
/// connection keeps the server from resetting under us, and a display that cannot be reached at all is reported
/// before Raylib is asked for a window.
/// </summary>
internal static partial class DisplayConnection
{
    private static nint s_display;

    /// <summary>True once a connection is held (always true off X11); false, with the reason, when the display cannot be reached.</summary>
    public static bool Hold(out string why)
    {
        why = "";
        if (s_display != 0 || !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) { why = "DISPLAY is not set"; return false; }
        if (!NativeLibrary.TryLoad("libX11.so.6", out _)) return true; // without Xlib, Raylib says what is missing
        s_display = XOpenDisplay(0);
        if (s_display == 0) { why = $"the X display '{display}' cannot be reached"; return false; }
        return true;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);
}
