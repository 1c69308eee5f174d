using System.Diagnostics.Tracing;

namespace Runner.Perf;

/// <summary>
/// On request (RUNNER_PERF_ALLOCATIONS): tallies the runtime's allocation samples (one per ~100 KB) by type, and prints the
/// commonest types at the end of the session, to tell what the bytes per frame are made of.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, long> _bytes = new();
    private readonly object _lock = new();

    /// <summary>Only samples taken while this is set are counted (the session sets it while the character runs).</summary>
    public volatile bool Counting;

    /// <summary>RUNNER_PERF_ALLOCATIONS=1 counts while the character runs, =screens while it does not (after the first run's start), =later-screens from the second run on, =later-changes only in the screen changes of the second run on.</summary>
    public static AllocationTypes? StartIfAsked() => Environment.GetEnvironmentVariable("RUNNER_PERF_ALLOCATIONS") switch
    {
        "1" => new AllocationTypes { WhileRunning = true },
        "screens" => new AllocationTypes { WhileRunning = false },
        "later-screens" => new AllocationTypes { WhileRunning = false, FromRun = 2 },
        "later-changes" => new AllocationTypes { InChanges = true, FromRun = 2 },
        _ => null,
    };

    public bool WhileRunning { get; private init; }
    /// <summary>Counts only the frames of the screen changes (=later-changes, from the second run on).</summary>
    public bool InChanges { get; private init; }
    /// <summary>Counting starts with this run (2: leave the first run's first uses out).</summary>
    public int FromRun { get; private init; } = 1;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, System.Diagnostics.Tracing.EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        var e = eventData;
        if (!Counting || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int typeIndex = e.PayloadNames!.IndexOf("TypeName");
        int amountIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeIndex < 0) return;
        string type = e.Payload[typeIndex]?.ToString() ?? "?";
        long amount = amountIndex >= 0 ? Convert.ToInt64(e.Payload[amountIndex], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
        lock (_lock) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    public void Print()
    {
        lock (_lock)
            foreach (var (type, bytes) in _bytes.OrderByDescending(kv => kv.Value).Take(20))
                Console.Error.WriteLine(FormattableString.Invariant($"alloc {bytes / 1024,10:N0} KB  {type}"));
    }
}
