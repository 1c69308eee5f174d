namespace Runner;

/// <summary>Music ids: each value is the row id of the track's row in the Music table.</summary>
public enum EnumMusic
{
    None = 0,
    /// <summary>The menu music.</summary>
    Menu = 1,
    /// <summary>The run music.</summary>
    Run = 2,
    /// <summary>Played instead of the others when the selected role has its own theme (its SelectSound is above 0).</summary>
    RoleTheme = 3,
}
