using System.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Timing;

// A measuring tool: it times frames on the stopwatch itself, beside the clocks it measures.
#pragma warning disable RS0030

namespace Runner.Perf;

/// <summary>
/// Samples every frame into arrays made up front (so that measuring allocates nothing): the time and the bytes
/// allocated at the start of the frame, at the start and end of the render layers, the collection counts, and
/// whether the character was running (not paused: a portal pauses it under a white screen). Polled first of the input sources, so its stamp opens the frame.
/// </summary>
public sealed class FrameProbe : IInputSource
{
    public readonly long[] Start;
    public readonly long[] SubmitStart;
    public readonly long[] SubmitEnd;
    /// <summary>Stamps between the world layer (order 0) and the UI (100), and between the UI and the overlay (200).</summary>
    public readonly long[] AfterWorld, AfterUI;
    /// <summary>Bytes allocated at the start of the render layers, after the world, after the UI and at their end.</summary>
    public readonly long[] BytesSubmitStart, BytesAfterWorld, BytesAfterUI, BytesSubmitEnd;
    public readonly long[] Allocated;
    public readonly int[] Gen0, Gen1, Gen2;
    public readonly bool[] Running;
    /// <summary>Time and bytes of the measured tool's own work in the frame (the autopilot), taken out of the figures.</summary>
    public readonly long[] ToolTicks, ToolBytes;
    public readonly float[] Speed;
    private readonly int _capacity;

    public FrameProbe(int capacity)
    {
        _capacity = capacity;
        Start = new long[capacity];
        SubmitStart = new long[capacity];
        SubmitEnd = new long[capacity];
        AfterWorld = new long[capacity];
        AfterUI = new long[capacity];
        BytesSubmitStart = new long[capacity];
        BytesAfterWorld = new long[capacity];
        BytesAfterUI = new long[capacity];
        BytesSubmitEnd = new long[capacity];
        Allocated = new long[capacity];
        Gen0 = new int[capacity];
        Gen1 = new int[capacity];
        Gen2 = new int[capacity];
        Running = new bool[capacity];
        ToolTicks = new long[capacity];
        ToolBytes = new long[capacity];
        Speed = new float[capacity];
    }

    /// <summary>Frames sampled so far (index = frame number - 1).</summary>
    public int Count { get; private set; }

    public void Poll(RawInput raw, long frame)
    {
        int i = (int)frame - 1;
        if (i < 0 || i >= _capacity) return;
        Allocated[i] = GC.GetAllocatedBytesForCurrentThread();
        Gen0[i] = GC.CollectionCount(0);
        Gen1[i] = GC.CollectionCount(1);
        Gen2[i] = GC.CollectionCount(2);
        var game = Runner.Game.Current;
        var player = game?.PlayerController;
        Running[i] = game != null && !game.IsGameOver && player != null && player.IsRunning && !player.IsDead && !player.IsPaused;
        Speed[i] = Running[i] ? player!.GetSpeed() : 0f;
        Count = i + 1;
        Start[i] = Stopwatch.GetTimestamp();
    }

    /// <summary>The frame's time without the tool's work.</summary>
    public double FrameMs(int i) => Ms(Start[i + 1] - Start[i] - ToolTicks[i]);

    public long FrameBytes(int i) => Allocated[i + 1] - Allocated[i] - ToolBytes[i];

    /// <summary>Wraps a tool's input source so that its time and allocations are not counted as the game's.</summary>
    public IInputSource Excluding(IInputSource tool) => new ToolSource(this, tool);

    private sealed class ToolSource(FrameProbe probe, IInputSource tool) : IInputSource
    {
        public void Poll(RawInput raw, long frame)
        {
            long t = Stopwatch.GetTimestamp(), b = GC.GetAllocatedBytesForCurrentThread();
            tool.Poll(raw, frame);
            int i = (int)frame - 1;
            if (i < 0 || i >= probe._capacity) return;
            probe.ToolBytes[i] += GC.GetAllocatedBytesForCurrentThread() - b;
            probe.ToolTicks[i] += Stopwatch.GetTimestamp() - t;
        }
    }

    /// <summary>Render layers that stamp the start and the end of the frame's drawing.</summary>
    public IEnumerable<IRenderLayer> StampLayers => new IRenderLayer[]
    {
        new Stamp(int.MinValue, SubmitStart, BytesSubmitStart, _capacity),
        new Stamp(50, AfterWorld, BytesAfterWorld, _capacity),
        new Stamp(150, AfterUI, BytesAfterUI, _capacity),
        new Stamp(int.MaxValue, SubmitEnd, BytesSubmitEnd, _capacity),
    };

    private sealed class Stamp(int order, long[] ticks, long[] bytes, int capacity) : IRenderLayer
    {
        public int Order => order;

        public void Draw(EngineRuntime runtime)
        {
            int i = (int)runtime.Time.FrameCount - 1;
            if (i < 0 || i >= capacity) return;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread();
            ticks[i] = Stopwatch.GetTimestamp();
        }
    }

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
