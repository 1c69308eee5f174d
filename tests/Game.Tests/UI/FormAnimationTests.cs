/*
 * Plays the form animations on a small panel and checks how long they take and where they leave
 * it. The constructor creates the framework entry, then a panel with a canvas group under the UI
 * root, and stops game time. Each test gets its animation from UIAnimationFactory with callbacks
 * that count completions, starts it and steps the loop. StepUntil turns the wait into seconds,
 * which the tests compare with the table.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.UI;

/// <summary>Every animation plays on unscaled time: with the game paused (time scale 0) it still ends on time and at rest.</summary>
[Collection("Runtime")]
public sealed class FormAnimationTests : IDisposable
{
    /// <summary>
    /// Away from the origin, so that a panel reset to zero is not mistaken for one that came back
    /// to its place.
    /// </summary>
    private static readonly Vector3 Home = new(0, 200, 0);
    private readonly GameLoop _loop = new(boot: false);
    private readonly RectTransform _panel;
    private readonly CanvasGroup _group;
    private int _opened, _closed;

    public FormAnimationTests()
    {
        // The entry has to exist first, because the next line uses the UI system without a null
        // check.
        FrameworkEntry.CreateEntryObject(_loop.Runtime);
        var root = UIBuilder.Create("Form", UISystem.Find()!.Root.Transform);
        _panel = UIBuilder.Create("Panel", root);
        _panel.LocalPosition = Home;
        _group = _panel.SceneObject.AddComponent<CanvasGroup>();
        _loop.Runtime.Time.TimeScale = 0;
    }

    public void Dispose() => _loop.Dispose();

    // type, open seconds, close seconds (the Scale settle is part of its sequence)
    public static TheoryData<UIAnimationTypes, float, float> Timings => new()
    {
        { UIAnimationTypes.PopupAndFade, 0.2f, 0.3f }, { UIAnimationTypes.Horizontal, 0.2f, 0.3f },
        { UIAnimationTypes.HorizontalReverse, 0.25f, 0.25f }, { UIAnimationTypes.Scale, 0.4f, 0.4f },
        { UIAnimationTypes.SlideFromLeft, 0.3f, 0.25f }, { UIAnimationTypes.SlideFromRight, 0.3f, 0.25f },
        { UIAnimationTypes.SlideFromTop, 0.3f, 0.25f }, { UIAnimationTypes.SlideFromBottom, 0.3f, 0.25f },
        { UIAnimationTypes.Bounce, 0.25f, 0.3f }, { UIAnimationTypes.Rotate, 0.35f, 0.3f }, { UIAnimationTypes.FadeOnly, 0.2f, 0.2f },
    };

    /// <summary>
    /// A completion may come 0.02 s early or 0.05 s late, since it can only fall on a frame: Scale,
    /// at 0.4 s, passes from 0.38 to 0.45. After opening, the panel must be back at scale one, at
    /// Home, unrotated and opaque.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timings))]
    public void OpenAndClose_EndOnTime_AtTimeScaleZero(UIAnimationTypes type, float open, float close)
    {
        var anim = UIAnimationFactory.Create(type, _panel, () => _opened++, () => _closed++)!;
        anim.PlayOpenAnimation(true);
        float openTook = StepUntil(() => _opened > 0);
        Assert.InRange(openTook, open - 0.02f, open + 0.05f);
        Assert.Equal(Vector3.One, Round(_panel.LocalScale));
        Assert.Equal(Home, Round(_panel.LocalPosition));
        // The remainder makes a full turn count as no rotation.
        Assert.Equal(0f, MathF.Round(_panel.LocalEulerAngles.Z % 360, 2));
        Assert.Equal(1f, _group.Alpha, 3);

        anim.PlayCloseAnimation(true);
        float closeTook = StepUntil(() => _closed > 0);
        Assert.InRange(closeTook, close - 0.02f, close + 0.05f);
        Assert.Equal(1, _opened);
        // Steps on after the end, to catch a completion that is reported a second time.
        _loop.Host.Step(30);
        Assert.Equal(1, _closed);
    }

    [Theory]
    [InlineData(UIAnimationTypes.Scale, 0f)]
    [InlineData(UIAnimationTypes.Bounce, 0f)]
    [InlineData(UIAnimationTypes.PopupAndFade, 0.5f)]
    public void Close_EndsAtTheTypesClosedScale(UIAnimationTypes type, float scale)
    {
        var anim = UIAnimationFactory.Create(type, _panel, null, () => _closed++)!;
        anim.PlayOpenAnimation(false);
        // No open callback is given, so there is nothing to wait for; a fixed 40 steps outlast the
        // opening of these three types.
        _loop.Host.Step(40);
        anim.PlayCloseAnimation(true);
        StepUntil(() => _closed > 0);
        Assert.Equal(new Vector3(scale), Round(_panel.LocalScale));
    }

    [Fact]
    public void SlideFromTop_StartsFifteenHundredAboveHome()
    {
        var anim = UIAnimationFactory.Create(UIAnimationTypes.SlideFromTop, _panel, null, null)!;
        anim.PlayOpenAnimation(true);
        // No frame is stepped before this check: starting the animation must itself place the
        // panel, here at Y 200 + 1500 = 1700, or it would show at home for a frame.
        Assert.Equal(Home + new Vector3(0, 1500, 0), _panel.LocalPosition);
    }

    [Fact]
    public void ReplayDuringOpen_CompletesTheFirstRunSilently()
    {
        var anim = UIAnimationFactory.Create(UIAnimationTypes.Scale, _panel, () => _opened++, null)!;
        anim.PlayOpenAnimation(true);
        _loop.Host.Step(5);
        // Five steps are well inside the 0.4 s opening. The first run is cut off without its
        // callback and the replay is started with false, so the count stays at 0 even after 60
        // more steps.
        anim.PlayOpenAnimation(false);
        _loop.Host.Step(60);
        Assert.Equal(0, _opened);
        Assert.Equal(Vector3.One, Round(_panel.LocalScale));
    }

    [Fact]
    public void None_MakesNoAnimation_AndAnUnknownTypeNeither()
    {
        Assert.Null(UIAnimationFactory.Create(UIAnimationTypes.None, _panel, null, null));
        Assert.Null(UIAnimationFactory.Create((UIAnimationTypes)42, _panel, null, null));
    }

    /// <summary>
    /// Measures on the unscaled clock, because scaled time stands still at time scale 0 and would
    /// give 0 for every animation. Fails if the condition is not met within 120 steps.
    /// </summary>
    private float StepUntil(Func<bool> done)
    {
        double start = _loop.Runtime.Time.UnscaledTime;
        Assert.True(_loop.StepUntil(done, 120));
        return (float)(_loop.Runtime.Time.UnscaledTime - start);
    }

    /// <summary>
    /// Rounds to three decimals so that small float errors left by easing, such as 0.9999997, still
    /// compare equal to 1.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
