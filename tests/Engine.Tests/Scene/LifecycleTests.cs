/*
 * Fixes the order and timing of component hooks through creation, activation, stepping,
 * destruction and scene loads. Probes write entries such as "a:update" into one shared journal,
 * and the tests compare that journal with the expected sequence, often clearing it between phases.
 * Activation hooks run inside the call that causes them, while Destroy takes effect only at the
 * end of the next stepped frame.
 */
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Engine.Tests.Scene;

[Collection("Runtime")]
public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Journal and label are set before the probe is attached, because AddComponent already runs
    /// the created and enabled hooks on an active object.
    /// </summary>
    private Probe AddProbe(SceneObject o, string label)
    {
        var p = new Probe { Journal = _journal, Label = label };
        o.AddComponent(p);
        return p;
    }

    [Fact]
    public void Hooks_RunInContractOrder_FromCreationToDestruction()
    {
        // A fixed step as long as a frame gives one fixed hook in the first frame, so the full
        // sequence can be compared.
        _t.Time.FixedDeltaTime = 1f / 60f;
        var o = new SceneObject("A");
        var p = AddProbe(o, "a");
        Assert.Equal(new[] { "a:created", "a:enabled" }, _journal);

        _t.Step();
        Assert.Equal(new[] { "a:created", "a:enabled", "a:started", "a:fixed", "a:update", "a:late", "a:end" }, _journal);

        _journal.Clear();
        o.SetActive(false);
        Assert.Equal(new[] { "a:disabled" }, _journal);
        // An inactive object gets no frame hooks, so the journal must not grow.
        _t.Step();
        Assert.Equal(new[] { "a:disabled" }, _journal);

        o.SetActive(true);
        SceneObject.Destroy(o);
        Assert.True(o.ActiveInHierarchy); // deferred: nothing happens before the end of the frame
        _t.Step();
        // The doomed object still gets its whole last frame, and is disabled before it is
        // destroyed. Created and started do not come again after reactivation. Fixed steps are
        // filtered out, so their number in this frame does not matter.
        Assert.Equal(new[] { "a:disabled", "a:enabled", "a:update", "a:late", "a:end", "a:disabled", "a:destroyed" },
            _journal.Where(j => j != "a:fixed").ToArray());
        Assert.False(p.IsValid);
        Assert.False(o.IsValid);
    }

    [Fact]
    public void Activation_InsideInactiveParent_CreatesAndEnablesOnlyWhenParentActivates()
    {
        var parent = new SceneObject("Parent");
        // With the parent inactive from the start, even the created hooks wait until the objects
        // first become active.
        parent.SetActive(false);
        var child = new SceneObject("Child", parent.Transform);
        AddProbe(parent, "parent");
        AddProbe(child, "child");
        Assert.Empty(_journal);

        // The child is now inactive by itself, so activating the parent must not reach it.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "parent:created", "parent:enabled" }, _journal);

        // Enable runs synchronously inside the activation call, parents before children.
        parent.SetActive(false);
        child.SetActive(true);
        _journal.Clear();
        parent.SetActive(true);
        // The parent was created in the earlier activation and is only enabled again, while the
        // child becomes active for the first time and gets both hooks.
        Assert.Equal(new[] { "parent:enabled", "child:created", "child:enabled" }, _journal);

        _journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "parent:disabled", "child:disabled" }, _journal);
        // The child keeps its own flag when the parent goes inactive, so it returns with the
        // parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Started_RunsOnce_BeforeFirstFixedStepAndUpdate_EvenWhenAddedDuringUpdate()
    {
        var host = AddProbe(new SceneObject("Host"), "host");
        Probe? late = null;
        host.OnUpdateAction = p =>
        {
            // The null check adds the probe in the first update only; later frames would otherwise
            // create more.
            if (late == null) late = AddProbe(new SceneObject("Late"), "late");
        };
        _t.Step();
        // Added during the update pass: created and enabled at once, but not updated in the frame it was born.
        Assert.Contains("late:enabled", _journal);
        Assert.DoesNotContain("late:update", _journal);
        Assert.DoesNotContain("late:late", _journal);

        _journal.Clear();
        _t.Step(2);
        var lateHooks = _journal.Where(j => j.StartsWith("late:", StringComparison.Ordinal)).ToList();
        // This is the late probe's first full frame, so started must come ahead of its fixed step
        // and update. The second frame shows that it does not repeat.
        Assert.Equal("late:started", lateHooks[0]);
        Assert.Single(lateHooks, "late:started");
    }

    [Fact]
    public void DestroyDuringUpdate_IsDeferred_AndOthersStillUpdate()
    {
        var victim = AddProbe(new SceneObject("Victim"), "victim");
        var killer = AddProbe(new SceneObject("Killer"), "killer");
        var bystander = AddProbe(new SceneObject("Bystander"), "bystander");
        // Destroys a whole object and a lone component in the middle of the update pass, which
        // must not upset the pass for the bystander.
        killer.OnUpdateAction = _ => { SceneObject.Destroy(victim.SceneObject); SceneObject.Destroy(killer); };
        _t.Step();

        Assert.False(victim.SceneObject.IsValid);
        Assert.Equal(1, _journal.Count(j => j == "bystander:update"));
        int destroyed = _journal.IndexOf("victim:destroyed");
        // IndexOf gives -1 for a missing entry, so this also fails when the victim was not
        // destroyed at all.
        Assert.True(destroyed > _journal.IndexOf("bystander:end"), "destroy happens at the end of the frame");
        Assert.Contains("killer:destroyed", _journal);
        Assert.True(killer.SceneObject.IsValid, "destroying a component leaves its object");
        Assert.Empty(killer.SceneObject.Components);

        _journal.Clear();
        _t.Step();
        Assert.All(_journal, j => Assert.StartsWith("bystander:", j));
        // The check above passes on an empty journal, so this one proves that the bystander still
        // runs.
        Assert.Single(_journal, "bystander:update");
    }

    /// <summary>
    /// Writes its name on each fixed step, so the journal shows the order in which components were
    /// called.
    /// </summary>
    private sealed class Ordered(int order, List<string> journal, string name) : Component
    {
        public override int ExecutionOrder => order;
        protected internal override void OnFixedStep() => journal.Add(name);
    }

    [Fact]
    public void FixedStep_FollowsExecutionOrder_NotCreationOrder()
    {
        _t.Time.FixedDeltaTime = 1f / 60f;
        var o = new SceneObject("O");
        o.AddComponent(new Ordered(10, _journal, "character"));
        // Lower values run first: -5, 0, 10. The components are added as 10, -5, 0, so creation
        // order would give a different result.
        o.AddComponent(new Ordered(-5, _journal, "train"));
        o.AddComponent(new Ordered(0, _journal, "middle"));
        _t.Step();
        Assert.Equal(new[] { "train", "middle", "character" }, _journal);
    }

    [Fact]
    public void ComponentLookup_InChildren_IsDepthFirstParentsFirst_AndSeesInactiveOnlyWhenAsked()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root.Transform);
        var a1 = new SceneObject("A1", a.Transform);
        var b = new SceneObject("B", root.Transform);
        var pa1 = AddProbe(a1, "a1");
        var pb = AddProbe(b, "b");
        // A1 sits deeper than B, but its branch comes first. A breadth-first search would return
        // B's probe.
        Assert.Same(pa1, root.GetComponentInChildren<Probe>());
        // A1 stays active itself but is hidden by its inactive parent, so the default search moves
        // on to B.
        a.SetActive(false);
        Assert.Same(pb, root.GetComponentInChildren<Probe>());
        Assert.Same(pa1, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Equal(new[] { pa1, pb }, root.GetComponentsInChildren<Probe>(includeInactive: true));
        Assert.Same(a1.Transform, root.Transform.Find("A/A1"));
        // The search upwards begins with the object itself, so a1 finds its own probe.
        Assert.Same(pa1, a1.GetComponentInParent<Probe>(includeInactive: true));
    }

    [Fact]
    public void SceneLoad_DestroysOldScene_ButKeepsPersistentObjects()
    {
        var scenes = _t.Runtime.Scenes;
        scenes.Register("One", _ => AddProbe(new SceneObject("InOne"), "one"));
        scenes.Register("Two", _ => { });
        scenes.Load("One");
        // Created while "One" is active, so it belongs to that scene and would go with it without
        // the KeepAcrossLoads call.
        var kept = new SceneObject("Kept");
        AddProbe(kept, "kept");
        scenes.KeepAcrossLoads(kept);
        scenes.Load("Two");
        // No frame is stepped after Load, so the old scene is destroyed within the call, unlike a
        // plain Destroy.
        Assert.Contains("one:destroyed", _journal);
        Assert.DoesNotContain("kept:destroyed", _journal);
        Assert.True(kept.IsValid);
        Assert.Equal("Two", scenes.ActiveScene.Name);
    }
}
