using Runner.Engine.Inputs;

namespace Runner;

/// <summary>
/// Desktop steering: W or Up jumps, S or Down rolls, A or Left and D or Right change lane. Each pressed group
/// offers its intent once per key-down; a refused key press is not retried.
/// </summary>
public static class KeyboardIntentMapper
{
    /// <param name="isPressed">True in the frame a key went down.</param>
    /// <returns>How many intents were offered.</returns>
    public static int Poll(Func<Key, bool> isPressed, Func<PlayerInputIntent, bool>? onMoveIntent)
    {
        int offered = 0;
        if (isPressed(Key.W) || isPressed(Key.Up)) { onMoveIntent?.Invoke(PlayerInputIntent.Jump); offered++; }
        if (isPressed(Key.S) || isPressed(Key.Down)) { onMoveIntent?.Invoke(PlayerInputIntent.Roll); offered++; }
        if (isPressed(Key.A) || isPressed(Key.Left)) { onMoveIntent?.Invoke(PlayerInputIntent.TurnLeft); offered++; }
        if (isPressed(Key.D) || isPressed(Key.Right)) { onMoveIntent?.Invoke(PlayerInputIntent.TurnRight); offered++; }
        return offered;
    }
}
