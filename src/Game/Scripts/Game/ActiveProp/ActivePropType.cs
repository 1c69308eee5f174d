namespace Runner;

/// <summary>What an active prop does when it is used.</summary>
public enum ActivePropType
{
    None = 0,
    /// <summary>Starts a timed power-up.</summary>
    UseProp = 1,
    /// <summary>Gives the immune-death buff.</summary>
    ImmDeath = 2,
}
