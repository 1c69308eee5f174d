/*
 * Checks GameFormPropProgress, the HUD widget that shows how much of a power-up, a countdown or
 * the immune-death buff is left, and the colour of its bar. FakeProp stands in for a running
 * power-up, and the test moves its Progress by hand while the widget reads it as the loop steps.
 * The constructor builds one inactive widget under the UI root; a Show call activates it, and it
 * deactivates itself once its source has run out and its exit is over.
 */
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner.Game.Tests.Screens;

/// <summary>A power-up whose remaining fraction the test sets.</summary>
internal sealed class FakeProp : IRunProp, IPropProgressSource
{
    public FakeProp(int id, float duration) { PropId = id; Duration = duration; }
    public int PropId { get; }
    /// <summary>
    /// Ending follows from Progress, so setting that to 0 both empties the bar and ends the prop.
    /// </summary>
    public bool IsEnded => Progress <= 0;
    public float Duration { get; }
    public float Progress = 1f;
    public string PropName => "magnet";
    public float GetProgress() => Progress;
    public void OnInit() { }
    public void Reset() { }
    public void OnUpdate(float e, float r) { }
    public void OnEnd() { }
}

[Collection("Runtime")]
public sealed class PropProgressTests : IDisposable
{
    private readonly ScreensLoop _s = new();
    private readonly GameFormPropProgress _widget;

    public PropProgressTests()
    {
        var o = PropProgressWidget.Build(UISystem.Find()!.Root.Transform);
        o.SetActive(false);
        _widget = o.GetComponent<GameFormPropProgress>()!;
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The blend weight is the fraction cubed. At 0.5 it is 0.125, so red is 0.95 - 0.75 × 0.125 =
    /// 0.85625; the bar stays near the warning colour until the fraction is high.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.85625f, 0.2875f, 0.2125f)]
    [InlineData(1f, 0.2f, 0.9f, 0.3f)]
    [InlineData(0f, 0.95f, 0.2f, 0.2f)]
    public void BarColour_BlendsFromWarningToFull_ByTheCubeOfTheFraction(float p, float r, float g, float b)
    {
        var c = MaskedDurationBar.ColorFor(p, new Color(0.2f, 0.9f, 0.3f, 1), new Color(0.95f, 0.2f, 0.2f, 1), 3f);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(1f, c.A, 4);
    }

    [Theory]
    [InlineData(3.0f, true)]
    [InlineData(3.01f, false)]
    public void PowerUp_ShakesAtThreeSecondsOrLessLeft(float secondsLeft, bool shakes)
    {
        // The limit is in seconds, not a fraction: 0.3 of a 10 second prop is exactly 3 seconds
        // and already shakes.
        var prop = new FakeProp(1002, 10f) { Progress = secondsLeft / 10f };
        _widget.Show(prop);
        _s.Host.Step(2);
        Assert.Equal(shakes, _widget.IsShaking);
        Assert.Equal(prop.Progress, _widget.ShownProgress, 4);
    }

    [Fact]
    public void PowerUp_LeavesWhenItsTimeIsOver_AndForgetsTheProp()
    {
        var prop = new FakeProp(1002, 10f) { Progress = 0.5f };
        _widget.Show(prop);
        _s.Seconds(0.6f);
        Assert.True(_widget.Entered);
        prop.Progress = 0;
        _s.Seconds(0.5f);
        Assert.False(_widget.SceneObject.ActiveSelf);
        // The widget must let go of the prop, or a later use of the same prop would match a widget
        // that has left.
        Assert.False(_widget.Same(prop));
    }

    [Fact]
    public void ZeroCountdown_RunsForAHundredthOfASecond()
    {
        // A zero length must not leave the widget stuck: it appears at once and is gone within
        // half a second.
        _widget.ShowCountdown(AssetUtility.GetWingFullIconAsset(), 0f);
        Assert.True(_widget.SceneObject.ActiveSelf);
        _s.Seconds(0.5f);
        Assert.False(_widget.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(2f, true)]
    public void ImmuneDeath_LeavesAtTheEnd_OrBlinksThroughItsCooldown(float cooldown, bool blinking)
    {
        // Without a run nothing counts the buff down: it stays at 4 of 8 seconds until it is removed.
        ActiveProp.AddImmDeathBuff(4f);
        _widget.ShowImmDeath(null, 8f, cooldown);
        _s.Seconds(0.6f);
        Assert.Equal(0.5f, _widget.ShownProgress, 3);
        ActiveProp.RemoveImmDeathBuff();
        // With no cooldown the widget leaves within this half second. With 2 seconds it is still
        // blinking, and the 2.5 seconds below outlast that.
        _s.Seconds(0.5f);
        Assert.Equal(blinking, _widget.IsCooldown);
        Assert.Equal(blinking, _widget.SceneObject.ActiveSelf);
        _s.Seconds(2.5f);
        Assert.False(_widget.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SlowIconOfAnEarlierProp_IsDroppedWhenANewerOneWasAskedFor()
    {
        var pending = new List<Action<Sprite?>>();
        // The loader only collects the callbacks, so the test can answer the requests in the wrong
        // order.
        _widget.IconLoader = (_, done) => pending.Add(done);
        var icons = ScreenIcons.Find()!;
        _widget.Show(new FakeProp(1002, 10));
        _widget.Show(new FakeProp(1003, 10));
        // Entry 1 belongs to the newer prop and is answered first; the older answer that follows
        // must not replace its icon.
        pending[1](icons.Get("multiplier"));
        pending[0](icons.Get("magnet"));
        Assert.Same(icons.Get("multiplier"), _widget.icon!.Sprite);
    }
}
