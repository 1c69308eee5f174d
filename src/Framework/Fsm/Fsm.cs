namespace Runner.Framework;

/// <summary>Common view of every machine, whatever its owner type; the Fsm facility keeps them by this.</summary>
public interface IFsm
{
    string Name { get; }
    Type OwnerType { get; }
    bool IsRunning { get; }
    bool IsDestroyed { get; }
    Type? CurrentStateType { get; }
    float CurrentStateTime { get; }
    DataItems Data { get; }
    void Update(float elapsedSeconds, float realElapsedSeconds);
    void Shutdown();
}

/// <summary>
/// A finite state machine over a set of state objects, one per type, with named data items. Changes happen at
/// once: the current state's leave hook runs, then the new state's enter hook. Changing from inside a hook is
/// allowed; a change made during enter is taken at once as well.
/// </summary>
public sealed class Fsm<TOwner> : IFsm where TOwner : class
{
    private readonly Dictionary<Type, FsmState<TOwner>> _states = new();
    private readonly List<FsmState<TOwner>> _order = new();

    public Fsm(string name, TOwner owner, IEnumerable<FsmState<TOwner>> states)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Name = name ?? "";
        Owner = owner;
        foreach (var s in states)
        {
            ArgumentNullException.ThrowIfNull(s);
            if (!_states.TryAdd(s.GetType(), s))
                throw new ArgumentException($"Machine '{Name}' has two states of type {s.GetType().Name}.");
            _order.Add(s);
        }
        if (_order.Count == 0) throw new ArgumentException($"Machine '{Name}' has no state.");
        foreach (var s in _order) s.OnInit(this);
    }

    public string Name { get; }
    public TOwner Owner { get; }
    public Type OwnerType => typeof(TOwner);
    public DataItems Data { get; } = new();
    public IReadOnlyList<FsmState<TOwner>> States => _order;
    public FsmState<TOwner>? CurrentState { get; private set; }
    public Type? CurrentStateType => CurrentState?.GetType();
    public float CurrentStateTime { get; private set; }
    public bool IsRunning => CurrentState != null;
    public bool IsDestroyed { get; private set; }

    public bool HasState<TState>() where TState : FsmState<TOwner> => _states.ContainsKey(typeof(TState));
    public TState? GetState<TState>() where TState : FsmState<TOwner> => _states.TryGetValue(typeof(TState), out var s) ? (TState)s : null;

    public void Start<TState>() where TState : FsmState<TOwner> => Start(typeof(TState));

    public void Start(Type stateType)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Machine '{Name}' is destroyed.");
        if (IsRunning) throw new InvalidOperationException($"Machine '{Name}' is already running.");
        Enter(Find(stateType));
    }

    internal void ChangeTo(Type stateType)
    {
        if (!IsRunning) throw new InvalidOperationException($"Machine '{Name}' is not running.");
        var next = Find(stateType);
        var current = CurrentState!;
        current.OnLeave(this, false);
        Enter(next);
    }

    public void Update(float elapsedSeconds, float realElapsedSeconds)
    {
        if (CurrentState == null) return;
        CurrentStateTime += elapsedSeconds;
        CurrentState.OnUpdate(this, elapsedSeconds, realElapsedSeconds);
    }

    /// <summary>Leaves the current state (as a shutdown) and destroys every state. Safe to call twice.</summary>
    public void Shutdown()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        var current = CurrentState;
        CurrentState = null;
        current?.OnLeave(this, true);
        foreach (var s in _order) s.OnDestroy(this);
        Data.Clear();
    }

    private void Enter(FsmState<TOwner> state)
    {
        CurrentState = state;
        CurrentStateTime = 0;
        state.OnEnter(this);
    }

    private FsmState<TOwner> Find(Type stateType) =>
        _states.TryGetValue(stateType, out var s) ? s
            : throw new InvalidOperationException($"Machine '{Name}' has no state {stateType.Name}.");
}
