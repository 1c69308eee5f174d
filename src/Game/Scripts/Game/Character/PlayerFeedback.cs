using Runner.Engine.Scenes;

namespace Runner;

/// <summary>The character's sounds, haptics and death report as the game plays them.</summary>
public sealed class PlayerFeedback : IPlayerFeedback
{
    public void PlaySound(EnumSound sound) => SoundExtension.Find().PlaySound(sound, SoundExtension.DefaultPitch);

    public void Vibrate(bool light) => VibrationHelper.Vibrate(light);

    public void ReportDeath(SceneObject killer) => TrackHelper.level_action_death(killer);
}
