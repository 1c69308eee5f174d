namespace Runner;

/// <summary>The world's sounds through the game's sound groups and its task progress through the task helper.</summary>
public sealed class WorldFeedback : IWorldFeedback
{
    public void PlaySound(EnumSound sound, float pitch) => SoundExtension.Find().PlaySound(sound, pitch);

    public void ProcessTask(TaskTypes taskType, float progress, bool retainMax) => TaskHelper.ProcessTask(taskType, progress, retainMax);
}
