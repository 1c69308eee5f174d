namespace Runner;

/// <summary>What the chest form is opened with: the chests picked up, and who to tell when they are handled.</summary>
public sealed record ChestFormParam(int chestNumber, Action resultCallback);
