using Runner.Engine.Inputs;

namespace Runner;

/// <summary>Copies a frame's touches into a reused buffer, so the recogniser reads them as a span without allocating.</summary>
public sealed class TouchFrame
{
    private Touch[] _buffer = new Touch[4];
    private int _count;

    public ReadOnlySpan<Touch> Touches => _buffer.AsSpan(0, _count);

    public ReadOnlySpan<Touch> Capture(InputState input)
    {
        int n = input.TouchCount;
        if (n > _buffer.Length) Array.Resize(ref _buffer, Math.Max(n, _buffer.Length * 2));
        for (int i = 0; i < n; i++) _buffer[i] = input.GetTouch(i);
        _count = n;
        return Touches;
    }
}
