/*
 * Tests small visual components: shaking, rotating, moving, scaling, sweeping and counting
 * effects, plus page dots and sprite sizing. Place creates a component on an inactive object,
 * applies the test's settings and then switches it on, so the effect starts with them. The host
 * then advances by frames or by seconds of game time, chosen to land inside or beyond a phase of
 * the animation, and the transform or a state property is read. Several tests switch the object
 * off and on again, since stopping, resuming and resetting differ between components.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;
using Runner.Game.Tests.Message;

namespace Runner.Game.Tests.Widgets;

[Collection("Runtime")]
public sealed class DecoratorTests : IDisposable
{
    private readonly UIHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Adds the component to a new object while it is off, lets the test set it up, then turns it on.</summary>
    private T Place<T>(Action<T>? setUp = null, bool ui = false) where T : Component, new()
    {
        // UI components need the RectTransform that UIBuilder gives, under the host's root, while
        // the others get a plain object.
        var o = ui ? UIBuilder.Create(typeof(T).Name, _host.Root).SceneObject : new SceneObject(typeof(T).Name);
        o.SetActive(false);
        var c = o.AddComponent<T>();
        // Runs while the object is off. Settings such as autoPlay would come too late after
        // activation.
        setUp?.Invoke(c);
        o.SetActive(true);
        return c;
    }

    private static float Z(Transform t) => MathX.ToEuler(t.LocalRotation).Z;

    [Fact]
    public void AChestStoppedDuringItsPause_DoesNotShakeAgain()
    {
        var chest = Place<ChestShaker>();
        _host.Run(0.5); // the 0.3 s shake is over, the pause runs
        Assert.Equal(0f, Z(chest.Transform), 3);
        chest.StopShakeLoop();
        // Long enough for the pause to end, so a shake still scheduled would show up as a tween.
        _host.Run(1.0);
        Assert.Equal(0f, Z(chest.Transform), 3);
        Assert.False(Tweens.IsTweening(chest.Transform));
    }

    [Fact]
    public void AChestLeftRunning_ShakesAgainAfterThePause()
    {
        // The counterpart of the test above: the same timing without a stop must shake again,
        // which proves that the pause does end within that second.
        var chest = Place<ChestShaker>();
        _host.Run(0.5);
        Assert.False(Tweens.IsTweening(chest.Transform));
        _host.Run(0.5);
        Assert.True(Tweens.IsTweening(chest.Transform));
    }

    [Fact]
    public void RotateWithNoDelay_StartsAtOnce_AndADelayedStartIsDroppedWhenTurnedOff()
    {
        var now = Place<RotateSelf>(r => r.autoPlay = false);
        now.StartRotateWithDelay(0);
        // Checked before a frame passes, so a delay of zero must start within the call.
        Assert.True(now.IsRunning);

        var later = Place<RotateSelf>(r => r.autoPlay = false);
        later.StartRotateWithDelay(0.5f);
        // Switching off must cancel the 0.5 s wait, and switching on must not revive it. The
        // second that follows would be enough for it to start.
        later.SceneObject.SetActive(false);
        later.SceneObject.SetActive(true);
        _host.Run(1.0);
        Assert.False(later.IsRunning);
        Assert.False(later.IsWaitingToStart);
    }

    [Fact]
    public void ADelayedRotation_StartsOnceItsGameTimeComes()
    {
        var r = Place<RotateSelf>(x => x.autoPlay = false);
        r.StartRotateWithDelay(0.5f);
        // 0.25 s falls short of the 0.5 s delay, and the next run brings the total to 0.75 s, past
        // it.
        _host.Run(0.25);
        Assert.False(r.IsRunning);
        _host.Run(0.5);
        Assert.True(r.IsRunning);
        _host.Run(0.375); // a quarter of a turn more than it had when it started
        Assert.True(Math.Abs(Z(r.Transform)) > 1f);
    }

    [Fact]
    public void MoveSelfRunningWhileOff_KeepsMoving_AndDoesNotJumpBack()
    {
        var m = Place<MoveSelf>(x => x.target = new Vector3(0, 100, 0));
        _host.Run(0.5);
        float before = m.Transform.LocalPosition.Y;
        Assert.True(before > 0);
        m.SceneObject.SetActive(false);
        // The component runs on while inactive by default, so half a second must carry it further.
        _host.Run(0.5);
        float whileOff = m.Transform.LocalPosition.Y;
        Assert.True(whileOff > before);
        m.SceneObject.SetActive(true);
        // Read before another frame, so a restart at activation would show as a jump back.
        Assert.Equal(whileOff, m.Transform.LocalPosition.Y);
    }

    [Fact]
    public void MoveSelfStoppedWhenOff_RestartsFromItsStart()
    {
        // With runInDisable off, switching off ends the movement, and switching on begins again
        // from 0.
        var m = Place<MoveSelf>(x => { x.target = new Vector3(0, 100, 0); x.runInDisable = false; });
        _host.Run(0.5);
        m.SceneObject.SetActive(false);
        Assert.False(m.IsRunning);
        m.SceneObject.SetActive(true);
        Assert.Equal(0f, m.Transform.LocalPosition.Y);
    }

    [Fact]
    public void PageDots_ShowThePageCount_AndLightTheCurrentPage()
    {
        // Five dots exist, but SetUp(2) leaves the first two active. Pages count from zero, so
        // page 1 lights the second dot.
        var indicator = Place<PageIndicator>(p => p.dots = Enumerable.Range(0, 5).Select(i => UIBuilder.Image(_host.Root, "Dot" + i, null, Color.White)).ToArray(), ui: true);
        indicator.SetUp(2);
        Assert.Equal(new[] { true, true, false, false, false }, indicator.dots.Select(d => d.SceneObject.ActiveSelf));
        indicator.SetPage(1);
        Assert.Equal(indicator.activeColor, indicator.dots[1].Color);
        // A page out of range lights no dot and doesn't throw, and the dot lit before returns to
        // the normal colour.
        indicator.SetPage(9);
        Assert.All(indicator.dots, d => Assert.Equal(indicator.normalColor, d.Color));
    }

    /// <summary>
    /// The longer side becomes the maximum and the other follows in proportion: 100 x 50 is scaled
    /// by 200 / 100 = 2 to 200 x 100. Small sprites are enlarged too, as 64 becomes 200.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 200, 200, 200)]
    [InlineData(100, 50, 200, 200, 100)]
    [InlineData(50, 100, 200, 100, 200)]
    public void SizeWithSprite_FitsTheSpritesProportionsInTheSquare(int w, int h, float max, float width, float height)
    {
        var image = UIBuilder.Image(_host.Root, "Picture", null, Color.White);
        var sprite = new Sprite("test", _host.UI.Sprites.Texture, new UIRectInt(0, 0, w, h));
        image.SetSizeWithSprite(sprite, max);
        Assert.Equal(new Vector2(width, height), image.Rect.Size);
        Assert.Same(sprite, image.Sprite);
    }

    [Fact]
    public void AButtonReleasedMidPress_OvershootsFromWhereItIs()
    {
        var b = Place<ButtonBounceEffect>(ui: true);
        b.OnPointerDown(null!);
        _host.Host.Step(1); // part of the 0.15 s press
        float pressed = b.Transform.LocalScale.X;
        // Between the pressed scale of 0.85 and full size, so the release does come in the middle
        // of the press.
        Assert.InRange(pressed, 0.85f, 0.999f);
        b.OnPointerUp(null!);
        _host.Host.Step(1);
        // The scale must grow from the captured value in the very next frame, without finishing
        // the press first.
        Assert.True(b.Transform.LocalScale.X > pressed);
        _host.Run(1.0);
        Assert.Equal(1f, b.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ABadgeWithNoInterval_RestartsItsShakeEveryFrame()
    {
        var badge = Place<RectAnimation>(ui: true);
        // Taken as a baseline, because activation may already have counted a shake.
        int start = badge.ShakeCount;
        _host.Host.Step(4);
        Assert.Equal(start + 4, badge.ShakeCount);
        badge.StopAnimation();
        Assert.Equal(Quaternion.Identity, badge.Transform.LocalRotation);
    }

    [Fact]
    public void AScanBar_SweepsAcross_AndRestsFlatAtItsStartWhenStopped()
    {
        var bar = Place<UIScanBar>(ui: true);
        var rect = (RectTransform)bar.Transform;
        // The sweep starts at -500 as soon as the bar is on, before a frame has passed.
        Assert.Equal(-500f, rect.AnchoredPosition.X);
        _host.Run(0.5);
        Assert.InRange(rect.AnchoredPosition.X, -400f, 400f);
        Assert.True(bar.Transform.LocalScale.X > 0);
        bar.Stop();
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        // An x scale of 0 leaves the stopped bar with no width.
        Assert.Equal(new Vector3(0, 1, 1), bar.Transform.LocalScale);
    }

    [Fact]
    public void ALetter_DropsThenRises()
    {
        var letter = Place<LetterAnimation>();
        _host.Run(0.5);
        // The drop ends after half a second, 100 below the start, and the rise takes the other
        // half.
        Assert.Equal(-100f, letter.Transform.LocalPosition.Y, 2);
        _host.Run(0.5);
        Assert.Equal(0f, letter.Transform.LocalPosition.Y, 2);
        letter.SceneObject.SetActive(false);
        Assert.False(letter.IsPlaying);
    }

    [Fact]
    public void CountingText_EndsOnTheTarget_AndAFloatLerperReportsItsSteps()
    {
        var text = UIBuilder.Text(_host.Root, "Score", "", 40, Color.White);
        text.AnimateNumber(0, 250, 0.5f);
        var lerp = new FloatLerper();
        var steps = new List<float>();
        bool done = false;
        lerp.Play(0, 10, 0.5f, steps.Add, () => done = true);
        _host.Run(0.25);
        // Halfway through the 0.5 s count, the bounds 1 and 249 rule out both a text stuck at the
        // start and one that jumped to the end.
        Assert.InRange(int.Parse(text.Text, System.Globalization.CultureInfo.InvariantCulture), 1, 249);
        Assert.True(lerp.IsPlaying);
        _host.Run(0.5);
        Assert.Equal("250", text.Text);
        Assert.True(done);
        Assert.Equal(10f, lerp.Value);
        // Equal to its own sorted copy, so the reported values never go down, though repeats are
        // allowed.
        Assert.Equal(steps.OrderBy(s => s), steps);
    }
}
