/*
 * Checks how pressed keys become player intents. Poll takes a key test and an offer callback, goes
 * through the key groups in a fixed order, and offers a group's intent once, however many of its
 * keys are down.
 */
using Runner.Engine.Inputs;

namespace Runner.Game.Tests.Run;

public class KeyboardIntentMapperTests
{
    [Theory]
    [InlineData(Key.W, PlayerInputIntent.Jump)]
    [InlineData(Key.Up, PlayerInputIntent.Jump)]
    [InlineData(Key.S, PlayerInputIntent.Roll)]
    [InlineData(Key.Down, PlayerInputIntent.Roll)]
    [InlineData(Key.A, PlayerInputIntent.TurnLeft)]
    [InlineData(Key.Left, PlayerInputIntent.TurnLeft)]
    [InlineData(Key.D, PlayerInputIntent.TurnRight)]
    [InlineData(Key.Right, PlayerInputIntent.TurnRight)]
    public void PressedKey_OffersItsIntent(Key key, PlayerInputIntent intent)
    {
        var offered = new List<PlayerInputIntent>();
        // The callback refuses the intent and the result is still 1, so Poll counts offers, not
        // acceptances.
        int n = KeyboardIntentMapper.Poll(k => k == key, i => { offered.Add(i); return false; });
        Assert.Equal(1, n);
        Assert.Equal(new[] { intent }, offered);
    }

    [Fact]
    public void SeveralGroups_OfferOncePerGroup_InOrder()
    {
        // W and Up belong to the same group and yield one Jump, and Space yields nothing. D is
        // listed first, yet Jump comes out first, so the order is the mapper's own.
        var pressed = new HashSet<Key> { Key.D, Key.W, Key.Up, Key.Space };
        var offered = new List<PlayerInputIntent>();
        KeyboardIntentMapper.Poll(pressed.Contains, i => { offered.Add(i); return true; });
        Assert.Equal(new[] { PlayerInputIntent.Jump, PlayerInputIntent.TurnRight }, offered);
    }
}
