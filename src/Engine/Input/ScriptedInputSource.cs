using System.Numerics;

namespace Runner.Engine;

/// <summary>
/// Replays an <see cref="InputScript"/>. Poll it after the window's own source: while the script holds the
/// pointer (or releases it) it overrides the device pointer; keys it presses are held for one frame.
/// Reference canvas units are stretched onto the window's current pixel size.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly InputScript _script;
    private readonly EngineRuntime _runtime;
    private readonly bool[] _pressedByScript = new bool[KeyCount.Value];
    private int _next;
    private bool _down;
    private Vector2 _position; // reference units

    public ScriptedInputSource(InputScript script, EngineRuntime runtime)
    {
        _script = script;
        _runtime = runtime;
    }

    public bool IsFinished => _next >= _script.Events.Count && !_down;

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
                case InputScriptAction.Click: Click(e); break;
            }
        }
        if (!touched) return;
        var window = _runtime.Window;
        raw.PointerDown = _down;
        raw.PointerPosition = new Vector2(_position.X / InputScript.ReferenceWidth * window.Width, _position.Y / InputScript.ReferenceHeight * window.Height);
    }

    private void Click(in InputScriptEvent e)
    {
        var clicker = _runtime.FindService<IPathClicker>();
        if (clicker == null)
        {
            Log.Error($"{_script.Source}:{e.Line}: click '{e.Path}' failed: there is no UI to click.");
            return;
        }
        try
        {
            if (!clicker.TryClick(e.Path!, out var error))
                Log.Error($"{_script.Source}:{e.Line}: click '{e.Path}' failed: {error ?? "no such UI object"}.");
        }
        catch (Exception ex)
        {
            Log.Error($"{_script.Source}:{e.Line}: click '{e.Path}' threw: {ex}");
        }
    }
}
