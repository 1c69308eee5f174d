using System.Globalization;

namespace Runner;

/// <summary>Typed reads of the game configuration with the defaults the game falls back to.</summary>
public static class ConfigHelper
{
    public const float DefaultStartSpeed = 140f, DefaultAccel = 0.67f, DefaultMaxSpeed = 240f;
    public const int DefaultPropLevelMax = 5;

    /// <summary>Speed values "start,max,accel" from the configuration when three are given.</summary>
    public static void GetDynamicDifficultySpeed(out float startSpeed, out float accel, out float maxSpeed)
    {
        startSpeed = DefaultStartSpeed; accel = DefaultAccel; maxSpeed = DefaultMaxSpeed;
        var text = GameEntry.Config?.GetString(Constant.Config.GameSpeedValuesKey, "") ?? "";
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length < 3) return;
        if (float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var m)
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var a))
        {
            startSpeed = s; maxSpeed = m; accel = a;
        }
    }

    public static int GetPropLevelMax() => GameEntry.Config?.GetInt(Constant.Config.PropLevelMaxKey, DefaultPropLevelMax) ?? DefaultPropLevelMax;
}
