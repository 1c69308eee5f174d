using Runner.Framework;

namespace Runner;

/// <summary>Fired when a hint mark changes: the element's key and its new state.</summary>
public sealed class HintChangeEventArgs : FrameworkEventArgs<HintChangeEventArgs>
{
    public string ElementKey { get; private set; } = string.Empty;
    public int State { get; private set; }

    public static HintChangeEventArgs Create(string elementKey, int state)
    {
        var e = Acquire();
        e.ElementKey = elementKey;
        e.State = state;
        return e;
    }

    public override void Clear()
    {
        ElementKey = string.Empty;
        State = 0;
    }
}
