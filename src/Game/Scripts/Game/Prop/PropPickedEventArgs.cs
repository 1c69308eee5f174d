using Runner.Framework;

namespace Runner;

/// <summary>A power-up was picked up (the airship fires it when it takes off).</summary>
public sealed class PropPickedEventArgs : FrameworkEventArgs<PropPickedEventArgs>
{
    public int PropId { get; private set; }

    public static PropPickedEventArgs Create(int propId)
    {
        var e = Acquire();
        e.PropId = propId;
        return e;
    }

    public override void Clear() => PropId = 0;
}
