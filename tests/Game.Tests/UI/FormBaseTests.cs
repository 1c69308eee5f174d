/*
 * Follows forms through loading, opening, revealing and closing, along with the dim behind
 * pop-ups, the single-instance rule and the localizing of marked texts. The constructor steps the
 * game until it is ready, then registers templates that put a ProbeForm under three form names.
 * ProbeForm writes its hooks into Calls in the order they run; its static fields must be set
 * before Open, because OnInit reads them. Tests then step frames and compare Calls, the serials of
 * closed forms or the state of the dim.
 */
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.UI;

/// <summary>Forms opened through the real form manager on the started game, with probe layouts for three dimmed pop-up rows.</summary>
[Collection("Runtime")]
public sealed class FormBaseTests : IDisposable
{
    private sealed class ProbeForm : UGuiForm
    {
        /// <summary>
        /// Static, because the template creates the form and a test has no instance to configure
        /// beforehand. The test constructor resets both fields.
        /// </summary>
        public static UIAnimationTypes Animation = UIAnimationTypes.PopupAndFade;
        public static int Providers;
        public readonly List<string> Calls = new();
        public RectTransform? Panel;

        protected override void OnInit(object? userData)
        {
            base.OnInit(userData);
            for (int i = 0; i < Providers; i++)
            {
                // The copy gives each delegate its own number; capturing i would make all of them
                // log its final value.
                int group = i;
                AddLoadAssetDelegate(() =>
                {
                    Calls.Add("group" + group);
                    // The suffix gives each group a key of its own for the same data file: one
                    // ends in "?0", the next in "?1".
                    return new Dictionary<string, Type> { [AssetUtility.GetDataFileAsset("DefaultConfig", false) + "?" + group] = typeof(string) };
                });
            }
            // Panel must be set by now. The template assigns it after AddComponent returns, so
            // OnInit has to run later than that.
            InitAnimation(Animation, Panel!);
        }

        protected override void OnAssetsLoaded() { base.OnAssetsLoaded(); Calls.Add("assets"); }
        protected override void OnOpenAnimationComplete() => Calls.Add("opened");
        protected override void RemoveListeners() => Calls.Add("closing");
    }

    private sealed class TextForm : UGuiForm
    {
        public void Localize() => LocalizeTexts();
    }

    private readonly GameLoop _loop = new();
    private readonly List<int> _closedSerials = new();

    public FormBaseTests()
    {
        Assert.True(_loop.StepUntil(() => _loop.Procedure == typeof(ProcedureReady), 600));
        foreach (var name in new[] { "SettingForm", "DailyTaskForm", "PauseForm" })
        {
            var template = new Template(name, parent =>
            {
                var o = new SceneObject(name, parent!, new RectTransform());
                var form = o.AddComponent<ProbeForm>();
                form.Panel = UIBuilder.Create("Panel", o.Transform);
                UIBuilder.Create("Cover", form.Panel).SceneObject.AddComponent<UIFormLoadCover>();
                return o;
            });
            // The builder is registered under the form's asset path, so an open through the
            // manager gets the probe layout.
            GameEntry.Resource!.RegisterBuilder(AssetUtility.GetUIFormAsset(name), _ => template);
        }
        GameEntry.Event!.Subscribe(FormClosedEventArgs.EventId, OnClosed);
        ProbeForm.Animation = UIAnimationTypes.PopupAndFade;
        ProbeForm.Providers = 0;
    }

    public void Dispose()
    {
        // Unsubscribes while the game is still running, before the loop goes; the null check
        // covers an event component that is not there.
        GameEntry.Event?.Unsubscribe(FormClosedEventArgs.EventId, OnClosed);
        _loop.Dispose();
    }

    private void OnClosed(object? sender, FrameworkEventArgs e) => _closedSerials.Add(((FormClosedEventArgs)e).SerialId);

    /// <summary>
    /// Opening gives a serial id at once, but the form itself appears only after some steps, so
    /// this waits up to 10 for it. It fits only the ids that have a probe template, as the cast
    /// fails for others.
    /// </summary>
    private ProbeForm Open(EnumUIForm id)
    {
        int serial = GameEntry.UI.OpenUIForm(id)!.Value;
        Assert.True(_loop.StepUntil(() => GameEntry.UI!.Get(serial) != null, 10));
        return (ProbeForm)GameEntry.UI!.Get(serial)!;
    }

    [Fact]
    public void WithoutAssetGroups_AssetsComeFirst_AndTheCoverNeverShows()
    {
        var form = Open(EnumUIForm.SettingForm);
        Assert.Equal("assets", form.Calls[0]);
        Assert.False(form.LoadCover!.SceneObject.ActiveSelf);
        // The 0.2 s opening of PopupAndFade ends within these steps, so "opened" comes after
        // "assets".
        _loop.Host.Step(20);
        Assert.Equal(new[] { "assets", "opened" }, form.Calls);
    }

