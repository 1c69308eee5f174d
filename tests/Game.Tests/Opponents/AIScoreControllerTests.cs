/*
 * Pins how AIScoreController chooses the opponent whose score the player chases. With the rank
 * switch off, or when the board cannot supply a target, it takes the next rung of a fixed ladder;
 * otherwise it picks a random entry some places above the player. Init starts a new round of
 * picks, and RefreshAIScore then keeps or replaces the target. Board entries score 99,000 or more
 * in these tests, so a result such as 1201 or 3280 proves that the ladder was used.
 */
namespace Runner.Game.Tests.Opponents;

/// <summary>The opponent to beat: the fixed ladder, and the stored leaderboard while the rank switch is on.</summary>
public sealed class AIScoreControllerTests
{
    /// <summary>
    /// The controller gets these two through lambdas, so a test can change them after Make and the
    /// same controller sees the new values.
    /// </summary>
    private bool _rankControl;
    private List<RankData>? _stored;

    private AIScoreController Make(int seed = 1, bool hideSomeRoles = false) =>
        new(hideSomeRoles, () => _rankControl, () => _stored, new Random(seed), new AvatarConfig(new[] { "a", "b", "c" }));

    /// <summary>A board numbered from 1 with the player at <paramref name="playerRank"/>; entry n scores 100000 - n.</summary>
    private static List<RankData> Board(int count, int? playerRank, int icon = 1) =>
        Enumerable.Range(1, count).Select(r => new RankData
        {
            rank = r,
            name = r == playerRank ? "me" : "opp" + r,
            scroe = 100000 - r,
            icon = icon,
            isPlayer = r == playerRank,
        }).ToList();

    /// <summary>
    /// A score equal to a rung counts as having passed it: 1201 gives 3280, not 1201. At the top
    /// rung of 1,000,000 nothing is left above, so the target is null.
    /// </summary>
    [Theory]
    [InlineData(0, 1201)]
    [InlineData(1201, 3280)]
    [InlineData(50000, 75155)]
    [InlineData(999_999, 1_000_000)]
    [InlineData(1_000_000, null)]
    public void Ladder_GivesTheFirstRungStrictlyAboveTheScore(int score, int? expected)
    {
        var target = Make().RefreshAIScore(score, true);
        Assert.Equal(expected, target?.Score);
        if (target != null) Assert.Equal(-1, target.Icon);
    }

    /// <summary>
    /// The twelve rungs share eleven names because rungs 5 and 9 have the same one. With roles
    /// hidden only three names remain, told apart here by their first letters.
    /// </summary>
    [Fact]
    public void Ladder_Names_ElevenOrThreeInTheirPattern()
    {
        var names = Make().Rungs.Select(r => r.Name).ToList();
        Assert.Equal(11, names.Distinct().Count());
        Assert.Equal(names[5], names[9]);
        string pattern = string.Concat(Make(hideSomeRoles: true).Rungs.Select(r => r.Name[0]));
        Assert.Equal("MTMTOTMOTMOT", pattern);
        Assert.Equal(1201, Make().GetFirstAIScore().Score);
    }

    /// <summary>
    /// Without the refresh flag the old target stays even when the score, here 50000, is far beyond
    /// it. NextAhead replaces the target 75155 by itself, because 80000 has passed it.
    /// </summary>
    [Fact]
    public void TheTarget_IsKept_UntilARefreshIsAskedFor()
    {
        var c = Make();
        var first = c.RefreshAIScore(0, false);
        Assert.Same(first, c.RefreshAIScore(50000, false));
        Assert.Equal(75155, c.RefreshAIScore(50000, true)!.Score);
        // Passed targets make way for the next one ahead.
        Assert.Equal(100000, c.NextAhead(80000)!.Score);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void RankList_FirstPickIsFiveToNinePlacesUp_LaterOnesFifteenToThirtyNine_NeverAboveTheTop(int seed)
    {
        _rankControl = true;
        _stored = Board(1000, playerRank: 500);
        var c = Make(seed);
        c.Init();
        int first = 500 - c.RefreshAIScore(0, true)!.Rank;
        Assert.InRange(first, 5, 9);
        for (int i = 0; i < 20; i++) Assert.InRange(500 - c.RefreshAIScore(0, true)!.Rank, 15, 39);
        c.Init(); // the HUD opens again: a close pick again
        Assert.InRange(500 - c.RefreshAIScore(0, true)!.Rank, 5, 9);

        // From rank 3, going up 5 to 9 places would end at rank -2 or lower, so the pick stops at
        // rank 1.
        _stored = Board(1000, playerRank: 3);
        c.Init();
        Assert.Equal(1, c.RefreshAIScore(0, true)!.Rank);
    }

    [Fact]
    public void RankList_WithTheSameSeed_PicksTheSameOpponents()
    {
        _rankControl = true;
        _stored = Board(1000, playerRank: 800);
        var a = Make(9);
        var b = Make(9);
        a.Init();
        b.Init();
        for (int i = 0; i < 5; i++) Assert.Equal(a.RefreshAIScore(0, true), b.RefreshAIScore(0, true));
    }

    [Fact]
    public void RankList_WithoutThePlayerOrTheTargetEntry_FallsBackToTheLadder_AndAStrangeAvatarShowsTheDefault()
    {
        _rankControl = true;
        _stored = Board(1000, playerRank: null);
        var c = Make();
        c.Init();
        Assert.Equal(1201, c.RefreshAIScore(0, true)!.Score);

        // From rank 10 the first pick lands on ranks 1 to 5, but only 9 and 10 are left in the
        // list. The ladder answers instead, with the first rung above 1500.
        _stored = Board(10, playerRank: 10).Where(d => d.rank >= 9).ToList(); // the places above are missing
        c.Init();
        Assert.Equal(3280, c.RefreshAIScore(1500, true)!.Score);

        // Icon 99 lies outside the three avatars given in Make and becomes -1, the value ladder
        // targets carry too; icon 2 is passed through.
        _stored = Board(1000, playerRank: 500, icon: 99);
        c.Init();
        var picked = c.RefreshAIScore(0, true)!;
        Assert.Equal(-1, picked.Icon);
        _stored = Board(1000, playerRank: 500, icon: 2);
        c.Init();
        Assert.Equal(2, c.RefreshAIScore(0, true)!.Icon);
    }

    [Fact]
    public void RankSwitchOff_UsesTheLadder_EvenWithAStoredList()
    {
        _stored = Board(1000, playerRank: 500);
        var c = Make();
        c.Init();
        Assert.Equal(1201, c.RefreshAIScore(0, true)!.Score);
    }
}
