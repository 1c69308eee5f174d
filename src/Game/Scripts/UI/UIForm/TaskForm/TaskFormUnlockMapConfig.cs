using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// One map card of the task form: unlocked from the start, or once its word's letters are collected and enough
/// daily tasks are completed (those tasks are then spent). A card may stand for a map style of the world, which
/// its unlock opens to the portals.
/// </summary>
public sealed class TaskFormUnlockMapConfig
{
    /// <summary>Global flag per word: the map was unlocked (and its tasks spent).</summary>
    public const string MapUnlockedPrefix = "TaskMap.MapUnlocked.";
    /// <summary>Global flag per word: all its letters were collected on the track (set by the letter collection).</summary>
    public const string WordCompletedPrefix = "TaskMap.WordCompleted.";
    /// <summary>Global flag per word, set with the unlock; the developer window lists and sets it.</summary>
    public const string UnlockMarkPrefix = "TaskMap.", UnlockMarkSuffix = ".Unlocked";

    public int id;
    public Sprite? icon;
    public bool isUnlock;
    public string unlockWord = string.Empty;
    public int unlockTask;
    /// <summary>The world's map style the card stands for; none for a map still to come.</summary>
    public MapStyle? style;
    /// <summary>Localization key of the map's name.</summary>
    public string nameKey = string.Empty;

    public static string MapUnlockedKey(string word) => MapUnlockedPrefix + word;
    public static string WordCompletedKey(string word) => WordCompletedPrefix + word;
    public static string UnlockMarkKey(string word) => UnlockMarkPrefix + word + UnlockMarkSuffix;

    public bool HasWord => !string.IsNullOrWhiteSpace(unlockWord);

    public bool GetIsUnlock() => GetIsUnlock(GameEntry.PersistentData);

    /// <summary>Free; or unlocked before; or enough completed tasks and the word's letters collected.</summary>
    public bool GetIsUnlock(PersistentDataComponent? save)
    {
        if (isUnlock) return true;
        if (save == null) return false;
        if (save.GetGlobalFlag(MapUnlockedKey(unlockWord))) return true;
        if (!GetIsUnlockByCompeletTask(save)) return false;
        return GetIsUnlockByCompeletLetter(save);
    }

    public bool GetIsUnlockByCompeletTask(PersistentDataComponent? save) => CompletedTasks(save) >= unlockTask;

    public bool GetIsUnlockByCompeletLetter(PersistentDataComponent? save) => save != null && save.GetGlobalFlag(WordCompletedKey(unlockWord));

    public static int CompletedTasks(PersistentDataComponent? save) => save?.GetData<CommonData>()?.CompeletTask ?? 0;
}
