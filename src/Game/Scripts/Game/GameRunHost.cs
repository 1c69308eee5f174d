/*
 * Answers the run's requests by turning each into a call on the game's own facilities, looked up
 * at the time of the call rather than stored. Form requests go through a layout check before
 * opening, and the HUD form is handed out inside a shared GameFormHud. Saved values fall back to
 * fixed defaults when there is no saved data. The one piece of lasting state besides the HUD
 * wrapper is the score tutorial subscription, which SetScoreTutorialHandler replaces as a whole.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The run's neighbours as the game has them: forms, sound, saved state, the steering operation and analytics
/// through the entry object's facilities. A missing facility makes its calls do nothing; a form that cannot open
/// says so in the log.
/// </summary>
public sealed class GameRunHost : IRunHost
{
    private readonly GameFormHud _hud = new();
    private FrameworkEventHandler? _scoreTutorialHandler;
    private Action? _onScoreTutorial;

    /// <summary>
    /// Read afresh on each use, so it may be null at one call and present at the next; callers use
    /// ?. or test it first.
    /// </summary>
    private static PersistentDataComponent? Save => GameEntry.PersistentData;

    public float RealTime => Time.UnscaledNow;

    /// <summary>
    /// Returns true only when a form really came up. The layout is checked before the attempt, so
    /// the caller learns of a missing one at once and can go on without the form.
    /// </summary>
    public bool OpenForm(EnumUIForm form, object? userData)
    {
        if (GameEntry.UI == null)
        {
            Log.Warning($"Run: no form facility; {form} is not shown.");
            return false;
        }
        if (!HasLayout(form))
        {
            Log.Info($"Run: {form} has no layout; the run goes on without it.");
            return false;
        }
        if (GameEntry.UI.OpenUIForm(form, userData) != null) return true;
        Log.Warning($"Run: {form} did not open.");
        return false;
    }

    // A form whose layout nobody registered would fail only later, after the run has counted on it.
    private static bool HasLayout(EnumUIForm form)
    {
        var resources = GameEntry.Resource;
        var row = LocalizationUtility.Rows?.GetRow<DRUIForm>((int)form);
        // With no resources or no table row there is nothing to judge by, so the form is let
        // through and the opening itself decides.
        if (resources == null || row == null) return true;
        return resources.HasAsset(AssetUtility.GetUIFormAsset(row.AssetName)) is AssetKind.Template or AssetKind.File;
    }

    /// <summary>The HUD form comes wrapped as the run's HUD; any other form as itself.</summary>
    public object? GetOpenForm(EnumUIForm form)
    {
        if (form != EnumUIForm.GameForm) return GameEntry.UI.GetUIForm((int)form);
        var hud = GameEntry.UI.GetUIForm<GameForm>(EnumUIForm.GameForm);
        // The same wrapper is returned each time, bound to the current form; without an open HUD
        // the caller gets null, not an unbound wrapper.
        return hud == null ? null : _hud.Bind(hud);
    }

    public void CloseForm(EnumUIForm form) => GameEntry.UI.CloseUIForm(form);

    public void LeaveRun() => ProcedureGame.GameOver();

    public void PlayMusic(EnumMusic music) => SoundExtension.Find().PlayMusic(music);

    public void SetMusicVolume(float volume) => SoundExtension.SetVolume(SoundExtension.Find(), Constant.Sound.SoundGroupMusic, volume);

    public void PlaySound(EnumSound sound) => SoundExtension.Find().PlaySound(sound, SoundExtension.DefaultPitch);

    /// <summary>
    /// Without saved data the tutorial counts as finished.
    /// </summary>
    public bool IsTutorialFinished => Save?.GetData<CommonData>(true)?.IsTutorialFinished ?? true;

    /// <summary>
    /// Marks the score tutorial as finished along with the main one, then saves both together;
    /// without saved data nothing happens.
    /// </summary>
    public void FinishTutorial()
    {
        if (Save?.GetData<CommonData>(true) is not { } common) return;
        common.IsTutorialFinished = true;
        common.IsScoreTutorialFinished = true;
        common.Save();
    }

    public bool MuteMusic => Save?.GetData<CommonData>(true)?.MuteMusic ?? false;

    public bool RemoteMusicIndex => RemoteConfigHelper.GetMusicIndex();

    public int GetHighestScore() => Save?.GetHightestScore() ?? 0;

    public void SetHighestScore(int score) => Save?.SetHightestScore(score);

    public void ClearRoleTrialOffer() => Save?.SetGlobalFlag(Constant.Setting.RoleTrialOpen, false);

    public DRRole? GetSelectedRole()
    {
        var save = Save;
        var rows = LocalizationUtility.Rows;
        if (save == null || rows == null) return null;
        int roleId = save.GetSelectedRoleId();
        // The row for the selected skin wins; the role's own row serves when that skin has none.
        return rows.GetRow<DRRole>(save.GetSelectedSkinId(roleId)) ?? rows.GetRow<DRRole>(roleId);
    }

    public DRPlayerSkill? GetSkill(int skillId) => LocalizationUtility.Rows?.GetRow<DRPlayerSkill>(skillId);

    public void SwitchPlayerInput(PlayerInputSwitch change)
    {
        var ops = GameEntry.Operation;
        if (ops == null) return;
        switch (change)
        {
            case PlayerInputSwitch.Activate: ops.ActiveOperation<PlayerOperation>(); break;
            case PlayerInputSwitch.Inactivate: ops.InactiveOperation<PlayerOperation>(); break;
            case PlayerInputSwitch.Pause: ops.PauseOperation<PlayerOperation>(); break;
            case PlayerInputSwitch.Resume: ops.ResumeOperation<PlayerOperation>(); break;
        }
    }

    /// <summary>
    /// Gives null when the player's model is missing or is not a PlayerModelNew.
    /// </summary>
    public IRunWing? FindWing(PlayerController player) => (player.Model as PlayerModelNew)?.GetWingController();

    public void SetCoinPoolPlayer(PlayerController? player) => CoinPoolComponent.Current?.Init(player);

    public void ReleaseAllCoins() => CoinPoolComponent.Current?.ReleaseAll();

    public void StartStyleEffects(MapStyle style)
    {
        CurvedController.I?.ChangeCurved(style);
        EffectController.I?.StartEffect(style);
        SnowController.FollowStyle(style);
    }

    public void StopStyleEffects()
    {
        EffectController.I?.StopAllEffect();
        SnowController.I?.StopSnow();
        CurvedController.I?.StopCurved();
    }

    /// <summary>
    /// Replaces the current handler: the old subscription goes first, so at most one is held and an
    /// event does not call back twice. Passing null only removes it.
    /// </summary>
    public void SetScoreTutorialHandler(Action? handler)
    {
        var events = GameEntry.Event;
        if (_scoreTutorialHandler != null)
        {
            events?.Unsubscribe(ScoreTutorialEventArgs.EventId, _scoreTutorialHandler);
            _scoreTutorialHandler = null;
        }
        _onScoreTutorial = handler;
        if (handler == null || events == null) return;
        // The delegate is kept in a field because Unsubscribe needs the one that was subscribed.
        // It reads _onScoreTutorial when the event arrives, so a cleared handler is simply not
        // called.
        _scoreTutorialHandler = (_, _) => _onScoreTutorial?.Invoke();
        events.Subscribe(ScoreTutorialEventArgs.EventId, _scoreTutorialHandler);
    }

    public ILetterHost CreateLetterHost(IWorldRun run) => new GameLetterHost(run, Save, GameEntry.Global);

    public void SetAnalyticsRun(object? run) => TrackHelper.SetCurrentGame(run as Game);

    public void ReportLevelNode(string node, string? reason) => TrackHelper.level_node(node, reason ?? string.Empty, false);

    /// <summary>
    /// A perfect jump is reported as a near miss too, so it sends two events.
    /// </summary>
    public void ReportNearMiss(bool perfectJump)
    {
        TrackHelper.level_action_near_miss();
        if (perfectJump) TrackHelper.level_action_perfect_jump();
    }

    public void ReportNewHighScore() => TrackHelper.level_action_new_high_score();

    public void ProcessTask(TaskTypes task, float value) => TaskHelper.ProcessTask(task, value, false);

    public IReadOnlyList<float> PropGeneratorValues => RemoteConfigHelper.GetPropGeneratorValue();

    public IPropHost CreatePropHost(Game run) => new GamePropHost(run);

    public void CountEarnedProp()
    {
        if (Save?.GetData<CurrencyData>() is { } currency) currency.EarnProp++;
    }
}
