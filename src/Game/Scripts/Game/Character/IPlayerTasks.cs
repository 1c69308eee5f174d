namespace Runner;

/// <summary>Mission progress the character reports: one count of a task kind each call.</summary>
public interface IPlayerTasks
{
    void Count(TaskTypes task);
}
