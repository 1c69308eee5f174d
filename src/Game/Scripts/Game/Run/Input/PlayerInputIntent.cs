namespace Runner;

/// <summary>What the player asked the character to do.</summary>
public enum PlayerInputIntent
{
    None = 0,
    Jump = 1,
    Roll = 2,
    TurnLeft = 3,
    TurnRight = 4,
}
