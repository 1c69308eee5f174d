/*
 * Keeps the machines in creation order and drives them from the component's update and shutdown
 * hooks. Owner type and name together identify a machine, so equal names may coexist under
 * different owner types. Updates run over a copied array, which lets state hooks create or destroy
 * machines mid-frame.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.Timing;

namespace Runner.Framework;

/// <summary>The finite-state-machine facility: makes machines by owner type and name, updates them every frame.</summary>
public sealed class FsmComponent : FrameworkComponent
{
    private readonly List<IFsm> _machines = new();
    private IFsm[] _snapshot = new IFsm[8];

    public int Count => _machines.Count;

    public Fsm<TOwner> Create<TOwner>(string name, TOwner owner, params FsmState<TOwner>[] states) where TOwner : class
    {
        if (Has<TOwner>(name)) throw new InvalidOperationException($"A machine '{name}' of {typeof(TOwner).Name} exists already.");
        // The constructor runs the states' OnInit hooks before the machine is listed, so one that
        // throws there is never registered.
        var fsm = new Fsm<TOwner>(name, owner, states);
        _machines.Add(fsm);
        return fsm;
    }

    public bool Has<TOwner>(string name = "") where TOwner : class => Get<TOwner>(name) != null;

    public Fsm<TOwner>? Get<TOwner>(string name = "") where TOwner : class
    {
        for (int i = 0; i < _machines.Count; i++)
            if (_machines[i] is Fsm<TOwner> f && f.Name == name) return f;
        return null;
    }

    public bool Destroy<TOwner>(string name = "") where TOwner : class
    {
        var f = Get<TOwner>(name);
        if (f == null) return false;
        // Unlisted before shutdown, so leave and destroy hooks no longer find it by name.
        _machines.Remove(f);
        f.Shutdown();
        return true;
    }

    protected override void OnUpdate()
    {
        int n = _machines.Count;
        if (n == 0) return;
        // Grows to twice the need: 9 machines give 18 slots.
        if (_snapshot.Length < n) _snapshot = new IFsm[n * 2];
        _machines.CopyTo(_snapshot);
        float dt = Time.DeltaTime, real = Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var f = _snapshot[i];
            // Clearing the slot keeps the array from holding a destroyed machine in memory.
            _snapshot[i] = null!;
            // An earlier machine's update may have destroyed this one after the copy.
            if (f.IsDestroyed) continue;
            try { f.Update(dt, real); }
            catch (Exception e) { Log.Error($"Machine '{f.Name}' failed: {e}"); }
        }
    }

    protected override void OnShutdown()
    {
        for (int i = _machines.Count - 1; i >= 0; i--) _machines[i].Shutdown();
        _machines.Clear();
    }
}
