namespace Runner.Engine.Storage;

/// <summary>Why the last save of the settings did not reach the disk, in terms a player can act on.</summary>
public enum SettingsSaveFailure
{
    None,
    /// <summary>The data folder cannot be written (permissions, a read-only disk).</summary>
    ReadOnly,
    DiskFull,
    /// <summary>A folder stands where the settings file belongs.</summary>
    IsFolder,
    Other,
}
