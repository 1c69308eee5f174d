using Runner.Engine.Diagnostics;

namespace Runner.Engine.Storage;

/// <summary>
/// The folder where saves, settings, the device id and the log live: the command line's choice, else
/// <c>$XDG_DATA_HOME/&lt;game&gt;</c>, else <c>~/.local/share/&lt;game&gt;</c>. Created on first use.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string root)
    {
        if (string.IsNullOrWhiteSpace(root)) throw new ArgumentException("The data folder needs a path.", nameof(root));
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>Full path of a file inside the folder.</summary>
    public string PathOf(string fileName) => Path.Combine(Root, fileName);

    /// <summary>Makes sure the folder exists; returns false (and logs) when it cannot be made.</summary>
    public bool Ensure()
    {
        try
        {
            Directory.CreateDirectory(Root);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create the data folder '{Root}': {e.Message}");
            return false;
        }
    }

    /// <summary>Picks the folder. <paramref name="environment"/> reads variables (tests pass their own).</summary>
    public static DataFolder Resolve(string gameName, string? overrideDir, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return new DataFolder(overrideDir);
        environment ??= Environment.GetEnvironmentVariable;
        // XDG says a relative value is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return new DataFolder(Path.Combine(xdg, gameName));
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return new DataFolder(Path.Combine(home, ".local", "share", gameName));
    }

    public override string ToString() => Root;
}
