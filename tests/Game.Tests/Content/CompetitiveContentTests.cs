/*
 * Holds the shipped ladder table, the default prize and the ladder's texts against the constants
 * of the form, the ladder and the timer configuration. Level rows come from the text tables that
 * ContentFiles loads once and shares, so the tests here only read them. The dictionary test runs
 * once per language.
 */
using System.Numerics;

namespace Runner.Game.Tests.Content;

/// <summary>The shipped ladder: a long climb of rising targets on a readable map, and its words in every language.</summary>
public sealed class CompetitiveContentTests
{
    public static TheoryData<string> Languages => new(LanguageNames.All);

    private static IReadOnlyList<DRCompetitiveLevel> Levels => ContentFiles.Text.GetRows<DRCompetitiveLevel>();

    [Fact]
    public void TheLadder_HasARowForEveryLevel_WithTargetsRisingFromAWarmUpToSeveralMinutesOfRunning()
    {
        var levels = Levels;
        Assert.InRange(levels.Count, 8, 15);
        // Compared position by position, so the ids must run 1, 2, 3 without a gap and in table
        // order.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.Id));
        // Zipping the list with itself shifted by one pairs a level with its successor. The strict
        // comparison makes two equal neighbours fail too.
        Assert.True(levels.Zip(levels.Skip(1)).All(p => p.First.Distance < p.Second.Distance));
        // About 20 seconds for the first level; the last asks for minutes at top speed (30 points a second).
        Assert.InRange(levels[0].Distance, 200, 600);
        Assert.True(levels[^1].Distance >= 5000, $"the last target is only {levels[^1].Distance}");
        var config = CompetitiveGamesTimerConfig.FromRows(ContentFiles.Text);
        Assert.Equal(levels.Count, config.LevelCount);
        // Ids start at 1, so level 3 is levels[2]. The extra 5000 passed in is expected to add no
        // more than MaxAddDistance to that row's target.
        Assert.Equal(levels[2].Distance + CompetitiveLadder.MaxAddDistance, config.GetLevelDist(3, 5000));
    }

    [Fact]
    public void TheNodes_LieOnTheMapsField_ApartFromEachOtherAndTheStart()
    {
        var reference = EliminatorsNode.ReferenceSize;
        var places = new List<Vector2> { CompetitiveGamesForm.StartNodePlace };
        places.AddRange(Levels.Select(l => l.Node));
        foreach (var p in places)
        {
            // Places are fractions of the reference size, not pixels, so the bounds leave a margin
            // at the edges of the field.
            Assert.InRange(p.X, 0.15f, 0.85f);
            Assert.InRange(p.Y, 0.18f, 0.72f);
        }
        // Starting j at i + 1 measures a pair once. Index 0 is the start node, so the index in a
        // failure message is also the level id.
        for (int i = 0; i < places.Count; i++)
            for (int j = i + 1; j < places.Count; j++)
            {
                // Both points are scaled by the reference size first, which brings the distance
                // into the same units as NodeSize.
                float apart = Vector2.Distance(places[i] * reference, places[j] * reference);
                Assert.True(apart >= CompetitiveGamesForm.NodeSize + 10, $"nodes {i} and {j} are {apart:0} apart");
            }
        // Every node is higher up the map than the one before it.
        Assert.True(places.Zip(places.Skip(1)).All(p => p.First.Y < p.Second.Y));
    }

    [Fact]
    public void ThePrize_IsWorthSeveralDays_CoinsGemsAndPowerUps()
    {
        var prize = CompetitiveGamesForm.DefaultRewards();
        Assert.Contains(prize, r => r.RewardType == RewardTypes.Coin && r.RewardValue >= 3000);
        Assert.Contains(prize, r => r.RewardType == RewardTypes.Gem && r.RewardValue >= 30);
        Assert.All(prize, r => Assert.True(r.RewardValue > 0));
        // A reward type listed twice would make the distinct count smaller than the list.
        Assert.Equal(prize.Count, prize.Select(r => r.RewardType).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryDictionary_HasTheWordsOfTheLadderAndItsBar(string language)
    {
        var keys = new[]
        {
            "Competitive.Title", "Competitive.Runners", "Competitive.Start", "Competitive.You", "Competitive.NewRace", "Competitive.Prize", "Title.Level",
            "Common.Close", "Menu.Race",
            CompetitiveGamesForm.PairFormatKey, CompetitiveGamesForm.NextRaceKey, CompetitiveGamesForm.FailMessageKey,
            CompetitiveGamesForm.CompleteMessageKey, CompetitiveGamesForm.FailDescriptionKey, CompetitiveGamesForm.CompleteDescriptionKey,
            TargetDistanceNode.DistanceFormatKey, GameFormCompetitveGames.LevelFormatKey, GameFormCompetitveGames.DistanceFormatKey,
            GameFormCompetitveGames.ReachedKey,
        };
        var texts = ContentFiles.Dictionary(language);
        Assert.All(keys, key => Assert.True(texts.TryGetValue(key, out var t) && !string.IsNullOrWhiteSpace(t), $"{language} has no text for {key}"));
    }
}
