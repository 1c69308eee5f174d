/*
 * Tests weighted picking, splitting a total into random parts, and dropping a number's leading
 * character. The exact weight test swaps chance for SweepRandom, which walks through the possible
 * draws in order, while the others use seeded sources so that their results repeat.
 */
namespace Runner.Game.Tests.Utility;

public class MathUtilityTests
{
    /// <summary>Hands out every draw in [0, max) in turn, so a test sees each value exactly once.</summary>
    private sealed class SweepRandom : Random
    {
        /// <summary>
        /// The count holds only while the code under test draws through this overload, once per
        /// pick. With a maximum of 6 it hands out 0 to 5, then starts over.
        /// </summary>
        private long _next;
        public override long NextInt64(long maxValue) => _next++ % maxValue;
    }

    [Theory]
    [InlineData(new[] { 1, 1 }, new[] { 1, 1 })]
    [InlineData(new[] { 0, 5 }, new[] { 0, 5 })]
    [InlineData(new[] { 5, 0 }, new[] { 5, 0 })]
    [InlineData(new[] { 5, 1 }, new[] { 5, 1 })]
    [InlineData(new[] { 3 }, new[] { 3 })]
    [InlineData(new[] { 2, 0, 3, 1 }, new[] { 2, 0, 3, 1 })]
    [InlineData(new[] { -4, 2 }, new[] { 0, 2 })]
    public void WeightedDraw_GivesEachItemExactlyItsWeightOfAllDraws(int[] weights, int[] expectedWins)
    {
        int[] items = Enumerable.Range(0, weights.Length).ToArray();
        // Taken from the expected wins, not the weights, because a negative weight counts as 0: {
        // -4, 2 } has 2 draws, whereas its plain sum is -2.
        int total = expectedWins.Sum();
        var wins = new int[weights.Length];
        var random = new SweepRandom();
        for (int i = 0; i < total; i++) wins[MathUtility.RandomItemByWeight(items, weights, random)]++;
        Assert.Equal(expectedWins, wins);
    }

    [Fact]
    public void WeightedDraw_WithASeededSource_PicksBothOfTwoEqualWeights()
    {
        var random = new Random(12345);
        var picked = Enumerable.Range(0, 100).Select(_ => MathUtility.RandomItemByWeight(new[] { "a", "b" }, new[] { 1, 1 }, random)).ToList();
        Assert.Contains("a", picked);
        Assert.Contains("b", picked);
        Assert.InRange(picked.Count(p => p == "a"), 30, 70);
    }

    [Fact]
    public void WeightedDraw_OfMismatchedMissingOrWeightlessLists_GivesTheDefault()
    {
        // The default 0 isn't among the items, so it can't be mistaken for a pick.
        Assert.Equal(0, MathUtility.RandomItemByWeight(new[] { 1, 2, 3 }, new[] { 1, 1 }, new Random(1)));
        Assert.Null(MathUtility.RandomItemByWeight<string>(null, new[] { 1 }, new Random(1)));
        Assert.Null(MathUtility.RandomItemByWeight(new[] { "a", "b" }, new[] { 0, 0 }, new Random(1)));
        Assert.Equal(0, MathUtility.RandomItemByWeight(Array.Empty<int>(), Array.Empty<int>(), new Random(1)));
    }

    [Fact]
    public void AllotValues_SpreadsTheWholeTotal()
    {
        int[] values = MathUtility.RandomAllotValues(50, 4, new Random(9));
        Assert.Equal(4, values.Length);
        Assert.Equal(50, values.Sum());
        // Zero parts give an empty array rather than an error.
        Assert.Empty(MathUtility.RandomAllotValues(5, 0, new Random(9)));
    }

    /// <summary>
    /// The first character goes, not the first digit: -56 loses its sign and gives 56. 1005 leaves
    /// "005", which is 5, and 7 leaves nothing, which is 0.
    /// </summary>
    [Theory]
    [InlineData(1234, 234)]
    [InlineData(7, 0)]
    [InlineData(-56, 56)]
    [InlineData(1005, 5)]
    public void RemoveFirstDigit_DropsTheFirstCharacter(int number, int expected)
    {
        Assert.Equal(expected, MathUtility.RemoveFirstDigit(number));
    }
}
