using Runner.Engine.Routines;

namespace Runner;

/// <summary>
/// The portal of a run: behind a white screen the track is rebuilt in the next style and the character set back to
/// its start, paused meanwhile. A portal cut short (the run torn down) lets the character go and lifts the screen.
/// </summary>
public sealed class RunPortal : IPortalSteps
{
    public const string PortalNode = TrackHelper.levelNodeTypePortal;

    private readonly PlayerController? _player;
    private readonly IRunTrack? _map;
    private readonly IRunHost _host;
    private readonly RunHudLink _hud;
    private StylePieceWarmup? _pieces;
    private Routine? _routine;

    public RunPortal(PlayerController? player, IRunTrack? map, IRunHost host, RunHudLink hud)
    {
        _player = player;
        _map = map;
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _hud = hud ?? throw new ArgumentNullException(nameof(hud));
    }

    public bool IsRunning => _routine != null;

    /// <summary>Starts the portal; nothing without a character or a track, or while one runs.</summary>
    public void Start()
    {
        if (_player == null || _map == null || _routine != null) return;
        _routine = _player.StartRoutine(Run());
    }

    public void Stop()
    {
        if (_routine == null) return;
        _player?.StopRoutine(_routine);
        _routine = null;
        _player?.Resume();
        if (_hud.TryGet(out var hud)) hud.CloseWhiteScreen();
    }

    private System.Collections.IEnumerator Run()
    {
        var body = PortalTransition.Run(this);
        while (body.MoveNext()) yield return body.Current;
        _routine = null;
    }

    // ---- the steps ----------------------------------------------------------------------------------

    bool IPortalSteps.IsBlockGenerating => _map?.IsBlockGenerating == true;

    void IPortalSteps.Begin()
    {
        _player?.Pause();
        _host.SwitchPlayerInput(PlayerInputSwitch.Pause);
        if (_hud.TryGet(out var hud)) hud.ShowWhiteScreen();
        _host.PlaySound(EnumSound.teleport);
        _host.ReportLevelNode(PortalNode, null);
    }

    void IPortalSteps.Rebuild()
    {
        _host.ReleaseAllCoins();
        _host.StopStyleEffects();
        _player?.SetPos(y: 25f, z: 200f);
        if (_map == null) return;
        var style = _map.GetRandomMap();
        _map.BuildMap(style);
        _pieces ??= StylePieceWarmup.ForGame();
        _pieces.Begin(style);
        _host.StartStyleEffects(style);
    }

    bool IPortalSteps.Prepare() => _pieces != null && !_pieces.IsDone && _pieces.Step(ProcedureReady.PieceWarmupMs);

    void IPortalSteps.End()
    {
        _player?.Resume();
        _host.SwitchPlayerInput(PlayerInputSwitch.Resume);
        if (_hud.TryGet(out var hud)) hud.CloseWhiteScreen();
    }
}
