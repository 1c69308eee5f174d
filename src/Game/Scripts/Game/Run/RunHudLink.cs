namespace Runner;

/// <summary>
/// The run's way to its HUD: the open HUD form, looked up again when the cached one was closed, and not more often
/// than every <see cref="LookupInterval"/> while none is open (a lookup by form id costs an allocation).
/// </summary>
public sealed class RunHudLink
{
    /// <summary>Real seconds between two lookups of a HUD that was not open.</summary>
    public const float LookupInterval = 0.25f;

    private readonly IRunHost _host;
    private IRunHud? _hud;
    private float _nextLookup = float.NegativeInfinity;

    public RunHudLink(IRunHost host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    public bool TryGet(out IRunHud hud)
    {
        if (_hud == null || !_hud.IsHudOpen)
        {
            _hud = null;
            float now = _host.RealTime;
            if (now >= _nextLookup)
            {
                _hud = _host.GetOpenForm(EnumUIForm.GameForm) as IRunHud;
                if (_hud == null) _nextLookup = now + LookupInterval;
            }
        }
        hud = _hud!;
        return _hud != null && _hud.IsHudOpen;
    }

    /// <summary>The HUD was just opened: the next call looks it up at once.</summary>
    public void LookUpNow() => _nextLookup = float.NegativeInfinity;

    /// <summary>The HUD was closed with the run.</summary>
    public void Forget() => _hud = null;
}
