/*
 * Checks the static layer table: naming slots, looking names up both ways and combining them into
 * masks. The table outlives a test, so the constructor and Dispose reset it around each one, and
 * the Runtime collection keeps these tests from running in parallel.
 */
using Runner.Engine.Physics;

namespace Runner.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class LayersTests : IDisposable
{
    public LayersTests() => Layers.Reset();
    public void Dispose() => Layers.Reset();

    [Fact]
    public void NamedLayers_GiveIndexesAndMasks_AndUnknownNamesAddNoBit()
    {
        Layers.Define(8, "Obstacle");
        Layers.Define(9, "Water");

        Assert.Equal(8, Layers.IndexOf("Obstacle"));
        Assert.Equal(-1, Layers.IndexOf("Nowhere"));
        Assert.Equal("Water", Layers.NameOf(9));
        Assert.Equal("", Layers.NameOf(10));
        Assert.Equal((1 << 8) | (1 << 9), Layers.MaskOf("Obstacle", "Water", "Nowhere").Bits);
        Assert.True(Layers.MaskOf("Water").Contains(9));
        // C# takes an int shift count modulo 32, so a plain 1 << 40 would turn into bit 8. Index
        // 40 has to give no match.
        Assert.False(LayerMask.Of(40).Contains(40));
    }

    [Fact]
    public void Define_RenamingASlotFreesTheOldName_AndANameCannotNameTwoSlots()
    {
        Layers.Define(8, "Obstacle");
        Layers.Define(8, "Hurt");
        Assert.Equal(-1, Layers.IndexOf("Obstacle"));
        Assert.Equal(8, Layers.IndexOf("Hurt"));

        Assert.Throws<InvalidOperationException>(() => Layers.Define(9, "Hurt"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "Far"));
    }
}
