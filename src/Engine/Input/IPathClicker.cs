namespace Runner.Engine;

/// <summary>Clicks a UI object by its path; the scripted input command "click PATH" goes through it.</summary>
public interface IPathClicker
{
    bool TryClick(string path, out string? error);
}
