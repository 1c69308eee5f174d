/*
 * Swaps the track for another style behind a white screen while the player is paused.
 * TranslateSceneStyle starts one routine on the player, which steps PortalTransition with a
 * PortalSteps object that carries out the work on this run. The _portal field holds that routine
 * and doubles as the in-portal flag, cleared when the routine finishes or StopPortal cuts it
 * short.
 */
using Runner.Engine;

namespace Runner;

public sealed partial class Game
{
    /// <summary>
    /// Created at the first portal and reused by later ones, together with its warm-up object.
    /// </summary>
    private PortalSteps? _portalSteps;
    private Routine? _portal;

    public bool IsInPortal => _portal != null;

    /// <summary>The portal: the track is rebuilt in the next style behind a white screen, the player paused meanwhile.</summary>
    public void TranslateSceneStyle()
    {
        // A request during a running portal is dropped, not queued.
        if (_player == null || _map == null || IsDestroyed || _portal != null) return;
        _portalSteps ??= new PortalSteps(this);
        _portal = _player.StartRoutine(RunPortal());
    }

    /// <summary>
    /// Steps the inner enumerator by hand so that _portal can be cleared after its last step. A
    /// stopped routine never gets that far, which is why StopPortal clears the field itself.
    /// </summary>
    private System.Collections.IEnumerator RunPortal()
    {
        var body = PortalTransition.Run(_portalSteps!);
        while (body.MoveNext()) yield return body.Current;
        _portal = null;
    }

    private void StopPortal()
    {
        if (_portal == null) return;
        _player?.StopRoutine(_portal);
        _portal = null;
        // A portal cut short must not leave the player paused under a white screen.
        _player?.Resume();
        if (TryGetGameForm(out var hud)) hud.CloseWhiteScreen();
    }

    private sealed class PortalSteps : IPortalSteps
    {
        private readonly Game _game;
        private readonly StylePieceWarmup _pieces = StylePieceWarmup.ForGame();
        public PortalSteps(Game game) => _game = game;

        public bool IsBlockGenerating => _game._map?.IsBlockGenerating == true;

        public void Begin()
        {
            var g = _game;
            g._player?.Pause();
            g._host.SwitchPlayerInput(PlayerInputSwitch.Pause);
            if (g.TryGetGameForm(out var hud)) hud.ShowWhiteScreen();
            g._host.PlaySound(EnumSound.teleport);
            g._host.ReportLevelNode(PortalNode, null);
        }

        public void Rebuild()
        {
            var g = _game;
            g._host.ReleaseAllCoins();
            g._host.StopStyleEffects();
            // The player is moved before the new map is built, and also when there is no track to
            // build.
            g._player?.SetPos(y: 25f, z: 200f);
            if (g._map == null) return;
            var style = g._map.GetRandomMap();
            g._map.BuildMap(style);
            // The warm-up, the map and the effects must all get the same style, so it is drawn
            // once above.
            _pieces.Begin(style);
            g._host.StartStyleEffects(style);
        }

        /// <summary>
        /// Once the warm-up is done this returns false without taking another step.
        /// </summary>
        public bool Prepare() => !_pieces.IsDone && _pieces.Step(ProcedureReady.PieceWarmupMs);

        /// <summary>
        /// Undoes the player pause, the input pause and the white screen set up in Begin.
        /// </summary>
        public void End()
        {
            var g = _game;
            g._player?.Resume();
            g._host.SwitchPlayerInput(PlayerInputSwitch.Resume);
            if (g.TryGetGameForm(out var hud)) hud.CloseWhiteScreen();
        }
    }
}
