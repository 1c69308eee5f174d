using Runner.Engine;

namespace Runner;

public sealed partial class Game
{
    private Action? _showGameEnd;

    /// <summary>
    /// Ends play: input off, coins back, then the results, after the chest form when chests were picked up. An
    /// empty reason keeps the stored one; a second call does nothing.
    /// </summary>
    public void GameOver(string? reason)
    {
        var step = _ledger.GameOver(reason);
        if (step == RunEndStep.AlreadyOver) return;
        ActiveProp.RemoveImmDeathBuff();
        _host.PlaySound(EnumSound.gameOver);
        _host.SwitchPlayerInput(PlayerInputSwitch.Inactivate);
        _host.ReleaseAllCoins();
        _wing.Reset();
        if (step == RunEndStep.ShowEndNow)
        {
            ShowGameEnd();
            return;
        }
        _showGameEnd ??= ShowGameEnd;
        if (!_host.OpenForm(EnumUIForm.ChestForm, new ChestFormParam(_ledger.ChestNumber, _showGameEnd)))
        {
            // Without the chest screen the chests cannot be opened; the results must still come.
            Log.Warning("Run: the chest form did not open; showing the results without it.");
            ShowGameEnd();
        }
    }

    /// <summary>The end-of-run hand-off: results to the end form, best score stored, the run marked over.</summary>
    public void ShowGameEnd()
    {
        int best = _host.GetHighestScore();
        if (!_ledger.TryFinish(_host.RealTime, _scoreService.ScoreValue, best, _difficulty.InputCount,
                SkillCenter.GetCoinAdditionMultiple(), out var result)) return;
        _wing.Reset();
        LastResult = new GameEndFormParam
        {
            Score = result.Score,
            Coin = result.Coin,
            IsNewScore = result.IsNewScore,
            QuitReason = result.QuitReason,
            RunSec = result.RunSec,
            InputCount = result.InputCount,
        };
        bool shown = _host.OpenForm(EnumUIForm.GameEndForm, LastResult);
        if (_gameTypes == GameTypes.CompetitveGames && TryGetGameForm(out var hud)) hud.CompetitveGamesGameOver();
        _host.SetHighestScore(result.Score);
        TaskHelper.ClearOnceData();
        _host.StopStyleEffects();
        SkillCenter.OnGameOver();
        _letterGenerator.SaveProgress();
        if (!shown)
        {
            // Nobody is left to close the results: go back to the menu rather than stay on an ended run, after a
            // moment on the crash.
            Log.Warning($"Run: the end-of-run form did not open (score {result.Score}, coins {result.Coin}); back to the menu.");
            if (_player != null && _player.IsActiveAndEnabled) _player.StartRoutine(LeaveAfter(NoResultsLeaveSeconds));
            else _host.LeaveRun();
        }
    }

    /// <summary>Real seconds the crash stays on screen before a run without its results screen goes back to the menu.</summary>
    public const float NoResultsLeaveSeconds = 1.5f;

    private System.Collections.IEnumerator LeaveAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        if (!IsDestroyed) _host.LeaveRun();
    }

    /// <summary>The results handed to the end form, once the run is over.</summary>
    public GameEndFormParam? LastResult { get; private set; }

    /// <summary>
    /// Tears the run down once: the track, the props, the character's state (unless the application is closing)
    /// and the HUD. A run left before its results reports a quit.
    /// </summary>
    public void Destroy(bool isShutdown)
    {
        if (!_ledger.TryDestroy(out var quitNode)) return;
        if (quitNode != null) _host.ReportLevelNode(QuitNode, quitNode);
        _map?.Destroy();
        StopPortal();
        _wing.KillTween();
        DetachPlayer();
        DetachWorld();
        _wing.Unbind();
        _host.SetScoreTutorialHandler(null);
        _propRuntime.OnDestroyCleanup(isShutdown);
        ActiveProp.RemoveImmDeathBuff();
        if (!isShutdown) _player?.ResetState();
        _host.CloseForm(EnumUIForm.GameForm);
        // A run left in its tutorial takes the overlay (and its slow motion) with it.
        if (IsInTutorial) _host.CloseForm(EnumUIForm.TutorialForm);
        _hud = null;
        _host.SetAnalyticsRun(null);
    }

    /// <summary>Analytics node of a run torn down before its end.</summary>
    public const string QuitNode = TrackHelper.levelNodeTypeQuit;
    public const string PortalNode = TrackHelper.levelNodeTypePortal;
}