    [Fact]
    public void AssetGroups_LoadOneAfterAnother_UnderTheCover()
    {
        ProbeForm.Providers = 2;
        ProbeForm.Animation = UIAnimationTypes.None;
        var form = Open(EnumUIForm.SettingForm);
        Assert.True(form.LoadCover!.SceneObject.ActiveSelf);
        Assert.True(_loop.StepUntil(() => form.IsAssetsLoaded(), 30));
        // Without an animation, "opened" does not wait for the assets and falls between the two
        // groups. "group1" comes only after the first group has loaded, and "assets" closes the
        // list.
        Assert.Equal(new[] { "group0", "opened", "group1", "assets" }, form.Calls);
        Assert.False(form.LoadCover.SceneObject.ActiveSelf);

        form.ImmediatelyClose();
        var again = Open(EnumUIForm.SettingForm);
        Assert.Same(form, again);
        // The same instance is used again, so Calls still holds the first opening. This time
        // "assets" is followed by one more entry instead of coming last.
        Assert.Equal("assets", again.Calls[^2]);
    }

    [Fact]
    public void Reveal_ReplaysTheOpenAnimation_WithoutASecondCompletion()
    {
        var below = Open(EnumUIForm.SettingForm);
        _loop.Host.Step(20);
        var above = Open(EnumUIForm.PauseForm);
        _loop.Host.Step(20);
        above.Close();
        _loop.Host.Step(40);
        // Closing the upper form shows this one again and replays its animation, but the
        // completion hook must not run a second time.
        Assert.Single(below.Calls, "opened");
        Assert.True(below.IsOpen && below.Visible);
    }

    [Fact]
    public void CloseTwice_ClosesOnce()
    {
        var form = Open(EnumUIForm.SettingForm);
        _loop.Host.Step(20);
        int serial = form.SerialId;
        form.Close();
        // Three steps fall inside the closing animation, so the second Close meets a form that is
        // still on its way out.
        _loop.Host.Step(3);
        form.Close();
        _loop.Host.Step(40);
        Assert.Single(_closedSerials, serial);
        Assert.Single(form.Calls, "closing");
        Assert.False(form.IsOpen);
    }

    [Fact]
    public void Dim_SitsBehindTheTopDimmedForm_AndMovesDownWhenItCloses()
    {
        var first = Open(EnumUIForm.SettingForm);
        var second = Open(EnumUIForm.DailyTaskForm);
        _loop.Host.Step(2);
        var dim = UIExtension.ScreenDim!;
        Assert.Same(second, dim.Host);
        Assert.True(dim.IsShown);

        second.Close();
        // No step lies between Close and this check: the dim moves to the next form in the call
        // itself, without waiting for the closing animation.
        Assert.Same(first, dim.Host);
        Assert.True(dim.IsShown);

        first.Close();
        // IsShown changes at once, while the model may stay active during the fade; it is checked
        // only after 20 steps.
        Assert.False(dim.IsShown);
        _loop.Host.Step(20);
        Assert.False(dim.model!.ActiveSelf);
    }

    [Fact]
    public void ImmediatelyClose_OfTheOnlyDimmedForm_HidesTheDimAtOnce()
    {
        var form = Open(EnumUIForm.SettingForm);
        _loop.Host.Step(15);
        var dim = UIExtension.ScreenDim!;
        Assert.True(dim.model!.ActiveSelf);
        form.ImmediatelyClose();
        // Unlike Close, this switches the dim's model off within the call, with no fade and no
        // step.
        Assert.False(dim.model.ActiveSelf);
        Assert.False(form.IsOpen);
    }

    /// <summary>
    /// The group decides first, and the place counts only between equal groups: (1, 4) is above (1,
    /// 3). Equal pairs are not above each other, so a form does not outrank itself.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1, 3, true)]  // a higher group wins whatever its place
    [InlineData(1, 3, 2, 0, false)] // a later place in a lower group does not
    [InlineData(1, 4, 1, 3, true)]
    [InlineData(1, 3, 1, 3, false)]
    public void DimPick_ComparesGroupThenPlace(int group, int index, int pickGroup, int pickIndex, bool above) =>
        Assert.Equal(above, ScreenDim.IsAbove(group, index, pickGroup, pickIndex));

    [Fact]
    public void SingleInstanceForm_OpenTwice_GivesNone()
    {
        Assert.NotNull(GameEntry.UI.OpenUIForm(EnumUIForm.SettingForm));
        // No step has run since the first call, so a form that is still loading already blocks a
        // second one.
        Assert.Null(GameEntry.UI.OpenUIForm(EnumUIForm.SettingForm));
        Assert.Null(GameEntry.UI.OpenUIForm((EnumUIForm)1003));
    }

    [Fact]
    public void MarkedTexts_AreLocalized_AndOthersStay()
    {
        var o = new SceneObject("Texts", UISystem.Find()!.Root.Transform, new RectTransform());
        // Only a text with '#' at both ends is treated as a key: "#Common.Play#" is looked up as
        // Common.Play and becomes "Play", while the half-marked text stays as it is.
        var marked = UIBuilder.Text(o.Transform, "A", "#Common.Play#", 20, Color.White);
        var half = UIBuilder.Text(o.Transform, "B", "#Common.Play", 20, Color.White);
        o.AddComponent<TextForm>().Localize();
        Assert.Equal("Play", marked.Text);
        Assert.Equal("#Common.Play", half.Text);
    }
}
