using Runner.Engine;

namespace Runner;

/// <summary>Sounds, vibration, effects and analytics the character sets off.</summary>
public interface IPlayerFeedback
{
    /// <summary>Plays a sound by its id (<see cref="PlayerSounds"/>) at volume 1.</summary>
    void PlaySound(int soundId);
    void Vibrate(bool light);
    void PlayEffect(PlayerEffect effect, bool play);
    /// <summary>A death for analytics, with the object that killed.</summary>
    void ReportDeath(SceneObject killer);
}

/// <summary>The particle effects on the character.</summary>
public enum PlayerEffect
{
    Boom = 0,
    PickCoin = 1,
    Skateboard = 2,
}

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
