namespace Runner;

/// <summary>
/// The world's save flags read from and written to the game's save, so the track and the run agree on whether
/// the tutorial is done. Without a save (before the entry object starts) the tutorial counts as done and flags
/// read false.
/// </summary>
public sealed class PersistentWorldSave : IWorldSave
{
    public bool IsTutorialFinished => GameEntry.PersistentData?.GetData<CommonData>(true)?.IsTutorialFinished ?? true;

    public void FinishTutorial()
    {
        if (GameEntry.PersistentData?.GetData<CommonData>(true) is not { } common) return;
        common.IsTutorialFinished = true;
        common.Save();
    }

    public void FinishScoreTutorial()
    {
        if (GameEntry.PersistentData?.GetData<CommonData>(true) is not { } common) return;
        common.IsScoreTutorialFinished = true;
        common.Save();
    }

    public bool GetGlobalFlag(string key) => GameEntry.PersistentData is { } save && save.GetGlobalFlag(key);

    public void SetGlobalFlag(string key, bool value) => GameEntry.PersistentData?.SetGlobalFlag(key, value);
}
