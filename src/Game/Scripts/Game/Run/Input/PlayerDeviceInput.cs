using System.Numerics;
using Runner.Engine.Inputs;

namespace Runner;

/// <summary>
/// Turns one finger's movement into at most one intent per gesture, offers a refused intent again for a short
/// window and spots double taps. Positions are screen pixels with a bottom-left origin; times are scaled game
/// seconds, so every window stretches in slow motion. Allocates nothing per frame.
/// </summary>
public sealed class PlayerDeviceInput
{
    public const float DoubleTapInterval = 0.3f;
    public const float IntentBufferWindow = 0.14f;
    /// <summary>Frames a followed finger may be missing, with no live finger to take over, before it is dropped.</summary>
    public const int MaxMissingFrames = 2;

    // "No earlier tap": far enough back that no tap can pair with it.
    private const float NoTap = float.NegativeInfinity;

    private float _lastTapTime = NoTap;
    private Vector2 _gestureStart;
    private float _bufferExpireTime;
    private bool _thresholdsScaled;

    public PlayerDeviceInput(SwipeSettings? settings = null) => Settings = settings ?? new SwipeSettings();

    public SwipeSettings Settings { get; }

    public bool IsTracking { get; private set; }
    public int TrackedFingerId { get; private set; } = -1;
    /// <summary>The followed gesture has produced its intent, or there is none.</summary>
    public bool GestureConsumed { get; private set; } = true;
    public int MissingFrames { get; private set; }
    public PlayerInputIntent BufferedIntent { get; private set; }

    public int DetectedCount { get; private set; }
    public int AcceptedCount { get; private set; }
    public int RejectedCount { get; private set; }
    public int AmbiguousCount { get; private set; }
    public int BufferedCount { get; private set; }
    public int BufferConsumeCount { get; private set; }

    /// <summary>
    /// One frame: scales the thresholds on the first call, then reads the touches. Does nothing while paused.
    /// </summary>
    /// <param name="onMoveIntent">Offers an intent to the character; true when it started the action.</param>
    /// <param name="onDoubleTap">Receives the position of the tap that completed a double tap.</param>
    public void Poll(bool isPaused, ReadOnlySpan<Touch> touches, float gameTime, int screenWidth, int screenHeight,
        Func<PlayerInputIntent, bool>? onMoveIntent, Action<Vector2>? onDoubleTap)
    {
        if (isPaused) return;
        EnsureScaledThresholds(screenWidth, screenHeight);
        ProcessTouches(touches, gameTime, onMoveIntent, onDoubleTap);
    }

    /// <summary>
    /// Once per instance: while the distance is still the (10, 10) default, fits thresholds and dead zone to the
    /// screen. Settings changed before the first call are kept.
    /// </summary>
    public void EnsureScaledThresholds(int screenWidth, int screenHeight)
    {
        if (_thresholdsScaled) return;
        _thresholdsScaled = true;
        var min = Settings.MinSwipeDistance;
        if (!IsDefaultDistance(min.X) || !IsDefaultDistance(min.Y)) return;
        float x = Math.Clamp(screenWidth * 0.0235f, 14f, 56f);
        float y = Math.Clamp(screenHeight * 0.025f, 18f, 72f);
        Settings.MinSwipeDistance = new Vector2(x, y);
        Settings.DeadZone = new Vector2(MathF.Max(4f, 0.22f * x), MathF.Max(6f, 0.35f * y));
    }

    private static bool IsDefaultDistance(float v) =>
        MathF.Abs(SwipeSettings.DefaultSwipeDistance - v)
        < MathF.Max(1e-6f * MathF.Max(MathF.Abs(v), SwipeSettings.DefaultSwipeDistance), 8f * float.Epsilon);

    public void ProcessTouches(ReadOnlySpan<Touch> touches, float gameTime,
        Func<PlayerInputIntent, bool>? onMoveIntent, Action<Vector2>? onDoubleTap)
    {
        TryConsumeBufferedIntent(gameTime, onMoveIntent);

        if (touches.Length == 0)
        {
            StopTracking();
            MissingFrames = 0;
            return;
        }

        for (int i = 0; i < touches.Length; i++)
        {
            ref readonly var t = ref touches[i];
            if (t.Phase != TouchPhase.Began) continue;
            if (gameTime - _lastTapTime <= DoubleTapInterval)
            {
                onDoubleTap?.Invoke(t.Position);
                _lastTapTime = NoTap;
            }
            else
            {
                _lastTapTime = gameTime;
            }
            if (!IsTracking) Follow(t.FingerId, t.Position);
        }

        int chosen = -1;
        if (IsTracking)
        {
            chosen = IndexOfFinger(touches, TrackedFingerId);
            if (chosen < 0)
            {
                MissingFrames++;
                chosen = IndexOfLive(touches);
                if (chosen >= 0)
                {
                    // Another finger takes over where it was a frame ago; the gesture keeps its state.
                    TrackedFingerId = touches[chosen].FingerId;
                    _gestureStart = touches[chosen].Position - touches[chosen].DeltaPosition;
                }
                else
                {
                    if (MissingFrames < MaxMissingFrames) return;
                    StopTracking();
                }
            }
        }

        if (!IsTracking)
        {
            chosen = IndexOfMoving(touches);
            if (chosen < 0) return;
            Follow(touches[chosen].FingerId, touches[chosen].Position - touches[chosen].DeltaPosition);
        }

        Process(in touches[chosen], gameTime, onMoveIntent);
    }

