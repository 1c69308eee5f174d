using Runner.Engine.Scenes;

namespace Runner;

/// <summary>The loaded role model as the character drives it. Its transform takes the lean of lane changes.</summary>
public interface IPlayerModel
{
    Transform Transform { get; }
    /// <summary>The role has a separate clip for the last part of a fall.</summary>
    bool UsesJumpDown { get; }
    void PlayState(PlayerAnimationStates state, float fade);
    void PlayClip(string clipName, float fade);
    void PrepRun();
    void SetDizzyVisible(bool visible);
    void SetAirshipVisible(bool visible);
    void SetMagnetVisible(bool visible);
    void SetJumpShoeVisible(bool visible);
    /// <summary>Turns back from the flight; the model picks its running clip again itself.</summary>
    void EndFlightTransform();
    /// <summary>The planar shadow follows the floor under the character.</summary>
    void UpdatePlanarShadow(float groundHeight);
    /// <summary>Shows the wing fully grown at once (before and after a run).</summary>
    void GrowWingFull();
    /// <summary>While suppressed, the wing's invincibility effect is not shown (between runs).</summary>
    void SetWingEffectSuppressed(bool suppressed);
}
