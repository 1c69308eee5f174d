using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// Owns the run's timed props: one entry per prop id, started, refreshed or restarted on use, ticked every frame
/// and ended when the run is torn down.
/// </summary>
public sealed class GamePropRuntime
{
    private readonly IRunPlayer? _player;
    private readonly GameScoreService _scoreService;
    private readonly Func<int, IRunProp?> _createProp;
    private readonly IPropListener? _listener;
    private readonly List<IRunProp> _props = new();

    /// <param name="createProp">Makes the prop of an id, or null for an id it does not know.</param>
    public GamePropRuntime(IRunPlayer? player, GameScoreService scoreService, Func<int, IRunProp?> createProp, IPropListener? listener)
    {
        _player = player;
        _scoreService = scoreService ?? throw new ArgumentNullException(nameof(scoreService));
        _createProp = createProp ?? throw new ArgumentNullException(nameof(createProp));
        _listener = listener;
    }

    /// <summary>The prop most recently started or refreshed.</summary>
    public IRunProp? CurrentUsingProp { get; private set; }
    /// <summary>Props used in this run.</summary>
    public int TaskPropCount { get; set; }
    public IReadOnlyList<IRunProp> Props => _props;

    public void ResetAccumulators() => TaskPropCount = 0;

    public void TickProps(float elapseSeconds, float realElapseSeconds)
    {
        for (int i = 0; i < _props.Count; i++) _props[i].OnUpdate(elapseSeconds, realElapseSeconds);
    }

    /// <summary>Starts, restarts or refreshes the prop of <paramref name="propId"/>; returns whether it was used.</summary>
    public bool UseProp(int propId)
    {
        if (_player == null || _player.IsDead) return false;

        var prop = Find(propId);
        bool isNew = prop == null;
        if (prop == null)
        {
            prop = _createProp(propId);
            if (prop == null)
            {
                // A prop id without a power-up is skipped rather than counted as a use.
                Log.Info($"Prop {propId} has no power-up; the pick-up is ignored.");
                return false;
            }
        }

        _scoreService.AddScoreByProp();
        _listener?.PropCounted(CountRunning());
        TaskPropCount++;

        if (isNew)
        {
            prop.OnInit();
            CurrentUsingProp = prop;
            _props.Add(prop);
            _listener?.PropShown(prop);
            _player.DecideAnim();
        }
        else
        {
            if (prop.IsEnded) prop.OnInit();
            else prop.Reset();
            _listener?.PropShown(prop);
            CurrentUsingProp = prop;
        }
        return true;
    }

    public bool IsPropUsing(int propId)
    {
        var prop = Find(propId);
        return prop != null && !prop.IsEnded;
    }

    public IRunProp? GetUsingProp(int propId)
    {
        for (int i = 0; i < _props.Count; i++)
            if (_props[i].PropId == propId && !_props[i].IsEnded) return _props[i];
        return null;
    }

    /// <summary>
    /// Ends every running prop (unless the application is shutting down) and forgets them all; a prop that holds
    /// subscriptions lets them go.
    /// </summary>
    public void OnDestroyCleanup(bool isShutdown)
    {
        if (!isShutdown)
        {
            for (int i = 0; i < _props.Count; i++)
                if (!_props[i].IsEnded) _props[i].OnEnd();
        }
        for (int i = 0; i < _props.Count; i++) (_props[i] as IDisposable)?.Dispose();
        _props.Clear();
        CurrentUsingProp = null;
    }

    private IRunProp? Find(int propId)
    {
        for (int i = 0; i < _props.Count; i++)
            if (_props[i].PropId == propId) return _props[i];
        return null;
    }

    private int CountRunning()
    {
        int n = 0;
        for (int i = 0; i < _props.Count; i++) if (!_props[i].IsEnded) n++;
        return n;
    }
}
