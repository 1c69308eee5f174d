namespace Runner;

/// <summary>What the chest form is opened with: the chests picked up, and who to tell when they are handled.</summary>
public sealed class ChestFormParam
{
    public ChestFormParam(int chestNumber, Action? resultCallback)
    {
        ChestNumber = chestNumber;
        ResultCallback = resultCallback;
    }

    public Action? ResultCallback { get; }
    public int ChestNumber { get; }
}
