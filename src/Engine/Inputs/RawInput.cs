using System.Numerics;

namespace Runner.Engine.Inputs;

/// <summary>
/// What a backend reports each frame: the pointer in window pixels with a top-left origin, held keys,
/// typed characters and real touch points. The input state turns it into touches and key edges.
/// </summary>
public sealed class RawInput
{
    public Vector2 PointerPosition;
    public bool PointerDown;
    public float WheelDelta;
    public readonly bool[] KeysHeld = new bool[KeyCount.Value];
    public readonly List<char> Typed = new();
    /// <summary>Real touch points (id, position top-left origin). When any exist they replace the mouse.</summary>
    public readonly List<(int Id, Vector2 Position)> TouchPoints = new();

    public void ClearFrame()
    {
        Typed.Clear();
        TouchPoints.Clear();
        WheelDelta = 0;
    }
}

/// <summary>Fills the raw input of one frame. The windowed backend reads the device; scripts replay a file.</summary>
public interface IInputSource
{
    void Poll(RawInput raw, long frame);
}

/// <summary>No input at all: headless runs without a script.</summary>
public sealed class NullInputSource : IInputSource
{
    public void Poll(RawInput raw, long frame) { }
}

/// <summary>Polls several sources in order; later ones add to or override what earlier ones reported.</summary>
public sealed class CompositeInputSource : IInputSource
{
    private readonly IInputSource[] _sources;
    public CompositeInputSource(params IInputSource[] sources) => _sources = sources;
    public void Poll(RawInput raw, long frame)
    {
        foreach (var s in _sources) s.Poll(raw, frame);
    }
}
