using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Storage;

namespace Runner.Engine.Device;

/// <summary>
/// What the game may ask of the device: screen, density, safe area, language, memory, a stable device id,
/// the persistent data folder and the platform, and a way to open a web address.
/// Pause, focus and quit notifications are the runtime's <see cref="EngineRuntime.PauseChanged"/>,
/// <see cref="EngineRuntime.FocusChanged"/> and <see cref="EngineRuntime.Quitting"/>.
/// </summary>
public sealed class DeviceInfo
{
    public const string DeviceIdFileName = "device-id";
    private const float DesktopDpi = 96f;

    private readonly IWindow _window;
    private string? _deviceId;

    public DeviceInfo(IWindow window, DataFolder dataFolder)
    {
        _window = window;
        DataFolder = dataFolder;
        SystemCulture = CultureInfo.CurrentUICulture;
        SystemMemoryMegabytes = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    public int ScreenWidth => _window.Width;
    public int ScreenHeight => _window.Height;

    public float Dpi => _window is IDisplayMetrics m && m.Dpi > 0 ? m.Dpi : DesktopDpi;

    /// <summary>The part of the screen free of notches and bars: the whole window on desktop.</summary>
    public ScreenRect SafeArea => new(0, 0, _window.Width, _window.Height);

    /// <summary>The OS user-interface culture; invariant when the OS names none (LANG=C).</summary>
    public CultureInfo SystemCulture { get; }

    /// <summary>Language tag of the OS culture, e.g. "pt-BR" or "zh-Hans"; "en" when the OS names none.</summary>
    public string SystemLanguage => string.IsNullOrEmpty(SystemCulture.Name) ? "en" : SystemCulture.Name;

    public int SystemMemoryMegabytes { get; }

    public DataFolder DataFolder { get; }
    public string PersistentDataPath => DataFolder.Root;

    /// <summary>"linux", "windows" or "macos", plus "-headless" without a window.</summary>
    public string PlatformId
    {
        get
        {
            string os = OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : OperatingSystem.IsLinux() ? "linux" : RuntimeInformation.OSDescription;
            return _window.IsHeadless ? os + "-headless" : os;
        }
    }

    public bool IsHeadless => _window.IsHeadless;

    /// <summary>Made once and kept in the data folder, so it survives restarts.</summary>
    public string DeviceId => _deviceId ??= LoadOrCreateDeviceId();

    /// <summary>Test seam and policy: whether <see cref="OpenUrl"/> starts the desktop's opener (off when headless).</summary>
    public bool LaunchesOpener { get; set; } = true;

    /// <summary>Logs the address and hands it to the desktop's opener when there is one. Returns whether it was handed on.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning($"Not opening '{url}': only http, https and mailto addresses are opened.");
            return false;
        }
        Log.Info($"Open URL: {uri.AbsoluteUri}");
        if (_window.IsHeadless || !LaunchesOpener) return false;
        var opener = FindOpener();
        if (opener == null)
        {
            Log.Warning("No desktop opener found; the address was only logged.");
            return false;
        }
        try
        {
            // The address goes in as one argument, never through a shell.
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e)
        {
            Log.Error($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    private static string? FindOpener()
    {
        string name = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private string LoadOrCreateDeviceId()
    {
        string file = DataFolder.PathOf(DeviceIdFileName);
        try
        {
            if (File.Exists(file))
            {
                var text = File.ReadAllText(file).Trim();
                if (Guid.TryParseExact(text, "N", out _)) return text;
                Log.Warning($"Device id file '{file}' is not a device id; making a new one.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id file '{file}' unreadable: {e.Message}");
        }
        string id = Guid.NewGuid().ToString("N");
        try
        {
            DataFolder.Ensure();
            var tmp = file + ".tmp";
            File.WriteAllText(tmp, id + "\n");
            File.Move(tmp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Device id not kept in '{file}': {e.Message}; it will change on the next start.");
        }
        return id;
    }
}
