using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Sounds, vibration and analytics the character sets off.</summary>
public interface IPlayerFeedback
{
    /// <summary>Plays a sound at volume 1.</summary>
    void PlaySound(EnumSound sound);
    void Vibrate(bool light);
    /// <summary>A death for analytics, with the object that killed.</summary>
    void ReportDeath(SceneObject killer);
}
