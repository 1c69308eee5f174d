/*
 * Checks the rules of a single bottle, a stack of up to four colour units: what may be added or
 * removed, when it counts as complete, and what is seen from the top. Of builds a bottle from
 * plain numbers by way of a LiquidGroup, and Units reads it back in the same bottom-first order,
 * so contents can be compared as arrays.
 */
namespace Runner.Game.Tests.Liquid;

public sealed class BottleTests
{
    private static Bottle Of(params int[] bottomFirst) =>
        Bottle.FromGroup(LiquidGroup.FromBottom(Array.ConvertAll(bottomFirst, c => (LiquidTypes)c)));

    private static int[] Units(Bottle b) => Enumerable.Range(0, b.Count).Select(i => b[i]).ToArray();

    [Theory]
    [InlineData(new int[0], 3, 4, true, new[] { 3, 3, 3, 3 })]
    [InlineData(new[] { 1, 2 }, 2, 2, true, new[] { 1, 2, 2, 2 })]
    [InlineData(new[] { 1, 2 }, 1, 1, false, new[] { 1, 2 })]        // another colour on top
    [InlineData(new[] { 1, 2, 2 }, 2, 2, false, new[] { 1, 2, 2 })]  // two units, one free place: runs are never split
    [InlineData(new int[0], 0, 1, false, new int[0])]                 // no liquid
    [InlineData(new int[0], 13, 1, false, new int[0])]                // not a colour
    [InlineData(new int[0], 1, 0, false, new int[0])]
    public void TryAdd_TakesWholeRunsOfTheTopColourThatFit(int[] content, int colour, int count, bool ok, int[] after)
    {
        var b = Of(content);
        Assert.Equal(ok, b.TryAdd(colour, count));
        // A refused add must leave the content as it was: two more units on [1, 2, 2] would make
        // five, so neither goes in.
        Assert.Equal(after, Units(b));
    }

    [Fact]
    public void ABottleFilledWithOneColour_IsComplete_AndGivesNothingAway()
    {
        var poured = Of(4, 4, 4);
        Assert.False(poured.IsComplete);
        Assert.True(poured.TryAdd(4, 1));
        Assert.True(poured.IsComplete);

        var sorted = Of(4, 4, 4, 4);
        Assert.True(sorted.IsComplete);
        // A complete bottle refuses TryRemove, but Remove does not ask: it takes two units off,
        // and [4, 4] is left.
        Assert.False(sorted.TryRemove(1));
        Assert.False(sorted.TryAdd(4, 1));
        sorted.Remove(2);
        Assert.False(sorted.IsComplete);
        Assert.Equal((4, 2), (sorted.Peek(), sorted.GetTopCount()));

        // Four units are not enough, they must share one colour.
        Assert.False(Of(4, 4, 1, 4).IsComplete);
    }

    [Theory]
    [InlineData(new int[0], -1, 0, false)]
    [InlineData(new[] { 1, 2, 2 }, 2, 2, false)]
    [InlineData(new[] { 2, 1, 2 }, 2, 1, false)]
    [InlineData(new[] { 3, 3 }, 3, 2, true)]
    public void PeekAndTopRun_CountFromTheTop(int[] content, int top, int run, bool clear)
    {
        // An empty bottle reports -1 as its top colour and a run of 0, and is not of a clear
        // colour. In [2, 1, 2] the run is 1, because the 1 cuts off the lower 2.
        var b = Of(content);
        Assert.Equal((top, run, clear), (b.Peek(), b.GetTopCount(), b.IsClearColor));
    }

    [Fact]
    public void UnsetLayers_AreSkipped_WhenTheBottleIsBuilt()
    {
        // Layers 2 and 4 are unset, so Color5 moves down onto Color2 and the bottle holds two
        // units.
        var g = new LiquidGroup { Layer1 = LiquidTypes.Color2, Layer3 = LiquidTypes.Color5 };
        Assert.Equal(new[] { 2, 5 }, Units(Bottle.FromGroup(g)));
    }
}
