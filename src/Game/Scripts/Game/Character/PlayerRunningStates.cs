namespace Runner;

/// <summary>How the character is moving; stored and compared as 32-bit integers.</summary>
public enum PlayerRunningStates
{
    /// <summary>On a floor; y follows the floor.</summary>
    Ground = 0,
    /// <summary>Airborne under gravity: a jump, a fall, after a wall run or a flight.</summary>
    Space = 1,
    /// <summary>Wall run: climbing beside a wall.</summary>
    Sideslip = 2,
    /// <summary>Launched by a bounce pad: a high arc under gravity.</summary>
    Bounce = 3,
    /// <summary>Airship power-up: flying at a fixed ceiling.</summary>
    Fly = 4,
    /// <summary>Tutorial only: walking back to the last check point after a crash.</summary>
    RunBack = 5,
}
