using System.Runtime.InteropServices;

namespace Runner.Engine.Raylib.Window;

/// <summary>
/// Keeps the system's GL library loaded for the life of the process. Closing a window unloads it (the windowing
/// layer lets go of its handle), while Raylib keeps the GL entry points it found for that window; its next
/// <c>InitWindow</c> runs its GL set-up even when no window could be made, and then called into unloaded code, which
/// killed the process. With the library held, those entry points stay valid and a failed open ends in a clear error.
/// </summary>
internal static class GlLibrary
{
    private static nint s_handle;

    public static void KeepLoaded()
    {
        if (s_handle != 0 || !OperatingSystem.IsLinux()) return;
        if (NativeLibrary.TryLoad("libGL.so.1", out var handle)) s_handle = handle;
    }
}
