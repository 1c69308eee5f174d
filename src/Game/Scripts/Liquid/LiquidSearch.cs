using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// Depth-first search over pours with a set of visited states. A state's key holds every bottle's whole content,
/// so two different states never count as one. Runs on a worker thread; checks the token once per step.
/// </summary>
public static class LiquidSearch
{
    private readonly record struct Frame(LiquidMove Move, int NextPair);

    public static LiquidSolution Run(IReadOnlyList<Bottle> bottles, CancellationToken token)
    {
        int n = bottles.Count;
        var visited = new HashSet<string>(StringComparer.Ordinal);
        var stack = new List<Frame>();
        var key = new char[n];
        // Pairs already tried in the current state: coming back from a child, every earlier pair leads to a
        // visited state, so the scan goes on where it left off.
        int firstPair = 0;
        while (true)
        {
            if (token.IsCancellationRequested)
            {
                Log.Warning($"Water sort: timed out after {visited.Count} states, {stack.Count} moves deep.");
                return Finish(LiquidOutcome.TimedOut, stack, visited.Count);
            }
            if (IsSolved(bottles))
            {
                Log.Info($"Water sort: solved in {stack.Count} moves ({visited.Count} states visited).");
                return Finish(LiquidOutcome.Solved, stack, visited.Count);
            }
            visited.Add(KeyOf(bottles, key));
            int pair = TryNextPour(bottles, visited, key, firstPair, out var move);
            if (pair >= 0)
            {
                stack.Add(new Frame(move, pair + 1));
                firstPair = 0;
                continue;
            }
            if (stack.Count == 0)
            {
                Log.Info($"Water sort: no solution ({visited.Count} states visited).");
                return Finish(LiquidOutcome.NoSolution, stack, visited.Count);
            }
            var last = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            Undo(bottles, last.Move);
            firstPair = last.NextPair;
        }
    }

    /// <summary>Every bottle is empty or complete.</summary>
    public static bool IsSolved(IReadOnlyList<Bottle> bottles)
    {
        for (int i = 0; i < bottles.Count; i++)
            if (!bottles[i].IsEmpty && !bottles[i].IsComplete) return false;
        return true;
    }

    // Makes the first pour from pair index `from` on that leads to an unvisited state; returns its pair index, or -1.
    private static int TryNextPour(IReadOnlyList<Bottle> bottles, HashSet<string> visited, char[] key, int from, out LiquidMove move)
    {
        int n = bottles.Count;
        for (int pair = from; pair < n * n; pair++)
        {
            int i = pair / n, j = pair % n;
            if (i == j) continue;
            var source = bottles[i];
            if (source.IsEmpty || source.IsComplete) continue;
            var target = bottles[j];
            // Moving a sorted bottle into an empty one changes nothing that matters.
            if (source.IsClearColor && target.IsEmpty) continue;
            int colour = source.Peek(), k = source.GetTopCount();
            if (!target.TryAdd(colour, k)) continue;
            source.TryRemove(k);
            move = new LiquidMove(i, j, k);
            if (!visited.Contains(KeyOf(bottles, key))) return pair;
            Undo(bottles, move);
        }
        move = default;
        return -1;
    }

    private static void Undo(IReadOnlyList<Bottle> bottles, LiquidMove move)
    {
        var target = bottles[move.Target];
        int colour = target.Peek();
        target.Remove(move.Count);
        bottles[move.Source].Add(colour, move.Count);
    }

    private static string KeyOf(IReadOnlyList<Bottle> bottles, char[] key)
    {
        for (int i = 0; i < bottles.Count; i++) key[i] = bottles[i].Packed;
        return new string(key);
    }

    private static LiquidSolution Finish(LiquidOutcome outcome, List<Frame> stack, int visited)
    {
        var moves = new LiquidMove[stack.Count];
        for (int i = 0; i < moves.Length; i++) moves[i] = stack[i].Move;
        return new LiquidSolution(outcome, moves, visited);
    }
}
