/*
 * Tests the tutorial form's tips, arrow hints, mask and game speed control. Each test opens the
 * form at the menu, calls its methods directly and steps the host, whose steps count as real time.
 * The tests keep that apart from game time, which SetGameSpeed slows: hints and tips must run at
 * full speed even when the game almost stands still. The speed is global, so ResetGameSpeed has to
 * bring it back.
 */
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner.Game.Tests.Screens;

[Collection("Runtime")]
public sealed class TutorialFormTests : IDisposable
{
    private readonly ScreensLoop _s = new();
    private readonly TutorialForm _form;

    public TutorialFormTests() => _form = _s.Open<TutorialForm>(EnumUIForm.TutorialForm);

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Wrapped in a record struct, so that two readings compare by value when a test checks that
    /// the arrow has stopped.
    /// </summary>
    private Vector2Pos ArrowAt => new(((RectTransform)_form.arrow!.Transform).AnchoredPosition);
    private readonly record struct Vector2Pos(System.Numerics.Vector2 P);

    [Fact]
    public void Opening_ShowsNothingYet_AndNothingCatchesThePointer()
    {
        Assert.False(_form.arrow!.SceneObject.ActiveSelf || _form.finger!.SceneObject.ActiveSelf || _form.IsTipShown);
        Assert.False(_form.IsActivePropTutorialVisible);
        Assert.Equal(0f, _form._mask!.Alpha);
        // A graphic that takes raycasts would catch the player's swipes although nothing is
        // visible, so inactive children are searched as well.
        Assert.DoesNotContain(_form.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true), g => g.RaycastTarget);
    }

    [Fact]
    public void Tip_GoesAfterTwoSeconds_AlsoInSlowMotion_AndATipShownAgainKeepsItsFullTwoSeconds()
    {
        // At this speed a two-second timer in game time would take 100 real seconds, so the tip
        // can disappear on time just by counting real time.
        _form.SetGameSpeed(0.02f);
        _form.ShowTip("first", true);
        _s.Seconds(1.5f);
        _form.ShowTip("second", false);
        _s.Seconds(1f);
        // The first tip's timer would have hidden the second one here.
        Assert.True(_form.IsTipShown);
        Assert.Equal("second", _form.tipText!.Text);
        // Now 2.1 seconds after the second tip was shown, so its own two seconds are over.
        _s.Seconds(1.1f);
        Assert.False(_form.IsTipShown);
        _form.ResetGameSpeed();
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void ResetGameSpeed_RestoresExactlyNormalSpeedAndStep(float before)
    {
        // The starting speeds include 0, from which normal speed cannot be regained by scaling
        // back. The reset has to assign fixed values.
        _form.SetGameSpeed(before);
        _form.ResetGameSpeed();
        Assert.Equal((1f, TutorialForm.NormalFixedStep), (Time.TimeScale, Time.FixedDeltaTime));
    }

    [Fact]
    public void SlowMotion_AGameSecondLastsFiftyRealOnes_AndTheHintStillSlidesAtFullSpeed()
    {
        _form.ShowArrowTutorial(90f, true);
        _form.SetGameSpeed(0.02f);
        // The fixed step shrinks with the speed: 0.02 times 0.02 is 0.0004.
        Assert.Equal(0.0004f, Time.FixedDeltaTime, 6);
        double game0 = _s.Host.Runtime.Time.Time;
        var from = ArrowAt;
        _s.Seconds(0.5f);
        // Half a real second makes 0.01 game seconds.
        Assert.Equal(0.5 * 0.02, _s.Host.Runtime.Time.Time - game0, 3);
        // Left: the arrow moved from +300 toward -300 along x, a whole slide in 0.55 real seconds.
        Assert.True(ArrowAt.P.X < from.P.X - 400, $"arrow at {ArrowAt.P}");
        _s.Seconds(0.1f);
        Assert.True(ArrowAt.P.X > -400, "the slide did not start over");
        Assert.Equal(1f, _form._mask!.Alpha, 2);
        _form.HideMask();
        _form.ResetGameSpeed();
        // The mask fades instead of vanishing: after 0.15 seconds it is partly gone, after 0.45 it
        // is fully clear.
        _s.Seconds(0.15f);
        Assert.InRange(_form._mask.Alpha, 0.2f, 0.8f);
        _s.Seconds(0.3f);
        Assert.Equal(0f, _form._mask.Alpha);
    }

    [Fact]
    public void AHintWithoutSlowMotion_PlaysOnce()
    {
        _form.ShowArrowTutorial(0f, false);
        _s.Seconds(0.3f);
        Assert.True(_form.arrow!.Alpha > 0.5f);
        _s.Seconds(1f);
        var end = ArrowAt;
        // Direction 0 is up, so the slide ends at plus half its length on y.
        Assert.Equal(TutorialForm.SlideHalfLength, end.P.Y, 1);
        Assert.Equal(0f, _form.arrow.Alpha, 2);
        _s.Seconds(1f);
        // Another second without any movement shows that the hint does not loop when its second
        // argument is false.
        Assert.Equal(end, ArrowAt);
        Assert.Equal(0f, _form._mask!.Alpha);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(-90f, 1f, 0f)]
    public void HintDirections_ZeroUpNinetyLeft(float dir, float x, float y)
    {
        // Angles turn anticlockwise from up, which makes the vector (-sin, cos): 90 gives (-1, 0),
        // left, and -90 gives (1, 0), right.
        var u = TutorialForm.SwipeDirection(dir);
        Assert.Equal(x, u.X, 4);
        Assert.Equal(y, u.Y, 4);
    }
}
