/*
 * Exercises FormComponent: opening, covering, pausing, closing, reusing and failing to open forms
 * in two groups. Every ProbeForm writes its hooks into one shared log, so the order of hooks
 * across forms can be compared as a list, while a second list records the events. The constructor
 * installs the UI system, fetches the component, adds the groups and registers the templates
 * before a test runs. A first opening finishes on a later frame and events go out when a frame is
 * stepped, so tests call Step before they look at either; closing and refocusing run their hooks
 * at once.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner.Framework.Tests.UI;

/// <summary>Records every hook as "label:hook" into a shared log.</summary>
internal sealed class ProbeForm : Form
{
    public string Label = "";
    /// <summary>
    /// Null until the template's builder assigns it directly after AddComponent, so no hook may run
    /// before the builder has returned.
    /// </summary>
    public List<string> Log = null!;
    public int Updates;
    public float LastElapsed, LastRealElapsed;
    public (int Group, int InGroup) LastDepth;

    private void Note(string hook) => Log.Add($"{Label}:{hook}");
    protected override void OnInit(object? userData) => Note("init");
    protected override void OnOpen(object? userData) => Note("open");
    protected override void OnClose(bool isShutdown, object? userData) => Note("close");
    /// <summary>
    /// Pause and resume run the base hook before noting, and tests also read Visible after them.
    /// The other hooks only record.
    /// </summary>
    protected override void OnPause() { base.OnPause(); Note("pause"); }
    protected override void OnResume() { base.OnResume(); Note("resume"); }
    protected override void OnCover() => Note("cover");
    protected override void OnReveal() => Note("reveal");
    protected override void OnRefocus(object? userData) => Note("refocus");
    protected override void OnRecycle() => Note("recycle");
    /// <summary>
    /// Kept out of the log so that depth changes do not disturb the expected hook lists.
    /// </summary>
    protected override void OnDepthChanged(int groupDepth, int depthInGroup) => LastDepth = (groupDepth, depthInGroup);

    protected override void OnFormUpdate(float elapsed, float realElapsed)
    {
        Updates++;
        LastElapsed = elapsed;
        LastRealElapsed = realElapsed;
    }
}

/// <summary>A template source that answers only when the test says so.</summary>
internal sealed class ManualTemplateSource : IFormTemplateSource
{
    /// <summary>
    /// Holds both callbacks of each request, so a test can answer late or not at all.
    /// </summary>
    public readonly List<(string Path, FormTemplateLoaded Loaded, FormTemplateFailed Failed, object? UserData)> Requests = new();

    public void LoadTemplate(string assetPath, int priority, FormTemplateLoaded onLoaded, FormTemplateFailed onFailed, object? userData) =>
        Requests.Add((assetPath, onLoaded, onFailed, userData));
}

[Collection("Runtime")]
public sealed class FormComponentTests : IDisposable
{
    private const string Back = "Background", Popup = "Popup";
    private readonly FrameworkHost _host = new();
    private readonly FormComponent _forms;
    private readonly List<string> _log = new();
    private readonly List<string> _events = new();

    /// <summary>
    /// Runs before each test, after the field initialisers, so the host already exists when the
    /// component is requested from the static FrameworkEntry.
    /// </summary>
    public FormComponentTests()
    {
        UISystem.Install(_host.Runtime, new NullUIBackend());
        _forms = FrameworkEntry.Require<FormComponent>();
        // Depth 0 against 10 places the background group's transform before the popup group's
        // among their siblings.
        _forms.AddGroup(Back, 0);
        _forms.AddGroup(Popup, 10);
        foreach (var label in new[] { "A", "B", "C" }) _forms.Templates.Register($"UI/{label}", Probe(label));
        _host.Events.Subscribe(FormOpenedEventArgs.EventId, (_, e) => _events.Add($"opened #{((FormOpenedEventArgs)e).SerialId}"));
        _host.Events.Subscribe(FormOpenFailedEventArgs.EventId, (_, e) => _events.Add($"failed #{((FormOpenFailedEventArgs)e).SerialId}"));
        _host.Events.Subscribe(FormClosedEventArgs.EventId, (_, e) => _events.Add($"closed #{((FormClosedEventArgs)e).SerialId}"));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a form root under the parent it is given. Label and log are set here because the
    /// first hook, init, already writes with them.
    /// </summary>
    private Template Probe(string label) => new(label, parent =>
    {
        var o = new SceneObject(label, parent!, new RectTransform());
        var f = o.AddComponent<ProbeForm>();
        f.Label = label;
        f.Log = _log;
        return o;
    });

    /// <summary>
    /// Opens a form and plays the single frame that loading needs. If the form is not there by
    /// then, Get yields no ProbeForm and the assertion fails here, not later in the test.
    /// </summary>
    private ProbeForm OpenNow(string label, string group, bool pauseCovered = false)
    {
        int id = _forms.Open($"UI/{label}", group, pauseCoveredForms: pauseCovered);
        _host.Step();
        return Assert.IsType<ProbeForm>(_forms.Get(id));
    }

    [Fact]
    public void Open_LoadsOnALaterFrame_ThenInitsAndOpens_AndQueuesTheOpenedEvent()
    {
        int id = _forms.Open("UI/A", Back, userData: 7);
        // Until the frame is stepped the id is known as loading, by number and by path, but does
        // not yet count as open.
        Assert.True(_forms.IsLoading(id));
        Assert.True(_forms.IsLoading("UI/A"));
        Assert.False(_forms.Has(id));

        _host.Step();

        var form = Assert.IsType<ProbeForm>(_forms.Get("UI/A"));
        Assert.Same(form, _forms.Get(id));
        Assert.Equal(id, form.SerialId);
        Assert.False(_forms.IsLoading(id));
        Assert.Equal(new[] { "A:init", "A:open" }, _log);
        Assert.Equal(new[] { $"opened #{id}" }, _events);
        Assert.Same(_forms.GetGroup(Back)!.Transform, form.Transform.Parent);
    }

    [Fact]
    public void TwoGroups_CoverAndPauseOnlyWithinAGroup_InHookOrder()
    {
        var a = OpenNow("A", Back);
        var b = OpenNow("B", Popup);
        var c = OpenNow("C", Popup, pauseCovered: true);
        // C asks to pause what it covers, so B gets cover and then pause, both after C has opened.
        // A is in the other group and gets neither.
        Assert.Equal(new[] { "A:init", "A:open", "B:init", "B:open", "C:init", "C:open", "B:cover", "B:pause" }, _log);
        Assert.False(b.Visible);
        Assert.False(a.IsCovered);
        _log.Clear();

        _forms.Close(c);

        // No frame is stepped after Close, so the whole chain runs inside it. The form below
        // resumes before it is revealed, and the closed one is recycled last.
        Assert.Equal(new[] { "C:close", "B:resume", "B:reveal", "C:recycle" }, _log);
        Assert.True(b.Visible);
        Assert.False(c.Visible);
        Assert.False(_forms.Has(c.SerialId));
        Assert.Same(b, _forms.GetGroup(Popup)!.CurrentForm);
        Assert.Same(a, _forms.GetGroup(Back)!.CurrentForm);
    }

    [Fact]
    public void AFormThatDoesNotPause_CoversTheOneBelowButLeavesItRunning()
    {
        var a = OpenNow("A", Popup);
        OpenNow("B", Popup);
        Assert.Equal(new[] { "A:init", "A:open", "B:init", "B:open", "A:cover" }, _log);
        // Covered without being paused, A stays visible and goes on receiving updates.
        Assert.True(a.Visible);
        _host.Step();
        Assert.True(a.Updates > 0);
    }

    [Fact]
    public void AClosedInstance_IsReusedAtOnce_AndInitialisedOnlyOnce()
    {
        var first = OpenNow("A", Back);
        _forms.Close(first.SerialId);
        _host.Step();
        // The closed form is not destroyed but kept for the next opening of the same path.
        Assert.Equal(1, _forms.ClosedInstanceCount);

        int again = _forms.Open("UI/A", Popup);

        Assert.Same(first, _forms.Get(again));   // no frame needed for a reused instance
        // The second opening logs no init, and it moves the same instance into the other group.
        Assert.Equal(new[] { "A:init", "A:open", "A:close", "A:recycle", "A:open" }, _log);
        Assert.Same(_forms.GetGroup(Popup)!.Transform, first.Transform.Parent);
        Assert.Equal(0, _forms.ClosedInstanceCount);
        _host.Step();
        // The reused form opened at once, yet its event still waited for the frame. The literal 1
        // relies on a new host numbering its forms from 1.
        Assert.Equal(new[] { "opened #1", "closed #1", $"opened #{again}" }, _events);
    }

    /// <summary>
    /// A null builder means that nothing is registered for the path. The throwing builder fails
    /// when the form is opened; registering it must not run it.
    /// </summary>
    public static TheoryData<string, Func<Template>?> FailingTemplates => new()
    {
        { "no template registered", null },
        { "the builder throws", () => throw new InvalidOperationException("broken") },
        { "no form on the root", () => new Template("Bare", p => new SceneObject("Bare", p!, new RectTransform())) },
    };

    [Theory]
    [MemberData(nameof(FailingTemplates))]
    public void ATemplateThatFails_EndsInTheOpenFailedEvent_AndLeavesNothingOpen(string why, Func<Template>? builder)
    {
        Assert.NotNull(why);
        if (builder != null) _forms.Templates.Register("UI/Broken", builder);
        int id = _forms.Open("UI/Broken", Back);
        _host.Step(2);

        // The failure is the only event: a failed opening reports neither opened nor closed.
        Assert.Equal(new[] { $"failed #{id}" }, _events);
        Assert.False(_forms.Has(id));
        Assert.False(_forms.IsLoading(id));
        Assert.Equal(0, _forms.GetGroup(Back)!.FormCount);
    }

    [Fact]
    public void ATemplateThatNeverArrives_TimesOut_AndALateAnswerIsIgnored()
    {
        var source = new ManualTemplateSource();
        _forms.TemplateSource = source;
        _forms.LoadTimeoutSeconds = 1f;
        int id = _forms.Open("UI/A", Back);
        // Nine frames are 1.125 s, just beyond the timeout of 1 s, which is eight frames.
        _host.Step(9);

        Assert.Equal(new[] { $"failed #{id}" }, _events);
        var r = Assert.Single(source.Requests);
        // Delivers a valid template after the timeout. The empty log shows that not even init ran,
        // so the answer did not bring the form to life.
        r.Loaded(r.Path, Probe("A"), r.UserData);
        Assert.False(_forms.Has(id));
        Assert.Empty(_log);
    }

    [Fact]
    public void APathNotRegisteredHere_IsBuiltByTheResourceFacility()
    {
        // Registers a builder for a path prefix and labels the form with the last path segment, so
        // "UI/Forms/Shop" becomes "Shop".
        FrameworkEntry.Require<ResourceComponent>().RegisterBuilder("UI/Forms/", path => Probe(path[(path.LastIndexOf('/') + 1)..]));
        int id = _forms.Open("UI/Forms/Shop", Popup);
        Assert.True(_host.Host.StepUntil(() => _forms.Has(id), 10));

        Assert.Equal(new[] { "Shop:init", "Shop:open" }, _log);
    }

    [Fact]
    public void ClosingWhileLoading_CancelsTheOpening()
    {
        int id = _forms.Open("UI/A", Back);
        // Close accepts the id of a form that is still loading and returns true. The cancelled
        // opening then raises no event, not even closed or failed.
        Assert.True(_forms.Close(id));
        _host.Step(2);

        Assert.False(_forms.Has(id));
        Assert.Empty(_log);
        Assert.Empty(_events);
    }

    [Fact]
    public void Refocus_BringsAFormToTheTop_AndDrawsItLast()
    {
        var a = OpenNow("A", Popup);
        var b = OpenNow("B", Popup);
        _log.Clear();

        _forms.Refocus(a, "again");

        // The form coming up is revealed before the old top is covered, and refocus comes last.
        Assert.Equal(new[] { "A:reveal", "B:cover", "A:refocus" }, _log);
        Assert.Same(a, _forms.GetGroup(Popup)!.CurrentForm);
        Assert.True(a.Transform.GetSiblingIndex() > b.Transform.GetSiblingIndex());
        // The group's depth is 10; within the group depth counts from 1 at the bottom, so the top
        // of two forms has 2.
        Assert.Equal((10, 2), a.LastDepth);
    }

    [Fact]
    public void GroupDepth_IsTheCanvasSortOrder_AndReachesTheForms()
    {
        var a = OpenNow("A", Back);
        var back = _forms.GetGroup(Back)!;
        var popup = _forms.GetGroup(Popup)!;
        Assert.True(back.Transform.GetSiblingIndex() < popup.Transform.GetSiblingIndex());

        // Raising the group from 0 past the popup group's 10 must reorder the siblings and tell
        // the open form, all without a frame.
        back.Depth = 20;

        Assert.Equal(20, back.Canvas.SortOrder);
        Assert.Equal(20, back.Helper.Depth);
        Assert.Equal((20, 1), a.LastDepth);
        Assert.True(back.Transform.GetSiblingIndex() > popup.Transform.GetSiblingIndex());
    }

    [Fact]
    public void OpenForms_AreUpdatedEveryFrame_WithGameAndRealTime()
    {
        var a = OpenNow("A", Back);
        _host.TimeScale = 0;
        _host.Step(2);

        // At time scale 0 game time stands still, while real time still advances by a full frame.
        Assert.Equal(0f, a.LastElapsed);
        Assert.Equal((float)FrameworkHost.FrameSeconds, a.LastRealElapsed);
        int updates = a.Updates;
        _forms.Close(a);
        _host.Step();
        Assert.Equal(updates, a.Updates);
    }

    [Fact]
    public void PausingAGroup_PausesEveryForm_AndUnpausingRevealsTheTop()
    {
        var a = OpenNow("A", Popup);
        var b = OpenNow("B", Popup);
        _log.Clear();
        var popup = _forms.GetGroup(Popup)!;

        popup.Pause = true;
        // Goes from the top down. A was already covered by B, so it is only paused; on unpausing
        // it resumes but is not revealed.
        Assert.Equal(new[] { "B:cover", "B:pause", "A:pause" }, _log);
        Assert.False(a.Visible || b.Visible);
        _log.Clear();

        popup.Pause = false;
        Assert.Equal(new[] { "B:resume", "B:reveal", "A:resume" }, _log);
    }

    [Fact]
    public void AFormDestroyedBySomeoneElse_LeavesItsGroupQuietly()
    {
        var a = OpenNow("A", Popup);
        var b = OpenNow("B", Popup);
        // Bypasses Close, so the group has to find the missing form during its own updates and
        // promote A.
        SceneObject.Destroy(b.SceneObject);
        _host.Step(2);

        Assert.False(_forms.Has(b.SerialId));
        Assert.Same(a, _forms.GetGroup(Popup)!.CurrentForm);
        Assert.Contains("A:reveal", _log);
    }

    [Fact]
    public void Open_IntoAMissingGroup_Throws()
    {
        Assert.Throws<ArgumentException>(() => _forms.Open("UI/A", "Nowhere"));
        // Adding an existing group is refused with false, whereas opening into an unknown one
        // throws.
        Assert.False(_forms.AddGroup(Back));
    }
}
