/*
 * Plain values saved as one JSON record under their exact field names, so renaming a field loses
 * its stored value. Repair is not overridden, so a null array in the text stays null and readers
 * must allow for it.
 */
namespace Runner;

/// <summary>Remote settings, filled by the remote-configuration bridge; the defaults hold until a reply comes.</summary>
public sealed class RemoteConfigData : PersistentData
{
    public const string DefaultAbTestVersion = "A";

    public string? _abTestVersion = DefaultAbTestVersion;
    public int[]? _bannerCtrValues;
    public float[]? _interCtrValues = { 1, 0, 1, 99, 0 };
    public int _roleAnimationIndex = 1;
    public int _cameraController = 1;
    public int _firstSenceIndex;
    public int gameEndAdLogic;
    public float gameEndInterDelaySec;
    public int onlineControlIndex;
    public int rankControlIndex;
    public int roleTrialIndex;
    public float[]? propGeneratorValue = { 2000, 2400, 5 };
    public float[]? wordGeneratorValue = { 2000, 2000 };
    public int SceneTaskIndex;
    public int BoxIndex;
    public int MusicIndex;
}
