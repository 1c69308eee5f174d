using Runner.Engine;

namespace Runner;

/// <summary>A map cell of the task form: shown unlocked when its task-map flag is set.</summary>
public sealed class TaskFormMapCell : Component
{
    public const string FlagPrefix = "TaskMap.", FlagSuffix = ".Unlocked";

    public string entryName = "";

    public static string FlagKey(string entryName) => FlagPrefix + entryName + FlagSuffix;

    public bool IsUnlocked => GameEntry.PersistentData?.GetGlobalFlag(FlagKey(entryName)) ?? false;
}
