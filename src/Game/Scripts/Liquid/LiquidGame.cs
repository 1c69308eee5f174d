using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// Holds a water-sort puzzle as it was set up and starts its solver (a development tool: nothing in the game calls
/// it). Colours short of four units may be inferred into the unset layers.
/// </summary>
public sealed class LiquidGame : Component
{
    public float LimitTime { get; set; } = 5f;
    public bool AutomaticInference { get; set; } = true;
    public List<LiquidGroup> Liquids { get; set; } = new();

    /// <summary>The run started by the last <see cref="Calculate"/>, or null.</summary>
    public Task<LiquidSolution>? Running { get; private set; }

    /// <summary>Checks the colour counts and starts a solver; null when the counts stop it.</summary>
    public Task<LiquidSolution>? Calculate()
    {
        var solver = CreateSolver(Liquids, LimitTime, AutomaticInference);
        Running = solver?.Calculate();
        return Running;
    }

    /// <summary>
    /// The solver of a puzzle, or null when a colour is not at four units and inference is off (each such colour is
    /// logged). With inference, every colour below four adds its missing units.
    /// </summary>
    public static LiquidSolver? CreateSolver(List<LiquidGroup> liquids, float limitTime, bool automaticInference)
    {
        var counts = new int[Bottle.MaxColor + 1];
        foreach (var g in liquids)
            for (int layer = 1; layer <= Bottle.Capacity; layer++)
            {
                int c = (int)g.GetLayer(layer);
                if (c is > 0 and <= Bottle.MaxColor) counts[c]++;
            }
        var missing = new List<LiquidTypes>();
        bool allFour = true;
        for (int c = 1; c <= Bottle.MaxColor; c++)
        {
            int count = counts[c];
            if (count == 0 || count == Bottle.Capacity) continue;
            allFour = false;
            var colour = (LiquidTypes)c;
            if (!automaticInference) Log.Warning($"Water sort: {LiquidSolver.GetColorDescription(colour)} has {count} units.");
            else if (count > Bottle.Capacity) Log.Warning($"Water sort: {LiquidSolver.GetColorDescription(colour)} has {count} units; it can never fill one bottle.");
            for (int i = count; i < Bottle.Capacity; i++) missing.Add(colour);
        }
        if (!allFour && !automaticInference) return null;
        return new LiquidSolver(liquids, limitTime, missing);
    }
}
