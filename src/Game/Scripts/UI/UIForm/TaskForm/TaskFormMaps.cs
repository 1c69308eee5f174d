namespace Runner;

/// <summary>
/// The task form's map cards in page order: the two starting maps, the three maps whose words the letters spell
/// (each unlocking a map style of the world), and two maps still to come.
/// </summary>
public static class TaskFormMaps
{
    public static readonly string[] Words = { "RUN", "JUMP", "COIN", "SNOW", "STAR" };

    /// <summary>A fresh list of the cards (each form takes its own, and gives them their pictures).</summary>
    public static List<TaskFormUnlockMapConfig> Create() => new()
    {
        new() { id = 1, isUnlock = true, style = MapStyle.Winter, nameKey = "Map.Winter" },
        new() { id = 2, isUnlock = true, style = MapStyle.Spring, nameKey = "Map.Spring" },
        new() { id = 3, unlockWord = Words[0], unlockTask = 3, style = MapStyle.City, nameKey = "Map.City" },
        new() { id = 4, unlockWord = Words[1], unlockTask = 6, style = MapStyle.Tung, nameKey = "Map.Tung" },
        new() { id = 5, unlockWord = Words[2], unlockTask = 9, style = MapStyle.Ninjia, nameKey = "Map.Ninjia" },
        new() { id = 6, unlockWord = Words[3], unlockTask = 12, nameKey = "Map.Soon" },
        new() { id = 7, unlockWord = Words[4], unlockTask = 15, nameKey = "Map.Soon" },
    };
}
