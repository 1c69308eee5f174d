namespace Runner;

/// <summary>Sounds and task progress that world parts report; both may be absent (tests, the menu).</summary>
public interface IWorldFeedback
{
    void PlaySound(EnumSound sound, float pitch);
    void ProcessTask(TaskTypes taskType, float progress, bool retainMax);
}
