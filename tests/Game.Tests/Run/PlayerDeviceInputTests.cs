/*
 * Checks the touch recogniser that turns finger movement into intents and double taps. The Harness
 * feeds Poll one frame of touches at a time on its own clock; a swipe longer than the scaled
 * threshold is offered to the move callback, and a refused one is buffered and offered again for a
 * short window. An accepted swipe consumes the gesture until the finger lifts. Order matters
 * throughout, because the tracked finger, the swipe origin, the buffer and the tap time carry over
 * between frames. At 720 x 1280 the thresholds are 16.92 across and 32 up or down.
 */
using System.Numerics;
using Runner.Engine.Inputs;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.Run;

public class PlayerDeviceInputTests
{
    /// <summary>
    /// A power of two, so the clock adds up without rounding and frames can be counted exactly
    /// against a time window.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>Drives the recogniser frame by frame on a fake game clock at 720 x 1280.</summary>
    private sealed class Harness
    {
        public readonly PlayerDeviceInput Input;
        public readonly List<PlayerInputIntent> Offered = new();
        public readonly List<Vector2> DoubleTaps = new();
        public bool Accept = true;
        public bool Paused;
        /// <summary>
        /// Starts well above zero so that ordinary tests do not depend on how the recogniser treats
        /// the very start of the game.
        /// </summary>
        public float Time = 10f;
        private readonly Func<PlayerInputIntent, bool> _onMove;
        private readonly Action<Vector2> _onDoubleTap;

        public Harness(SwipeSettings? settings = null)
        {
            Input = new PlayerDeviceInput(settings);
            // Reads Accept at the moment of the call, so a test can switch from refusing to
            // accepting between frames.
            _onMove = i => { Offered.Add(i); return Accept; };
            _onDoubleTap = DoubleTaps.Add;
        }

        public void Step(params Touch[] touches)
        {
            // The clock moves before the poll, so after a step Time is the time that poll saw.
            Time += Frame;
            Input.Poll(Paused, touches, Time, 720, 1280, _onMove, _onDoubleTap);
        }
    }

    /// <summary>
    /// The delta stays zero unless given. It matters where a finger is picked up in mid-movement,
    /// because the start of the gesture is worked out from it.
    /// </summary>
    private static Touch T(int finger, TouchPhase phase, float x, float y, float dx = 0, float dy = 0) =>
        new() { FingerId = finger, Phase = phase, Position = new Vector2(x, y), DeltaPosition = new Vector2(dx, dy) };

    private static Touch Down(float x, float y, int finger = 1) => T(finger, TouchPhase.Began, x, y);
    private static Touch Move(float x, float y, int finger = 1) => T(finger, TouchPhase.Moved, x, y);
    private static Touch Up(float x, float y, int finger = 1) => T(finger, TouchPhase.Ended, x, y);

    /// <summary>
    /// The rows fit 0.0235 of the width with a floor of 14 (480 gives 11.28, so 14) and 0.025 of
    /// the height with a ceiling of 72 (3200 gives 80, so 72). The dead zone is 0.22 and 0.35 of
    /// those distances, with at least 4 across.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 25.38f, 48f, 5.5836f, 16.8f)]
    [InlineData(720, 1280, 16.92f, 32f, 4f, 11.2f)]
    [InlineData(1440, 3200, 33.84f, 72f, 7.4448f, 25.2f)]
    [InlineData(480, 800, 14f, 20f, 4f, 7f)]
    public void Scaling_FitsThresholdsAndDeadZoneToTheScreen(int w, int h, float minX, float minY, float deadX, float deadY)
    {
        var input = new PlayerDeviceInput();
        input.EnsureScaledThresholds(w, h);
        // Scaling happens once, so this second call with another size must change nothing.
        input.EnsureScaledThresholds(100, 100);

        Assert.Equal(minX, input.Settings.MinSwipeDistance.X, 3);
        Assert.Equal(minY, input.Settings.MinSwipeDistance.Y, 3);
        Assert.Equal(deadX, input.Settings.DeadZone.X, 3);
        Assert.Equal(deadY, input.Settings.DeadZone.Y, 3);
    }

    [Fact]
    public void Scaling_KeepsADistanceChangedBeforeTheFirstPoll()
    {
        var input = new PlayerDeviceInput(new SwipeSettings { MinSwipeDistance = new Vector2(10f, 12f) });
        input.Poll(false, ReadOnlySpan<Touch>.Empty, 1f, 720, 1280, null, null);

        Assert.Equal(new Vector2(10f, 12f), input.Settings.MinSwipeDistance);
        // Scaling would have given a dead zone of 4 by 11.2 on this screen, so a custom distance
        // switches scaling off for the dead zone as well.
        Assert.Equal(new Vector2(5f, 8f), input.Settings.DeadZone);
    }

