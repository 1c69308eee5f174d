using Runner.Engine.UI;

namespace Runner.Framework;

/// <summary>
/// A page of the debugger. Registered under a path; while the debugger is shown, the selected page is updated
/// every frame and drawn with the immediate-mode overlay into the area below the page tabs.
/// </summary>
public interface IDebuggerPage
{
    /// <summary>Once, when registered, with the arguments given to the registration.</summary>
    void Initialize(params object[] args);
    /// <summary>Once, when unregistered or when the debugger goes away.</summary>
    void Shutdown();
    /// <summary>The page became the one shown.</summary>
    void OnEnter();
    /// <summary>The page stopped being the one shown (another was picked, or the debugger was hidden).</summary>
    void OnLeave();
    void OnUpdate(float elapsed, float realElapsed);
    /// <summary>Draws the page; <paramref name="area"/> is in window pixels, top-left origin.</summary>
    void OnDraw(ImmediateUI ui, UIRect area);
}
