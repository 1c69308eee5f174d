/*
 * Turns the raw report of one frame into key edges, pointer edges and a list of touches. Update
 * drives it: it polls the source into a raw input that lives across frames, moves the held keys
 * into the previous-frame array, then rebuilds the touch list. Fingers that are down are
 * remembered between frames, which is how movement and endings are found. ScreenHeight has to be
 * current before Update, because touch positions are flipped with it.
 */
using System.Numerics;

namespace Runner.Engine.Inputs;

/// <summary>
/// Input as the game reads it this frame: touches (the mouse's left button is finger 0, real touches keep their
/// ids), key edges and the pointer. Built once per frame from the raw input; reading allocates nothing.
/// </summary>
public sealed class InputState
{
    private const float DoubleTapSeconds = 0.3f;
    private const float DoubleTapPixels = 40f;

    private readonly RawInput _raw = new();
    private readonly bool[] _held = new bool[KeyCount.Value];
    private readonly bool[] _wasHeld = new bool[KeyCount.Value];
    private readonly List<Touch> _touches = new();
    /// <summary>
    /// Last flipped position and tap count by finger id; an entry lives from the Began touch to the
    /// Ended one.
    /// </summary>
    private readonly Dictionary<int, (Vector2 Position, int Taps)> _liveFingers = new();
    private readonly List<int> _gone = new();
    /// <summary>
    /// Far enough below zero that a tap at time 0 is 10 seconds after it and counts as a first tap.
    /// </summary>
    private double _lastTapTime = -10;
    private Vector2 _lastTapPosition;
    private int _lastTapCount;

    public RawInput Raw => _raw;
    public int ScreenHeight { get; set; } = 960;

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Pointer in pixels, top-left origin (as the UI uses it).</summary>
    public Vector2 PointerPosition => _raw.PointerPosition;
    public bool PointerHeld => _raw.PointerDown;
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float WheelDelta => _raw.WheelDelta;
    public IReadOnlyList<char> TypedCharacters => _raw.Typed;

    public bool IsKeyHeld(Key key) => _held[(int)key];
    /// <summary>
    /// An edge lasts one Update: held now but not in the previous copy.
    /// </summary>
    public bool IsKeyPressed(Key key) => _held[(int)key] && !_wasHeld[(int)key];
    public bool IsKeyReleased(Key key) => !_held[(int)key] && _wasHeld[(int)key];
    public bool AnyKeyPressed { get; private set; }

    internal void Update(IInputSource source, long frame, double time, float deltaTime)
    {
        // Read before the poll, which overwrites the same raw object. ClearFrame leaves the
        // pointer and held keys alone, so a source that does not write them keeps last frame's
        // values.
        bool wasPointer = _raw.PointerDown;
        _raw.ClearFrame();
        source.Poll(_raw, frame);
        // The old state must be saved before the next line replaces it, or no key edge would ever
        // show.
        Array.Copy(_held, _wasHeld, _held.Length);
        Array.Copy(_raw.KeysHeld, _held, _held.Length);
        AnyKeyPressed = false;
        // Starts at 1, so the key with value 0 never counts.
        for (int i = 1; i < _held.Length; i++) if (_held[i] && !_wasHeld[i]) { AnyKeyPressed = true; break; }
        PointerPressed = _raw.PointerDown && !wasPointer;
        PointerReleased = !_raw.PointerDown && wasPointer;
        BuildTouches(wasPointer, time, deltaTime);
    }

    /// <summary>
    /// With a height of 960, a y of 100 from the top becomes 860 from the bottom.
    /// </summary>
    private Vector2 Flip(Vector2 topLeft) => new(topLeft.X, ScreenHeight - topLeft.Y);

    private void BuildTouches(bool wasPointer, double time, float deltaTime)
    {
        _touches.Clear();
        if (_raw.TouchPoints.Count > 0)
        {
            _gone.Clear();
            // Every known finger is presumed lifted until a point with its id turns up below.
            foreach (var id in _liveFingers.Keys) _gone.Add(id);
            foreach (var (id, pos) in _raw.TouchPoints)
            {
                var p = Flip(pos);
                _gone.Remove(id);
                if (_liveFingers.TryGetValue(id, out var prev))
                {
                    var d = p - prev.Position;
                    _touches.Add(new Touch { FingerId = id, Phase = d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, Position = p, DeltaPosition = d, DeltaTime = deltaTime, TapCount = prev.Taps });
                    _liveFingers[id] = (p, prev.Taps);
                }
                else
                {
                    int taps = CountTap(p, time);
                    _touches.Add(new Touch { FingerId = id, Phase = TouchPhase.Began, Position = p, DeltaTime = deltaTime, TapCount = taps });
                    _liveFingers[id] = (p, taps);
                }
            }
            foreach (var id in _gone)
            {
                var prev = _liveFingers[id];
                // No point was reported for this finger, so it ends where it was last seen, with a
                // zero delta.
                _touches.Add(new Touch { FingerId = id, Phase = TouchPhase.Ended, Position = prev.Position, DeltaTime = deltaTime, TapCount = prev.Taps });
                _liveFingers.Remove(id);
            }
            // Real touches replace the mouse, so the pointer is not turned into a touch this
            // frame.
            return;
        }

        // Real touches ended without a frame of "no points": end them now.
        if (_liveFingers.Count > 0 && !_liveFingers.ContainsKey(MouseFinger))
        {
            foreach (var (id, prev) in _liveFingers)
                _touches.Add(new Touch { FingerId = id, Phase = TouchPhase.Ended, Position = prev.Position, DeltaTime = deltaTime, TapCount = prev.Taps });
            _liveFingers.Clear();
        }

        var pointer = Flip(_raw.PointerPosition);
        if (_raw.PointerDown && !wasPointer)
        {
            int taps = CountTap(pointer, time);
            _liveFingers[MouseFinger] = (pointer, taps);
            _touches.Add(new Touch { FingerId = MouseFinger, Phase = TouchPhase.Began, Position = pointer, DeltaTime = deltaTime, TapCount = taps });
        }
        else if (_raw.PointerDown && _liveFingers.TryGetValue(MouseFinger, out var prev))
        {
            var d = pointer - prev.Position;
            _liveFingers[MouseFinger] = (pointer, prev.Taps);
            _touches.Add(new Touch { FingerId = MouseFinger, Phase = d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, Position = pointer, DeltaPosition = d, DeltaTime = deltaTime, TapCount = prev.Taps });
        }
        else if (!_raw.PointerDown && _liveFingers.TryGetValue(MouseFinger, out var last))
        {
            // Unlike a lifted real touch, the pointer still has a position, so the last movement
            // is reported too.
            _liveFingers.Remove(MouseFinger);
            _touches.Add(new Touch { FingerId = MouseFinger, Phase = TouchPhase.Ended, Position = pointer, DeltaPosition = pointer - last.Position, DeltaTime = deltaTime, TapCount = last.Taps });
        }
    }

    private const int MouseFinger = 0;

    private int CountTap(Vector2 p, double time)
    {
        // Measured from the previous tap, not the first: presses on one spot at 1.0, 1.25 and 1.5
        // seconds count 1, 2, 3.
        bool near = time - _lastTapTime <= DoubleTapSeconds && Vector2.Distance(p, _lastTapPosition) <= DoubleTapPixels;
        _lastTapCount = near ? _lastTapCount + 1 : 1;
        _lastTapTime = time;
        _lastTapPosition = p;
        return _lastTapCount;
    }
}
