/*
 * Wraps a page's content in a scroll area and keeps the scroll offset between frames. OnDraw opens
 * the area, calls the subclass's drawing method and closes the area again.
 */
using System.Numerics;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>A debugger page whose content scrolls; subclasses draw the content with the overlay's layout rows.</summary>
public abstract class ScrollableDebuggerWindowBase : IDebuggerPage
{
    private Vector2 _scroll;

    public Vector2 ScrollPosition => _scroll;

    public virtual void Initialize(params object[] args) { }
    public virtual void Shutdown() { }
    public virtual void OnEnter() { }
    public virtual void OnLeave() { }
    public virtual void OnUpdate(float elapsed, float realElapsed) { }

    public void OnDraw(ImmediateUI ui, UIRect area)
    {
        ui.BeginScrollArea(area, ref _scroll);
        OnDrawScrollableWindow(ui);
        // Must follow the content, and takes the same _scroll that BeginScrollArea was given.
        ui.EndScrollArea(ref _scroll, area.Height);
    }

    protected abstract void OnDrawScrollableWindow(ImmediateUI ui);
}