    public static TheoryData<float, float, float, PlayerInputIntent, int> Swipes => new()
    {
        // dx, dy, ratio, intent, ambiguous count
        { 20f, 0f, 1.08f, PlayerInputIntent.None, 0 },
        { 20.5f, 0f, 1.08f, PlayerInputIntent.TurnRight, 0 },
        { -21f, 3f, 1.08f, PlayerInputIntent.TurnLeft, 0 },
        { 0f, 30f, 1.08f, PlayerInputIntent.None, 0 },
        { 0f, 31f, 1.08f, PlayerInputIntent.Jump, 0 },
        { 2f, -31f, 1.08f, PlayerInputIntent.Roll, 0 },
        { 3f, 5f, 1.08f, PlayerInputIntent.None, 0 },
        { 3f, 7f, 1.08f, PlayerInputIntent.None, 0 },
        { 40f, 40f, 1.08f, PlayerInputIntent.None, 1 },
        { 43.2f, 40f, 1.08f, PlayerInputIntent.TurnRight, 0 },
        { 43f, 40f, 1.08f, PlayerInputIntent.None, 1 },
        { 40f, -43.2f, 1.08f, PlayerInputIntent.Roll, 0 },
        { 40f, 40f, 1f, PlayerInputIntent.TurnRight, 0 },
        { -40f, 40f, 0.5f, PlayerInputIntent.TurnLeft, 0 },
    };

    /// <summary>
    /// With minimums of 20 and 30 the limit itself is too short, while the dominance ratio is
    /// inclusive: 43.2 / 40 = 1.08 is a turn, 43 / 40 = 1.075 is ambiguous. Only swipes that are
    /// long enough count as ambiguous; short ones give nothing. Where the ratio lets both axes win,
    /// as with 40 by 40 at 1 or 0.5, the horizontal one is taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(Swipes))]
    public void Classify_NeedsAStrictlyLongerSwipe_OnADominantAxis(float dx, float dy, float ratio, PlayerInputIntent expected, int ambiguous)
    {
        var input = new PlayerDeviceInput(new SwipeSettings
        {
            MinSwipeDistance = new Vector2(20f, 30f),
            DeadZone = new Vector2(4f, 6f),
            AxisDominanceRatio = ratio,
        });

        bool found = input.TryClassifySwipe(new Vector2(dx, dy), out var intent);

        Assert.Equal(expected != PlayerInputIntent.None, found);
        Assert.Equal(expected, intent);
        Assert.Equal(ambiguous, input.AmbiguousCount);
    }

    [Fact]
    public void SwipeExactlyAtTheScaledThreshold_GivesNothing_AnyLongerGivesOne()
    {
        var h = new Harness();
        // An empty frame makes the recogniser scale its settings, so the threshold read next is
        // the one in force.
        h.Step();
        float min = h.Input.Settings.MinSwipeDistance.X;

        h.Step(Down(0, 0));
        h.Step(Move(min, 0));
        Assert.Empty(h.Offered);

        h.Step(Move(min + 0.01f, 0));
        Assert.Equal(new[] { PlayerInputIntent.TurnRight }, h.Offered);
    }

    [Fact]
    public void AcceptedSwipe_GivesOneIntentPerGesture_UntilTheFingerLifts()
    {
        var h = new Harness();
        h.Step(Down(300, 600));
        // 40 units up exceeds 32, so the jump is taken here. The next two moves are also long
        // enough but belong to a consumed gesture.
        h.Step(Move(300, 640));
        h.Step(Move(300, 700));
        h.Step(Move(200, 700));
        h.Step(Up(200, 700));
        h.Step();
        h.Step(Down(300, 600));
        h.Step(Move(250, 600));

        Assert.Equal(new[] { PlayerInputIntent.Jump, PlayerInputIntent.TurnLeft }, h.Offered);
        Assert.Equal((2, 2, 0), (h.Input.DetectedCount, h.Input.AcceptedCount, h.Input.RejectedCount));
        // The second finger is still down, so the gesture is tracked and consumed at the same
        // time.
        Assert.True(h.Input.IsTracking && h.Input.GestureConsumed);
    }

    [Fact]
    public void Tap_WithoutMovement_GivesNoIntent_AndMovesNoCounter()
    {
        var h = new Harness();
        h.Step(Down(300, 600));
        h.Step(T(1, TouchPhase.Stationary, 300, 600));
        h.Step(Up(300, 600));

        Assert.Empty(h.Offered);
        Assert.Equal(0, h.Input.DetectedCount + h.Input.AmbiguousCount + h.Input.BufferedCount);
    }

