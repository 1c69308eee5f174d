namespace Runner.Game.Tests.Liquid;

/// <summary>The puzzle's rules on plain arrays, apart from the solver: replays moves and counts reachable states.</summary>
internal static class WaterSortRules
{
    public static List<int>[] Start(params int[][] bottomFirst) => bottomFirst.Select(b => b.ToList()).ToArray();

    /// <summary>Applies the moves one by one, failing on the first that breaks the rules; true when solved after them.</summary>
    public static bool Replay(List<int>[] state, IEnumerable<LiquidMove> moves)
    {
        foreach (var m in moves)
        {
            var next = Pour(state, m.Source, m.Target);
            Assert.True(next != null, $"Move {m} is not allowed in {Describe(state)}.");
            Assert.Equal(RunOf(state[m.Source]), m.Count);
            state = next!;
        }
        return IsSolved(state);
    }

    /// <summary>Every state reachable from the start by the solver's moves (it never pours a sorted bottle into an empty one).</summary>
    public static int CountReachable(List<int>[] start)
    {
        var seen = new HashSet<string> { Describe(start) };
        var open = new Queue<List<int>[]>();
        open.Enqueue(start);
        while (open.Count > 0)
        {
            var s = open.Dequeue();
            for (int i = 0; i < s.Length; i++)
                for (int j = 0; j < s.Length; j++)
                {
                    if (i == j || (s[j].Count == 0 && s[i].Distinct().Count() == 1)) continue;
                    var next = Pour(s, i, j);
                    if (next != null && seen.Add(Describe(next))) open.Enqueue(next);
                }
        }
        return seen.Count;
    }

    private static List<int>[]? Pour(List<int>[] s, int from, int to)
    {
        var a = s[from];
        var b = s[to];
        if (a.Count == 0 || IsFull(a) || IsFull(b)) return null;
        int colour = a[^1], run = RunOf(a);
        if (b.Count > 0 && b[^1] != colour) return null;
        if (4 - b.Count < run) return null;
        var next = s.Select(x => x.ToList()).ToArray();
        next[from].RemoveRange(a.Count - run, run);
        next[to].AddRange(Enumerable.Repeat(colour, run));
        return next;
    }

    private static int RunOf(List<int> b)
    {
        int n = 0;
        while (n < b.Count && b[b.Count - 1 - n] == b[^1]) n++;
        return n;
    }

    private static bool IsFull(List<int> b) => b.Count == 4 && b.Distinct().Count() == 1;

    private static bool IsSolved(List<int>[] s) => s.All(b => b.Count == 0 || IsFull(b));

    private static string Describe(List<int>[] s) => string.Join("|", s.Select(b => string.Join(",", b)));
}
