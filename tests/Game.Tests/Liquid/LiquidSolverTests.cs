/*
 * Checks the liquid solver from level text to the finished list of pours. Some tests build a
 * LiquidSolver directly, while others go through LiquidGame.CreateSolver, which first checks the
 * colour counts and can infer missing units. Found pours are replayed by WaterSortRules, which
 * holds its own copy of the rules, so a mistake in the solver is not repeated by its check. A log
 * sink added for each test lets the messages be checked too.
 */
using Runner.Engine;

namespace Runner.Game.Tests.Liquid;

public sealed class LiquidSolverTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public LiquidSolverTests() => Log.AddSink(_log);
    /// <summary>
    /// The log is shared by the whole process, so a sink left in place would go on collecting
    /// messages from later tests.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Each array is one bottle, bottom first; a 0 is an unset layer and [] an empty bottle.
    /// </summary>
    private static List<LiquidGroup> Groups(params int[][] bottomFirst) =>
        bottomFirst.Select(b => LiquidGroup.FromBottom(Array.ConvertAll(b, c => (LiquidTypes)c))).ToList();

    /// <summary>
    /// This way round CreateSolver there is no colour count check and no inference: the list of
    /// missing colours is simply empty.
    /// </summary>
    private static Task<LiquidSolution> Solve(params int[][] bottomFirst) =>
        new LiquidSolver(Groups(bottomFirst), 30f, new List<LiquidTypes>()).Calculate();

    [Fact]
    public async Task TwoColours_AreSolvedInThreePours_InTheSearchOrder()
    {
        var solution = await Solve([1, 1, 2, 2], [2, 2, 1, 1], [], []);
        Assert.Equal(LiquidOutcome.Solved, solution.Outcome);
        // Moves hold source, target and count with bottles numbered from 0, while the log numbers
        // them from 1. The 2s go from bottle 0 to the empty bottle 2, the 1s from bottle 1
        // complete bottle 0, and the remaining 2s join bottle 2. The exact list ties the test to
        // the order in which the search tries pours.
        Assert.Equal(new[] { new LiquidMove(0, 2, 2), new LiquidMove(1, 0, 2), new LiquidMove(1, 2, 2) }, solution.Moves);
        Assert.True(_log.Contains("1: 1->3 (2)   2: 2->1 (2)   3: 2->3 (2)"));
    }

    [Theory]
    [InlineData("two_colors.json", LiquidOutcome.Solved)]
    [InlineData("five_colors.json", LiquidOutcome.Solved)]
    [InlineData("sorted_start.json", LiquidOutcome.Solved)]
    [InlineData("inferred.json", LiquidOutcome.Solved)]
    [InlineData("no_solution.json", LiquidOutcome.NoSolution)]
    public async Task ExampleLevels_EndAsExpected_AndTheirPoursReplayByTheRules(string file, LiquidOutcome expected)
    {
        var level = LiquidLevel.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "water-sort", file)));
        var solver = LiquidGame.CreateSolver(level.ToGroups(), 30f, level.AutomaticInference)!;
        solver.Random = new Random(7);
        var solution = await solver.Calculate();
        Assert.Equal(expected, solution.Outcome);
        Assert.Equal(solution.Moves, solver.Solution);
        // With inferred colours the level's own bottles still contain unset layers, so the pours
        // cannot be replayed on them and only the outcome is checked. For an unsolvable level the
        // replay must end unsolved.
        if (solver.MissingColors.Count == 0)
            Assert.Equal(expected == LiquidOutcome.Solved, WaterSortRules.Replay(WaterSortRules.Start(level.Bottles.ToArray()), solution.Moves));
    }

    [Fact]
    public async Task BottlesThatStartSorted_CountAsComplete()
    {
        var done = await Solve([1, 1, 1, 1], [2, 2, 2, 2], []);
        Assert.Equal((LiquidOutcome.Solved, 0), (done.Outcome, done.Moves.Count));

        var rest = await Solve([3, 3, 3, 3], [1, 2, 1, 2], [2, 1, 2, 1], [], []);
        Assert.Equal(LiquidOutcome.Solved, rest.Outcome);
        // Bottle 0 starts sorted, so the solution must neither pour from it nor into it.
        Assert.DoesNotContain(rest.Moves, m => m.Source == 0 || m.Target == 0);
        Assert.True(WaterSortRules.Replay(WaterSortRules.Start([3, 3, 3, 3], [1, 2, 1, 2], [2, 1, 2, 1], [], []), rest.Moves));
    }

    [Theory]
    [InlineData(new[] { 2, 2, 1, 3 }, new[] { 2, 3, 1, 1 }, new[] { 2, 3, 1, 3 })]
    [InlineData(new[] { 1, 2, 2, 1 }, new[] { 1, 2, 2, 1 }, new[] { 3, 3, 3, 3 })]
    [InlineData(new[] { 1, 2, 1, 2 }, new[] { 2, 1, 2, 1 }, new int[0])]
    public async Task NoStateIsPrunedUnvisited_TheSearchVisitsEveryReachableState(int[] a, int[] b, int[] c)
    {
        // Each puzzle plus an empty bottle; the unsolvable ones must be searched to the last state.
        var solution = await Solve(a, b, c, []);
        // A search that fails has to visit as many states as the separate count finds: fewer would
        // mean that a state was dropped unseen, more that one was visited twice. A solvable puzzle
        // may stop early, so its moves are replayed instead.
        if (solution.Outcome == LiquidOutcome.NoSolution)
            Assert.Equal(WaterSortRules.CountReachable(WaterSortRules.Start(a, b, c, [])), solution.VisitedStates);
        else
            Assert.True(WaterSortRules.Replay(WaterSortRules.Start(a, b, c, []), solution.Moves));
    }

    [Fact]
    public async Task Inference_FillsAnUnsetLayer_WithTheColourShortOfFour()
    {
        // Colour 5 has three of its four units and there is one unset layer, so the fill completes
        // the bottle and no pour is needed.
        var groups = Groups([5, 5, 5, 0], []);
        var solver = LiquidGame.CreateSolver(groups, 5f, automaticInference: true)!;
        Assert.Equal(new[] { LiquidTypes.Color5 }, solver.MissingColors);
        var solution = await solver.Calculate();
        Assert.Equal((LiquidOutcome.Solved, 0), (solution.Outcome, solution.Moves.Count));
        Assert.True(_log.Contains("filled with green"));
        // The caller's group keeps its unset layer: the inferred colour must not be written back
        // into it.
        Assert.Equal(LiquidTypes.Color0, groups[0].Layer4);
    }

    [Fact]
    public void WithoutInference_ColoursNotAtFour_StopTheSolver_AndAreLogged()
    {
        // Colour 5 has only three units, and without inference that yields null instead of a
        // solver.
        Assert.Null(LiquidGame.CreateSolver(Groups([5, 5, 5], [1, 1, 1, 1]), 5f, automaticInference: false));
        Assert.True(_log.Contains("green has 3 units"));
        Assert.NotNull(LiquidGame.CreateSolver(Groups([5, 5, 5, 5], []), 5f, automaticInference: false));
    }

    [Fact]
    [ExpectLoggedErrors("missing units to fill them")]
    public async Task TooFewMissingUnits_ForTheUnsetLayers_EndWithAnError_AndNoSearch()
    {
        // Colour 1 lacks a single unit, but 1 + 4 = 5 layers are unset, so the gaps cannot be
        // filled.
        var solver = LiquidGame.CreateSolver(Groups([1, 1, 1, 0], [0, 0, 0, 0]), 5f, automaticInference: true)!;
        var solution = await solver.Calculate();
        Assert.Equal(LiquidOutcome.Invalid, solution.Outcome);
        Assert.Contains(_log.Errors(), e => e.Contains("5 unset layers"));
    }

    [Fact]
    public async Task ALimitThatRunsOutBeforeTheSearch_IsTriedAgain_UpToTheMaximum()
    {
        // A limit of 0 is used up before the search begins, so each try ends unstarted until
        // TryCountMax is reached.
        var solver = new LiquidSolver(Groups([1, 1, 2, 2], [2, 2, 1, 1], []), 0f, new List<LiquidTypes>()) { TryCountMax = 3 };
        var solution = await solver.Calculate();
        Assert.Equal(LiquidOutcome.NotStarted, solution.Outcome);
        Assert.Equal(3, solver.RetryCount);
    }

    [Fact]
    public void ACancelledSearch_StopsAtItsNextStep_AndReportsATimeOut()
    {
        var bottles = Groups([1, 1, 2, 2], [2, 2, 1, 1], [], []).ConvertAll(Bottle.FromGroup);
        // This puzzle can be solved, so the time-out can only come from the token, which is
        // cancelled before the search starts.
        var solution = LiquidSearch.Run(bottles, new CancellationToken(canceled: true));
        Assert.Equal((LiquidOutcome.TimedOut, 0), (solution.Outcome, solution.Moves.Count));
    }

    [Fact]
    public void Shuffle_KeepsEveryElement_AndDescriptionsCoverTheColoursOnly()
    {
        var list = Enumerable.Range(0, 20).ToList();
        Assert.Equal(Enumerable.Range(0, 20), LiquidSolver.Shuffle(list, new Random(3)).Order());
        // The list itself has changed order, so Shuffle works in place.
        Assert.NotEqual(Enumerable.Range(0, 20), list);
        Assert.All(Enum.GetValues<LiquidTypes>(), c => Assert.False(string.IsNullOrEmpty(LiquidSolver.GetColorDescription(c))));
        Assert.Throws<ArgumentOutOfRangeException>(() => LiquidSolver.GetColorDescription((LiquidTypes)13));
    }

    [Theory]
    [InlineData("""{"bottles": []}""", "no bottles")]
    [InlineData("""{"bottles": [[1, 1, 1, 1, 1]]}""", "5 layers")]
    [InlineData("""{"bottles": [[1, 13]]}""", "colour 13")]
    [InlineData("""{"bottles": [[1, -1]]}""", "colour -1")]
    [InlineData("""{"bottles": [1, 2]}""", "not valid JSON")]
    public void BadLevelFiles_AreRefused_NamingTheFault(string json, string message)
    {
        // Malformed JSON and broken level rules both surface as FormatException, so a caller has
        // one type to catch.
        var e = Assert.Throws<FormatException>(() => LiquidLevel.Read(json));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void LevelBottles_ListLayersBottomFirst_AndAnEmptyListIsAnEmptyBottle()
    {
        var groups = LiquidLevel.Read("""{"bottles": [[1, 2], []]}""").ToGroups();
        // Two numbers fill the two lowest layers, and the layers above stay Color0, which does not
        // make the group empty.
        Assert.Equal((LiquidTypes.Color1, LiquidTypes.Color2, LiquidTypes.Color0, false), (groups[0].Layer1, groups[0].Layer2, groups[0].Layer4, groups[0].Empty));
        Assert.True(groups[1].Empty);
    }
}
