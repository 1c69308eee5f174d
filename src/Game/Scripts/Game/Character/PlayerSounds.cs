namespace Runner;

/// <summary>Sound ids of the character, as rows of the sound table.</summary>
public static class PlayerSounds
{
    public const int RunJump = 1002;
    public const int RunJump2 = 1003;
    public const int RunRoll = 1004;
    public const int RunDeath = 1006;
    public const int RunHit = 1008;
    public const int Jump = 1009;
    public const int River = 1016;
}
