namespace Runner;

/// <summary>The platform's own analytics events, sent through <c>TrackSpecial</c>.</summary>
public enum SpecialEventName
{
    ShareAction = 1, TutorialFinish = 2, GameReady = 3, ClickVideo = 4, TutorialStart = 5, LoadingFirstFrame = 6,
    LevelEnter = 7, LevelExit = 8, LevelLose = 9, LevelPass = 10, AdPlacementShow = 11, AdVideoFinish = 12,
}