    private void Process(in Touch touch, float gameTime, Func<PlayerInputIntent, bool>? onMoveIntent)
    {
        MissingFrames = 0;
        bool ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (GestureConsumed)
        {
            if (ended)
            {
                IsTracking = false;
                TrackedFingerId = -1;
            }
            return;
        }

        if (!TryClassifySwipe(touch.Position - _gestureStart, out var intent)) return;

        DetectedCount++;
        if (onMoveIntent != null && onMoveIntent(intent))
        {
            GestureConsumed = true;
            AcceptedCount++;
        }
        else
        {
            RejectedCount++;
            BufferIntent(intent, gameTime);
            // The same finger needs a further full swipe before it offers anything again.
            _gestureStart = touch.Position;
        }

        if (ended) StopTracking();
    }

    /// <summary>Classifies a movement from the gesture's anchor; false inside the dead zone, when ambiguous or too short.</summary>
    public bool TryClassifySwipe(Vector2 delta, out PlayerInputIntent intent)
    {
        intent = PlayerInputIntent.None;
        float ax = MathF.Abs(delta.X), ay = MathF.Abs(delta.Y);
        var dead = Settings.DeadZone;
        if (ax < dead.X && ay < dead.Y) return false;

        float r = MathF.Max(Settings.AxisDominanceRatio, 1f);
        var min = Settings.MinSwipeDistance;
        if (ax >= ay * r)
        {
            if (ax <= min.X) return false;
            intent = delta.X > 0 ? PlayerInputIntent.TurnRight : PlayerInputIntent.TurnLeft;
            return true;
        }
        if (ay >= ax * r)
        {
            if (ay <= min.Y) return false;
            intent = delta.Y > 0 ? PlayerInputIntent.Jump : PlayerInputIntent.Roll;
            return true;
        }
        AmbiguousCount++;
        return false;
    }

    /// <summary>
    /// Keeps a refused intent for <see cref="IntentBufferWindow"/> seconds. The same intent extends the window; a
    /// different one replaces it unless its priority is lower.
    /// </summary>
    public void BufferIntent(PlayerInputIntent intent, float gameTime)
    {
        if (intent == PlayerInputIntent.None) return;
        if (intent == BufferedIntent)
        {
            _bufferExpireTime = gameTime + IntentBufferWindow;
            return;
        }
        if (BufferedIntent != PlayerInputIntent.None && GetIntentPriority(intent) < GetIntentPriority(BufferedIntent)) return;
        BufferedIntent = intent;
        _bufferExpireTime = gameTime + IntentBufferWindow;
        BufferedCount++;
    }

    /// <summary>Offers the buffered intent once more; empties the buffer when it was taken or has expired.</summary>
    public bool TryConsumeBufferedIntent(float gameTime, Func<PlayerInputIntent, bool>? onMoveIntent)
    {
        if (BufferedIntent == PlayerInputIntent.None) return false;
        if (gameTime > _bufferExpireTime)
        {
            BufferedIntent = PlayerInputIntent.None;
            return false;
        }
        if (onMoveIntent == null || !onMoveIntent(BufferedIntent)) return false;
        BufferedIntent = PlayerInputIntent.None;
        BufferConsumeCount++;
        AcceptedCount++;
        GestureConsumed = true;
        return true;
    }

    /// <summary>Roll outranks jump, jump outranks a turn.</summary>
    public static int GetIntentPriority(PlayerInputIntent intent) => intent switch
    {
        PlayerInputIntent.Jump => 2,
        PlayerInputIntent.Roll => 3,
        PlayerInputIntent.TurnLeft or PlayerInputIntent.TurnRight => 1,
        _ => 0,
    };

    private void Follow(int fingerId, Vector2 anchor)
    {
        IsTracking = true;
        TrackedFingerId = fingerId;
        _gestureStart = anchor;
        GestureConsumed = false;
    }

    private void StopTracking()
    {
        IsTracking = false;
        TrackedFingerId = -1;
        GestureConsumed = true;
    }

    private static int IndexOfFinger(ReadOnlySpan<Touch> touches, int fingerId)
    {
        for (int i = 0; i < touches.Length; i++) if (touches[i].FingerId == fingerId) return i;
        return -1;
    }

    private static int IndexOfLive(ReadOnlySpan<Touch> touches)
    {
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return i;
        return -1;
    }

    private static int IndexOfMoving(ReadOnlySpan<Touch> touches)
    {
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].Phase is TouchPhase.Moved or TouchPhase.Stationary) return i;
        return -1;
    }
}
