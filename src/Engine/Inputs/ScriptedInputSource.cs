using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;

namespace Runner.Engine.Inputs;

/// <summary>
/// Replays an <see cref="InputScript"/>. Poll it after the window's own source: while the script holds the
/// pointer (or releases it) it overrides the device pointer; keys it presses are held for one frame.
/// Reference canvas units are stretched onto the window's current pixel size. A click whose target is not there
/// yet (hidden, covered, still opening) waits for it, frame by frame, up to <see cref="ClickPatienceFrames"/>: a
/// script written for one pace of the game still plays when a screen comes a little later.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly InputScript _script;
    private readonly EngineRuntime _runtime;
    private readonly bool[] _pressedByScript = new bool[KeyCount.Value];
    /// <summary>How long a click waits for its target before it fails: five seconds at 60 frames a second.</summary>
    public const int ClickPatienceFrames = 300;

    private readonly List<(InputScriptEvent Event, long Until)> _waitingClicks = new();
    private int _next;
    private bool _down;
    private Vector2 _position; // reference units

    public ScriptedInputSource(InputScript script, EngineRuntime runtime)
    {
        _script = script;
        _runtime = runtime;
    }

    public bool IsFinished => _next >= _script.Events.Count && !_down && _waitingClicks.Count == 0;

    public void Poll(RawInput raw, long frame)
    {
        var events = _script.Events;
        bool touched = _down;
        // Keys pressed by the script last frame are released now (the device source may not touch them).
        for (int k = 0; k < _pressedByScript.Length; k++)
        {
            if (!_pressedByScript[k]) continue;
            _pressedByScript[k] = false;
            raw.KeysHeld[k] = false;
        }
        RetryWaitingClicks(frame);
        // Events of frames already gone (a script started late) are skipped rather than replayed out of time.
        while (_next < events.Count && events[_next].Frame < frame) _next++;
        while (_next < events.Count && events[_next].Frame == frame)
        {
            var e = events[_next++];
            switch (e.Action)
            {
                case InputScriptAction.Down: _down = true; _position = new(e.X, e.Y); touched = true; break;
                case InputScriptAction.Move: _position = new(e.X, e.Y); touched |= _down; break;
                case InputScriptAction.Up: _down = false; _position = new(e.X, e.Y); touched = true; break;
                case InputScriptAction.KeyDown: raw.KeysHeld[(int)e.Key] = true; _pressedByScript[(int)e.Key] = true; break;
                case InputScriptAction.KeyUp: break; // released at the top of the next poll or above
                case InputScriptAction.Click: if (!TryClick(e, out _)) _waitingClicks.Add((e, frame + ClickPatienceFrames)); break;
            }
        }
        if (!touched) return;
        var window = _runtime.Window;
        raw.PointerDown = _down;
        raw.PointerPosition = new Vector2(_position.X / InputScript.ReferenceWidth * window.Width, _position.Y / InputScript.ReferenceHeight * window.Height);
    }

    private void RetryWaitingClicks(long frame)
    {
        for (int i = 0; i < _waitingClicks.Count; i++)
        {
            var (e, until) = _waitingClicks[i];
            bool done = TryClick(e, out var error);
            if (!done && frame < until) continue;
            if (!done) Log.Error($"{_script.Source}:{e.Line}: click '{e.Path}' failed: {error.TrimEnd('.')}.");
            _waitingClicks.RemoveAt(i--);
        }
    }

    private bool TryClick(in InputScriptEvent e, out string error)
    {
        var clicker = _runtime.FindService<IPathClicker>();
        if (clicker == null)
        {
            error = "there is no UI to click";
            return false;
        }
        try
        {
            if (clicker.TryClick(e.Path!, out var why)) { error = ""; return true; }
            error = why ?? "no such UI object";
            return false;
        }
        catch (Exception ex)
        {
            // A click that throws is a fault of the game, not of timing: told at once, never retried.
            Log.Error($"{_script.Source}:{e.Line}: click '{e.Path}' threw: {ex}");
            error = "";
            return true;
        }
    }
}
