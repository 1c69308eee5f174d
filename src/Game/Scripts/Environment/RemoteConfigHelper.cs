namespace Runner;

/// <summary>
/// Answers the game's questions from the saved remote configuration. Until the save data is wired in, the record
/// is the one held here (<see cref="Data"/>), with its local defaults.
/// </summary>
public static class RemoteConfigHelper
{
    public const char ListSeparator = '|';

    /// <summary>The record answers come from; null until save data exists (the defaults answer then).</summary>
    public static RemoteConfigData? Data { get; set; }
    public static bool IsHideSomeRole { get; private set; }
    public static bool IsRoleFlag { get; set; }
    public static IReadOnlyList<int> NormalRoleId { get; } = new[] { 1001 };

    private static RemoteConfigData Record => Data ??= new RemoteConfigData();

    public static bool IsDataReady => Data != null;
    public static bool GetIsHideSomeRole() => IsHideSomeRole;
    public static string GetABTestVersion() => Record._abTestVersion ?? string.Empty;
    public static int GetRoleAnimationIndex() => Record._roleAnimationIndex;
    public static int GetGameEndAdLogic() => Record.gameEndAdLogic;
    public static float GetGameEndInterDelaySec() => Record.gameEndInterDelaySec;
    public static bool GetOnlineControlIndex() => Record.onlineControlIndex == 1;
    public static bool GetCompetitiveGamesControlIndex() => true;
    public static bool GetRankControlIndex() => Record.rankControlIndex == 1;
    public static bool GetRoleTrialIndex() => Record.roleTrialIndex == 1;
    public static IReadOnlyList<float> GetPropGeneratorValue() => Record.propGeneratorValue ?? Array.Empty<float>();
    public static IReadOnlyList<float> GetWordGeneratorValue() => Record.wordGeneratorValue ?? Array.Empty<float>();
    public static bool GetSceneTaskIndex() => Record.SceneTaskIndex == 1;
    /// <summary>Chests on the track are switched on.</summary>
    public static bool GetBoxIndex() => Record.BoxIndex == 1;
    public static bool GetMusicIndex() => Record.MusicIndex == 1;
    public static IReadOnlyList<float> GetInterCtrValues() => Record._interCtrValues ?? Array.Empty<float>();
    public static IReadOnlyList<int>? GetBannerCtrValues() => Record._bannerCtrValues;

    /// <summary>Starts from the defaults again (tests).</summary>
    public static void Reset()
    {
        Data = null;
        IsHideSomeRole = false;
        IsRoleFlag = false;
    }
}
