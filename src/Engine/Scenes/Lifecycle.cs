/*
 * Decides which components get which frame hook, and carries out queued destroys. Activate
 * registers a component in the lists of the hooks it overrides, and Deactivate takes it out; both
 * reach the lists through the current EngineRuntime. RunStarts must run before Run can reach a new
 * component, since Run skips those not yet started. Destroy requests only queue up until
 * FlushDestroys. A component stores its own position in each list, so the lists and HookSlots must
 * change together.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;

namespace Runner.Engine.Scenes;

/// <summary>
/// Keeps one dense list per frame hook of the live components that override it, and runs them.
/// Adds and removes during dispatch are safe: each pass iterates a snapshot and skips components that
/// stopped being live. Lists are re-sorted by execution order at most once per pass, when they changed.
/// </summary>
public sealed class Lifecycle
{
    /// <summary>
    /// The values index _lists, Component.HookSlots and the array from OverridesOf, so a new hook
    /// needs a matching entry in all three and in HookCount.
    /// </summary>
    internal enum Hook { Fixed = 0, Update = 1, Late = 2, EndOfFrame = 3, Start = 4 }
    private const int HookCount = 5;

    private static readonly ConcurrentDictionary<Type, bool[]> OverridesByType = new();
    private readonly HookList[] _lists;
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    /// <summary>
    /// Goes up with each registration and breaks ties in execution order, so a component that is
    /// enabled again runs after its equals.
    /// </summary>
    private long _sequence;

    public Lifecycle()
    {
        _lists = new HookList[HookCount];
        for (int i = 0; i < HookCount; i++) _lists[i] = new HookList(i);
    }

    public int CountFor(string hook) => _lists[(int)Enum.Parse<Hook>(hook)].Count;

    /// <summary>
    /// Reflection is slow, so the answer is cached per type. The order of the array must match the
    /// Hook values.
    /// </summary>
    internal static bool[] OverridesOf(Type type) => OverridesByType.GetOrAdd(type, static t =>
    {
        bool Has(string name)
        {
            // Finds the most derived parameterless version; if Component itself declares it,
            // nothing was overridden.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        }
        return new[] { Has(nameof(Component.OnFixedStep)), Has(nameof(Component.OnUpdate)), Has(nameof(Component.OnLateUpdate)), Has(nameof(Component.OnEndOfFrame)), Has(nameof(Component.OnStarted)) };
    });

    // ---- called by SceneObject ---------------------------------------------------------------------

    internal static void Create(Component c)
    {
        if (c.Created) return;
        // Set before the hook, so that a nested call cannot run it twice.
        c.Created = true;
        c.OnCreated();
    }

    internal static void Activate(Component c)
    {
        // Live and registered before OnEnabled runs, because that hook may start routines, which
        // needs IsLive, or disable the component again, which needs the slots filled.
        c.IsLive = true;
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.Lifecycle.Register(c);
        c.OnEnabled();
    }

    internal static void Deactivate(Component c)
    {
        if (!c.IsLive) return;
        // Cleared first, so a nested call returns early and passes under way skip the component.
        // Its routines are stopped before OnDisabled runs.
        c.IsLive = false;
        if (EngineRuntime.HasCurrent)
        {
            EngineRuntime.Current.Lifecycle.Unregister(c);
            if (c.Routines != null) EngineRuntime.Current.Routines.StopAll(c);
        }
        c.OnDisabled();
    }

    internal static void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        c.Destroyed = true;
        // A component that was never created gets no destroy hook. A failing hook is logged, so
        // the remaining destroys still go on.
        if (c.Created)
        {
            try { c.OnDestroyed(); }
            catch (Exception e) { Log.Error($"{c}: destroy hook failed: {e}"); }
        }
    }

    private void Register(Component c)
    {
        var o = OverridesOf(c.GetType());
        c.Sequence = ++_sequence;
        for (int h = 0; h < (int)Hook.Start; h++) if (o[h]) _lists[h].Add(c);
        // Joins the Start list with or without an OnStarted override, because RunStarts is what
        // sets Started.
        if (!c.Started) _lists[(int)Hook.Start].Add(c);
    }

    private void Unregister(Component c)
    {
        for (int h = 0; h < HookCount; h++) if (c.HookSlots[h] >= 0) _lists[h].Remove(c);
    }

    internal void QueueDestroy(SceneObject o) => _destroyObjects.Add(o);
    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    // ---- called by the frame loop ------------------------------------------------------------------

    /// <summary>Runs the started hook of every live component that has not started yet.</summary>
    internal void RunStarts()
    {
        var list = _lists[(int)Hook.Start];
        if (list.Count == 0) return;
        int n = list.Snapshot(out var items);
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            // Leaves the list even if no longer live; enabling it again registers it anew. An
            // earlier hook in this pass may already have removed it, hence the check.
            if (c.HookSlots[(int)Hook.Start] >= 0) list.Remove(c);
            if (!c.IsLive || c.Started) continue;
            // Set before the call, so a start hook that throws is not tried again.
            c.Started = true;
            Invoke(c, Hook.Start);
        }
    }

    internal void Run(Hook hook)
    {
        var list = _lists[(int)hook];
        int n = list.Snapshot(out var items);
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c.IsLive && c.Started) Invoke(c, hook);
        }
    }

    private static void Invoke(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Fixed: c.OnFixedStep(); break;
                case Hook.Update: c.OnUpdate(); break;
                case Hook.Late: c.OnLateUpdate(); break;
                case Hook.EndOfFrame: c.OnEndOfFrame(); break;
                case Hook.Start: c.OnStarted(); break;
            }
        }
        catch (Exception e)
        {
            // One faulty component must not stop the frame; the error is loud in the log.
            Log.Error($"{c}: {hook} failed: {e}");
        }
    }

    /// <summary>Carries out the destroys requested during the frame.</summary>
    internal void FlushDestroys()
    {
        // Destroy hooks may queue more destroys; loop until the queues are empty.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            // Counts by index because a destroy hook may append to this list while it is walked;
            // foreach would throw. Such additions are handled before the Clear, and the Destroyed
            // check skips duplicates.
            for (int i = 0; i < _destroyComponents.Count; i++)
            {
                var c = _destroyComponents[i];
                if (!c.Destroyed && c.SceneObject != null) SceneObject.DestroyNow(c);
            }
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++)
            {
                var o = _destroyObjects[i];
                if (!o.Destroyed) SceneObject.DestroyNow(o);
            }
            _destroyObjects.Clear();
        }
    }

    private sealed class HookList
    {
        private readonly int _hook;
        private readonly List<Component> _items = new();
        private Component[] _snapshot = new Component[64];
        private bool _unsorted;

        public HookList(int hook) => _hook = hook;
        public int Count => _items.Count;

        public void Add(Component c)
        {
            c.HookSlots[_hook] = _items.Count;
            _items.Add(c);
            _unsorted = true;
        }

        /// <summary>
        /// Fills the gap with the last item instead of shifting the rest. Removing A from A, B, C
        /// leaves C, B, so C's slot becomes 0 and the list needs sorting again.
        /// </summary>
        public void Remove(Component c)
        {
            int slot = c.HookSlots[_hook];
            if (slot < 0) return;
            int last = _items.Count - 1;
            var moved = _items[last];
            _items[slot] = moved;
            moved.HookSlots[_hook] = slot;
            _items.RemoveAt(last);
            // Must come after the moved item's slot is written: when c is itself the last item,
            // both are the same component and -1 has to win.
            c.HookSlots[_hook] = -1;
            if (slot != last) _unsorted = true;
        }

        /// <summary>
        /// Returns the count to use; the array may be longer and hold old entries past it. The same
        /// array is filled again by the next call, so callers must not keep it.
        /// </summary>
        public int Snapshot(out Component[] items)
        {
            if (_unsorted)
            {
                _items.Sort(static (a, b) =>
                {
                    int d = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
                    return d != 0 ? d : a.Sequence.CompareTo(b.Sequence);
                });
                // Sorting moved the items, so each stored slot is rewritten, or Remove would take
                // out the wrong one.
                for (int i = 0; i < _items.Count; i++) _items[i].HookSlots[_hook] = i;
                _unsorted = false;
            }
            if (_snapshot.Length < _items.Count) _snapshot = new Component[Math.Max(_items.Count, _snapshot.Length * 2)];
            _items.CopyTo(_snapshot);
            items = _snapshot;
            return _items.Count;
        }
    }
}
