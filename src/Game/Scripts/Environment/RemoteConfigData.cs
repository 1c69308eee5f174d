/*
 * Holds the values RemoteConfigHelper reads through its getters and overwrites in Apply, then
 * saves.
 */
namespace Runner;

/// <summary>The saved remote configuration; these local defaults hold until the first remote reply is applied.</summary>
public sealed class RemoteConfigData
{
    public const string DefaultAbTestVersion = "default";

    public string _abTestVersion { get; set; } = DefaultAbTestVersion;
    /// <summary>
    /// Apply sets this to null when the reply has no list, whereas the float lists keep their
    /// previous values.
    /// </summary>
    public int[]? _bannerCtrValues { get; set; }
    public float[] _interCtrValues { get; set; } = { 1, 0, 1, 99, 0 };
    public int _roleAnimationIndex { get; set; } = 1;
    public int _cameraController { get; set; } = 1;
    public int _firstSenceIndex { get; set; }
    public int gameEndAdLogic { get; set; }
    /// <summary>
    /// Apply stores 0 for a missing, negative or non-finite delay.
    /// </summary>
    public float gameEndInterDelaySec { get; set; }
    public int onlineControlIndex { get; set; }
    public int rankControlIndex { get; set; }
    public int roleTrialIndex { get; set; }
    public float[] propGeneratorValue { get; set; } = { 2000, 2400, 5 };
    public float[] wordGeneratorValue { get; set; } = { 2000, 2000 };
    /// <summary>
    /// Like BoxIndex and MusicIndex, read as on only when exactly 1.
    /// </summary>
    public int SceneTaskIndex { get; set; }
    public int BoxIndex { get; set; }
    public int MusicIndex { get; set; }
}
