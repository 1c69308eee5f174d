using Runner.Framework;

namespace Runner;

/// <summary>The character's jump height changed (the super sneakers); the track's coin arcs rebuild on it. No payload.</summary>
public sealed class PlayerJumpHeightChangeEventArgs : FrameworkEventArgs<PlayerJumpHeightChangeEventArgs>
{
    public static PlayerJumpHeightChangeEventArgs Create() => Acquire();

    public override void Clear() { }
}
