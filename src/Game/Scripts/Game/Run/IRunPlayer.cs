namespace Runner;

/// <summary>What the run's score and prop services need of the player character.</summary>
public interface IRunPlayer
{
    /// <summary>World z: the distance run along the track.</summary>
    float WorldZ { get; }
    bool IsDead { get; }
    /// <summary>Re-picks the running animation after a new prop changed how the character moves.</summary>
    void DecideAnim();
}
