using Runner.Framework;

namespace Runner;

/// <summary>
/// Holds one instance of each operation type and updates the active ones once a frame. An inactivated operation
/// stays listed (and updated) until the end of that frame's update; activating it again before then cancels the
/// removal, so an instant re-activation never leaves it off.
/// </summary>
public sealed class OperationComponent : FrameworkComponent
{
    private readonly Dictionary<Type, Operation> _instances = new();
    private readonly List<Operation> _active = new();
    private readonly List<Operation> _pendingRemovals = new();
    private bool _allPaused;

    /// <summary>The one touch-gesture recogniser of the game.</summary>
    public PlayerDeviceInput PlayerDevice { get; } = new();

    public bool AllPaused => _allPaused;
    public IReadOnlyList<Operation> ActiveOperations => _active;

    public T ActiveOperation<T>(object? userData = null) where T : Operation, new()
    {
        if (!_instances.TryGetValue(typeof(T), out var op))
        {
            op = new T();
            _instances[typeof(T)] = op;
        }
        if (_active.Contains(op))
        {
            // Re-activated before its removal took effect: it runs on, entered again as a fresh activation.
            if (_pendingRemovals.Remove(op))
            {
                op.OnEnter(userData);
                if (_allPaused) op.OnPause();
            }
            return (T)op;
        }
        op.OnEnter(userData);
        if (_allPaused) op.OnPause();
        _active.Add(op);
        return (T)op;
    }

    public void InactiveOperation<T>() where T : Operation
    {
        if (!_instances.TryGetValue(typeof(T), out var op) || !_active.Contains(op) || _pendingRemovals.Contains(op)) return;
        op.OnExit();
        _pendingRemovals.Add(op);
    }

    public void PauseOperation<T>() where T : Operation
    {
        if (Listed<T>() is { } op) op.OnPause();
    }

    public void ResumeOperation<T>() where T : Operation
    {
        if (Listed<T>() is { } op) op.OnResume();
    }

    public T? GetOperation<T>() where T : Operation => Listed<T>() as T;

    public void PauseAllOperation()
    {
        _allPaused = true;
        for (int i = 0; i < _active.Count; i++) _active[i].OnPause();
    }

    public void ResumeAllOperation()
    {
        _allPaused = false;
        for (int i = 0; i < _active.Count; i++) _active[i].OnResume();
    }

    /// <summary>One frame's work: update every listed operation, then drop the inactivated ones.</summary>
    public void Tick()
    {
        // Index loop over a list that an update may grow: operations activated meanwhile get their first update now.
        for (int i = 0; i < _active.Count; i++) _active[i].OnUpdate();
        for (int i = 0; i < _pendingRemovals.Count; i++) _active.Remove(_pendingRemovals[i]);
        _pendingRemovals.Clear();
    }

    protected override void OnUpdate() => Tick();

    private Operation? Listed<T>() where T : Operation =>
        _instances.TryGetValue(typeof(T), out var op) && _active.Contains(op) ? op : null;
}