    [Fact]
    public void RefusedJump_IsOfferedEveryFrame_For014Seconds()
    {
        var h = new Harness { Accept = false };
        h.Step(Down(300, 600));
        h.Step(Move(300, 650));
        float refusedAt = h.Time;
        Assert.Equal(PlayerInputIntent.Jump, h.Input.BufferedIntent);
        // Drops the first, immediate offer, leaving only the repeats from the buffer to be
        // counted.
        h.Offered.Clear();

        while (h.Time + Frame <= refusedAt + PlayerDeviceInput.IntentBufferWindow) h.Step(T(1, TouchPhase.Stationary, 300, 650));
        int offeredInWindow = h.Offered.Count;
        // The ninth frame is 9 / 64 = 0.1406 s after the refusal, just past 0.14, while the eighth
        // at 0.125 s was inside. This frame offers nothing and empties the buffer.
        h.Step(T(1, TouchPhase.Stationary, 300, 650));

        Assert.Equal(8, offeredInWindow);
        Assert.All(h.Offered, i => Assert.Equal(PlayerInputIntent.Jump, i));
        Assert.Equal(8, h.Offered.Count);
        Assert.Equal(PlayerInputIntent.None, h.Input.BufferedIntent);
    }

    [Fact]
    public void BufferedJump_TakenOnLanding_ConsumesTheGesture()
    {
        var h = new Harness { Accept = false };
        h.Step(Down(300, 600));
        h.Step(Move(300, 650));
        h.Accept = true;
        // The finger moves another 110 units in the frame where the buffered jump is accepted.
        // That travel must not become a second swipe, which is why there are two offers in total:
        // the refused one and the buffered one.
        h.Step(Move(300, 760));

        Assert.Equal(new[] { PlayerInputIntent.Jump, PlayerInputIntent.Jump }, h.Offered);
        Assert.Equal((1, 1), (h.Input.BufferConsumeCount, h.Input.AcceptedCount));
        Assert.True(h.Input.GestureConsumed);
    }

    [Fact]
    public void RefusedSwipe_NeedsAFurtherFullSwipe_FromWhereTheFingerIs()
    {
        var h = new Harness { Accept = false };
        h.Step(Down(300, 600));
        h.Step(Move(300, 640));
        h.Step(Move(300, 660));
        // The refusal at 640 moves the origin there: 660 is only 20 away, and 673 is 33 away and
        // counts. With the origin left at 600 all three moves would be detected.
        h.Step(Move(300, 673));

        Assert.Equal(2, h.Input.DetectedCount);
    }

    /// <summary>
    /// Roll outranks Jump, and Jump outranks a turn; between two turns the newer one wins.
    /// Repeating the held intent renews its time without raising the count, and None changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(PlayerInputIntent.Jump, PlayerInputIntent.Roll, PlayerInputIntent.Roll, 2)]
    [InlineData(PlayerInputIntent.Jump, PlayerInputIntent.TurnLeft, PlayerInputIntent.Jump, 1)]
    [InlineData(PlayerInputIntent.Roll, PlayerInputIntent.Jump, PlayerInputIntent.Roll, 1)]
    [InlineData(PlayerInputIntent.TurnLeft, PlayerInputIntent.TurnRight, PlayerInputIntent.TurnRight, 2)]
    [InlineData(PlayerInputIntent.TurnLeft, PlayerInputIntent.Jump, PlayerInputIntent.Jump, 2)]
    [InlineData(PlayerInputIntent.Jump, PlayerInputIntent.Jump, PlayerInputIntent.Jump, 1)]
    [InlineData(PlayerInputIntent.Jump, PlayerInputIntent.None, PlayerInputIntent.Jump, 1)]
    public void Buffer_KeepsTheHigherPriorityIntent(PlayerInputIntent held, PlayerInputIntent incoming, PlayerInputIntent kept, int buffered)
    {
        var input = new PlayerDeviceInput();
        input.BufferIntent(held, 1f);
        input.BufferIntent(incoming, 1.1f);

        Assert.Equal(kept, input.BufferedIntent);
        Assert.Equal(buffered, input.BufferedCount);
        // Whatever was stored or renewed at 1.1 s is still offered at 1.1 s + the window.
        bool renewed = incoming != PlayerInputIntent.None && kept == incoming;
        // An intent kept from 1 s has run out by then, as its window closed at 1.14 s. For a
        // renewed one this is the very end of the window, which still counts.
        Assert.Equal(renewed, input.TryConsumeBufferedIntent(1.1f + PlayerDeviceInput.IntentBufferWindow, _ => true));
    }

    [Fact]
    public void RollSwipe_ReplacesABufferedJump_ATurnDoesNot()
    {
        var h = new Harness { Accept = false };
        h.Step(Down(300, 600));
        h.Step(Move(300, 650));
        // A full swipe left from the new origin. It is refused as well, but ranks below the
        // waiting jump.
        h.Step(Move(250, 650));
        Assert.Equal(PlayerInputIntent.Jump, h.Input.BufferedIntent);
        h.Step(Move(250, 600));
        Assert.Equal(PlayerInputIntent.Roll, h.Input.BufferedIntent);
    }

