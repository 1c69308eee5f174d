namespace Runner.Engine.Inputs;

/// <summary>
/// Clicks the UI object at a path of names under the UI root (e.g. "MenuForm/Play"). The UI layer registers
/// one as a runtime service; scripted input uses it for its <c>click</c> command.
/// </summary>
public interface IPathClicker
{
    bool TryClick(string path, out string? error);
}
