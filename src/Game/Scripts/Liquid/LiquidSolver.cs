using System.Text;
using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// Solves a water-sort puzzle: fills unset layers from the missing colours, then searches for pours on a worker
/// thread under a time limit and logs what it found. When the limit runs out before the search even begins it
/// tries again with a new draw of the missing colours, up to <see cref="TryCountMax"/> times.
/// </summary>
public sealed class LiquidSolver
{
    // The longest limit a timer takes; anything above is as good as none.
    private static readonly TimeSpan LongestLimit = TimeSpan.FromDays(1);

    private IReadOnlyList<LiquidMove> _solution = Array.Empty<LiquidMove>();
    private int _tryCount;

    public LiquidSolver(List<LiquidGroup> liquid, float limitTime, List<LiquidTypes> missingColors)
    {
        Liquid = liquid;
        LimitTime = limitTime;
        MissingColors = missingColors;
    }

    public List<LiquidGroup> Liquid { get; }
    /// <summary>Seconds the search may run.</summary>
    public float LimitTime { get; }
    /// <summary>Units that are short of four per colour; they fill the unset layers in a random order.</summary>
    public List<LiquidTypes> MissingColors { get; }
    public int TryCountMax { get; set; } = 10;
    /// <summary>Draws the order of the missing colours.</summary>
    public Random Random { get; set; } = new();
    /// <summary>Clock of the time limit.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The pours of the last run, first to last (after a time-out: those on the stack when it stopped).</summary>
    public IReadOnlyList<LiquidMove> Solution => _solution;
    /// <summary>Tries made again after the limit ran out before a search began.</summary>
    public int RetryCount => _tryCount;

    /// <summary>Prepares the bottles, searches on a worker thread without blocking the caller, and logs the result.</summary>
    public async Task<LiquidSolution> Calculate()
    {
        while (true)
        {
            var groups = Liquid.ConvertAll(g => new LiquidGroup(g));
            if (MissingColors.Count > 0 && !FillMissing(groups)) return LiquidSolution.Failed(LiquidOutcome.Invalid);
            var bottles = groups.ConvertAll(Bottle.FromGroup);

            LiquidSolution? found = null;
            using (var limit = new CancellationTokenSource(LimitOf(LimitTime), Clock))
            {
                var token = limit.Token;
                try
                {
                    found = await Task.Run(() => LiquidSearch.Run(bottles, token), token);
                }
                catch (OperationCanceledException) when (token.IsCancellationRequested)
                {
                    // The limit ran out before the worker began.
                }
            }
            if (found == null)
            {
                Log.Warning($"Water sort: the {LimitTime} s limit ran out before the search began.");
                if (_tryCount < TryCountMax)
                {
                    _tryCount++;
                    continue;
                }
                _solution = Array.Empty<LiquidMove>();
                return LiquidSolution.Failed(LiquidOutcome.NotStarted);
            }
            _solution = found.Moves;
            LogMoves(found);
            return found;
        }
    }

    private bool FillMissing(List<LiquidGroup> groups)
    {
        var colours = Shuffle(new List<LiquidTypes>(MissingColors), Random);
        int unset = 0;
        foreach (var g in groups)
            if (!g.Empty)
                for (int layer = 1; layer <= Bottle.Capacity; layer++)
                    if (g.GetLayer(layer) == LiquidTypes.Color0) unset++;
        if (unset > colours.Count)
        {
            Log.Error($"Water sort: {unset} unset layers but only {colours.Count} missing units to fill them.");
            return false;
        }
        int next = 0;
        foreach (var g in groups)
        {
            if (g.Empty) continue;
            for (int layer = Bottle.Capacity; layer >= 1; layer--)
                if (g.GetLayer(layer) == LiquidTypes.Color0) g.SetLayer(layer, colours[next++]);
        }
        var used = new StringBuilder();
        for (int i = 0; i < next; i++) used.Append(i == 0 ? "" : ", ").Append(GetColorDescription(colours[i]));
        Log.Info($"Water sort: unset layers filled with {used}.");
        return true;
    }

    private static void LogMoves(LiquidSolution found)
    {
        string what = found.Outcome switch
        {
            LiquidOutcome.Solved => "solution",
            LiquidOutcome.TimedOut => "unfinished search (timed out), moves so far",
            _ => "no solution",
        };
        Log.Info($"Water sort: {what}: {found.Moves.Count} moves.{(found.Moves.Count > 0 ? "\n" + FormatMoves(found.Moves) : "")}");
    }

    private static TimeSpan LimitOf(float seconds)
    {
        if (!(seconds > 0)) return TimeSpan.Zero;
        return seconds >= LongestLimit.TotalSeconds ? LongestLimit : TimeSpan.FromSeconds(seconds);
    }

    /// <summary>The moves as "number: from->to", bottles counted from 1, five to a line.</summary>
    public static string FormatMoves(IReadOnlyList<LiquidMove> moves)
    {
        var text = new StringBuilder();
        for (int i = 0; i < moves.Count; i++)
        {
            if (i > 0) text.Append(i % 5 == 0 ? "\n" : "   ");
            var m = moves[i];
            text.Append(i + 1).Append(": ").Append(m.Source + 1).Append("->").Append(m.Target + 1).Append(" (").Append(m.Count).Append(')');
        }
        return text.ToString();
    }

    /// <summary>Shuffles in place (Fisher-Yates) and returns the list.</summary>
    public static List<T> Shuffle<T>(List<T> list, Random? random = null)
    {
        random ??= new Random();
        for (int n = list.Count; n >= 2; n--)
        {
            int k = random.Next(n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
        }
        return list;
    }

    public static string GetColorDescription(LiquidTypes liquidType) => liquidType switch
    {
        LiquidTypes.Color0 => "none",
        LiquidTypes.Color1 => "red",
        LiquidTypes.Color2 => "orange",
        LiquidTypes.Color3 => "yellow",
        LiquidTypes.Color4 => "lime",
        LiquidTypes.Color5 => "green",
        LiquidTypes.Color6 => "cyan",
        LiquidTypes.Color7 => "blue",
        LiquidTypes.Color8 => "navy",
        LiquidTypes.Color9 => "purple",
        LiquidTypes.Color10 => "pink",
        LiquidTypes.Color11 => "brown",
        LiquidTypes.Color12 => "grey",
        _ => throw new ArgumentOutOfRangeException(nameof(liquidType), liquidType, "Colours are 0 to 12."),
    };
}