    [Fact]
    public void DoubleTap_TwoDownsInOneFrame_ThenTheWindowRestarts()
    {
        var h = new Harness();
        // The second finger completes the double tap and supplies its position, however far it is
        // from the first. Swipe tracking stays with the first finger.
        h.Step(Down(100, 100, 1), Down(500, 500, 2));
        Assert.Equal(new[] { new Vector2(500, 500) }, h.DoubleTaps);
        Assert.Equal(1, h.Input.TrackedFingerId);

        h.Step();
        // Only two frames after the pair, yet no double tap: the pair used up its taps, so this
        // one starts a new count.
        h.Step(Down(100, 100, 3));
        Assert.Single(h.DoubleTaps);
        h.Step(Up(100, 100, 3));
        h.Step(Down(120, 100, 4));
        Assert.Equal(2, h.DoubleTaps.Count);
    }

    [Fact]
    public void Taps_FurtherApartThanTheInterval_AreNoDoubleTap()
    {
        var h = new Harness();
        h.Step(Down(100, 100));
        h.Step(Up(100, 100));
        // With the lifting frame, the two downs end up 22 / 64 = 0.34 s apart.
        for (int i = 0; i < 20; i++) h.Step();
        h.Step(Down(100, 100));
        Assert.Empty(h.DoubleTaps);
    }

    [Fact]
    public void FirstTapOfAll_IsNoDoubleTap_EvenEarlyInTheGame()
    {
        // The tap comes at 1/64 s. If the previous tap time simply started at zero, this one would
        // look like the second of a pair.
        var h = new Harness { Time = 0f };
        h.Step(Down(100, 100));
        Assert.Empty(h.DoubleTaps);
    }

    [Fact]
    public void MissingFinger_StaysTrackedForOneFrame_AndIsDroppedOnTheSecond()
    {
        var h = new Harness();
        h.Step(Down(300, 600, 1), Down(100, 100, 2));
        // Finger 1 is absent from this frame, and the only touch present is ending, so it cannot
        // take over the gesture.
        h.Step(Up(100, 100, 2));
        Assert.True(h.Input.IsTracking);
        Assert.Equal(1, h.Input.MissingFrames);

        h.Step(Up(100, 100, 2));
        Assert.False(h.Input.IsTracking);
        Assert.Equal(-1, h.Input.TrackedFingerId);
    }

    [Fact]
    public void MissingFinger_IsReplacedByALiveOne_MeasuredFromItsLastPosition()
    {
        var h = new Harness();
        h.Step(Down(300, 600, 1));
        // Finger 2 takes over at once, with its start set to 640 - 5 = 635. Measured from finger
        // 1's 600, the 40 units would already have been a jump.
        h.Step(T(2, TouchPhase.Moved, 300, 640, 0, 5));
        Assert.Equal(2, h.Input.TrackedFingerId);
        Assert.Empty(h.Offered);

        // 672 - 635 = 37 is over the threshold of 32, while a start at 640 would give exactly 32
        // and no swipe.
        h.Step(T(2, TouchPhase.Moved, 300, 672, 0, 32));
        Assert.Equal(new[] { PlayerInputIntent.Jump }, h.Offered);
    }

    [Fact]
    public void MovingTouch_WithNothingTracked_StartsAGesture()
    {
        var h = new Harness();
        // No Began was seen for this finger, so the move itself opens the gesture, starting at 600
        // + 2 = 602.
        h.Step(T(5, TouchPhase.Moved, 300, 600, 0, -2));
        h.Step(T(5, TouchPhase.Moved, 300, 560, 0, -40));
        Assert.Equal(new[] { PlayerInputIntent.Roll }, h.Offered);
    }

    [Fact]
    public void WhilePaused_NothingIsRecognisedBufferedOrOffered()
    {
        var h = new Harness { Accept = false };
        h.Step(Down(300, 600));
        h.Step(Move(300, 650));
        h.Offered.Clear();
        h.Paused = true;

        // Both moves would be full swipes. The buffered jump is not offered either, but it stays
        // in the buffer.
        h.Step(Move(300, 700));
        h.Step(Move(200, 700));

        Assert.Empty(h.Offered);
        Assert.Equal(1, h.Input.DetectedCount);
        Assert.Equal(PlayerInputIntent.Jump, h.Input.BufferedIntent);
    }

    [Fact]
    public void NoTouches_EndsTracking()
    {
        var h = new Harness();
        h.Step(Down(300, 600));
        h.Step();
        Assert.False(h.Input.IsTracking);
        // Losing the touches also marks the gesture as consumed, so nothing more can come from it.
        Assert.True(h.Input.GestureConsumed);
    }
}
