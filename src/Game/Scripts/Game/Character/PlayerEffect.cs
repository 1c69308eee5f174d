namespace Runner;

/// <summary>The particle effects on the character.</summary>
public enum PlayerEffect
{
    Boom = 0,
    PickCoin = 1,
    Skateboard = 2,
}
