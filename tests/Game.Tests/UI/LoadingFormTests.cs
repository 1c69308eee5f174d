/*
 * Tests the loading form through the open and close calls on the form component.
 * UIExtension.LoadingForm stays null until the first open and then gives access to the form's
 * progress and text. A close with a delay waits in real time, and opening again before it is due
 * cancels both the close and its callback.
 */
using Runner.Engine.Timing;
using Runner.Framework;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.UI;

[Collection("Runtime")]
public sealed class LoadingFormTests : IDisposable
{
    private readonly GameLoop _loop = new(boot: false);
    private readonly FormComponent _ui;

    public LoadingFormTests()
    {
        _ui = FrameworkEntry.CreateEntryObject(_loop.Runtime).GetComponent<FormComponent>()!;
        _loop.Host.Step(1);
    }

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void FakeProgress_ApproachesNinetyPercent_AndClosingSetsFull()
    {
        _ui.OpenLoadingForm(true, "Loading");
        var form = UIExtension.LoadingForm!;
        _loop.Host.Step(600);
        // The upper bound matters most: however long the wait, fake progress must not pass
        // FakeTarget.
        Assert.InRange(form.Progress, 0.85f, LoadingForm.FakeTarget);
        Assert.Equal("Loading", form.ProgressText);
        // With a delay of 0 the form fills and closes within the call, so no step is needed, and a
        // null callback is allowed.
        _ui.CloseLoadingForm(0, null);
        Assert.Equal(1f, form.Progress);
        Assert.False(form.IsOpen);
    }

    [Fact]
    public void EmptyTitle_ShowsThePercentage()
    {
        _ui.OpenLoadingForm(false, "");
        UIExtension.LoadingForm!.SetValue(0.42f);
        Assert.Equal("42%", UIExtension.LoadingForm.ProgressText);
    }

    [Fact]
    public void DelayedClose_RunsOnRealTime_EvenWhenTheGameIsPaused()
    {
        _loop.Runtime.Time.TimeScale = 0;
        _ui.OpenLoadingForm(true, "");
        int closed = 0;
        _ui.CloseLoadingForm(0.5f, () => closed++);
        // At 60 steps a second, 25 steps are about 0.42 s and 35 about 0.58 s, one on each side of
        // the 0.5 s delay.
        _loop.Host.Step(25);
        Assert.True(UIExtension.LoadingForm!.IsOpen);
        _loop.Host.Step(10);
        Assert.False(UIExtension.LoadingForm.IsOpen);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void ReopeningBeforeTheDelayedClose_KeepsItOpen_AndTheCallbackNeverRuns()
    {
        _ui.OpenLoadingForm(true, "");
        int closed = 0;
        _ui.CloseLoadingForm(0.5f, () => closed++);
        _loop.Host.Step(10);
        _ui.OpenLoadingForm(true, "");
        // 70 steps in all go well past the delay, so a close that was still pending would have
        // run.
        _loop.Host.Step(60);
        Assert.True(UIExtension.LoadingForm!.IsOpen);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void CloseBeforeAnyOpen_OnlyCallsBack()
    {
        int closed = 0;
        _ui.CloseLoadingForm(0.5f, () => closed++);
        // With no form to close, the callback runs inside the call despite the delay, and no form
        // is created.
        Assert.Equal(1, closed);
        Assert.Null(UIExtension.LoadingForm);
    }
}
