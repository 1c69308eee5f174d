namespace Runner;

/// <summary>User data of the chest form: how many chests to open, and what to call once they are handled.</summary>
public sealed class ChestFormParam
{
    public ChestFormParam(int chestNumber, Action resultCallback)
    {
        ChestNumber = chestNumber;
        ResultCallback = resultCallback ?? throw new ArgumentNullException(nameof(resultCallback));
    }

    public int ChestNumber { get; }
    public Action ResultCallback { get; }
}
