namespace Runner;

/// <summary>An active prop a general spawn point may show: its id, template name and whether it is a consumable.</summary>
public readonly record struct ActivePropSpawnEntry(int Id, string ResName, bool Consumables);
