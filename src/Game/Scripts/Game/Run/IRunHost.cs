namespace Runner;

/// <summary>
/// Everything the run reaches outside itself, its track and its player: forms, sound, saved state, the steering
/// operation, the coin pool, the style effects and analytics. <see cref="GameRunHost"/> goes through the entry
/// object's facilities; tests hand in a recording fake.
/// </summary>
public interface IRunHost
{
    /// <summary>Unscaled seconds since the application started.</summary>
    float RealTime { get; }

    /// <summary>Opens a form; false (and a log line) when it cannot be opened.</summary>
    bool OpenForm(EnumUIForm form, object? userData);
    /// <summary>The open form of that id, or null.</summary>
    object? GetOpenForm(EnumUIForm form);
    void CloseForm(EnumUIForm form);
    /// <summary>Asks the game procedure to end the run and go back to the menu (the end form does it normally).</summary>
    void LeaveRun();

    void PlayMusic(EnumMusic music);
    void SetMusicVolume(float volume);
    void PlaySound(EnumSound sound);

    bool IsTutorialFinished { get; }
    /// <summary>Marks the tutorial (and its score lesson) done for good and saves.</summary>
    void FinishTutorial();
    bool MuteMusic { get; }
    /// <summary>True when the remote configuration asks for the normal music whatever the role.</summary>
    bool RemoteMusicIndex { get; }
    int GetHighestScore();
    void SetHighestScore(int score);
    /// <summary>Clears the once-per-run flag of the role-trial offer.</summary>
    void ClearRoleTrialOffer();
    /// <summary>The role row of the selected role's selected skin, or null.</summary>
    DRRole? GetSelectedRole();
    DRPlayerSkill? GetSkill(int skillId);

    void SwitchPlayerInput(PlayerInputSwitch change);

    /// <summary>The wing on the player's role model, or null when the model has none.</summary>
    IRunWing? FindWing(PlayerController player);

    void SetCoinPoolPlayer(PlayerController? player);
    void ReleaseAllCoins();

    /// <summary>Curved-world settings and ambient effect of a style.</summary>
    void StartStyleEffects(MapStyle style);
    void StopStyleEffects();

    /// <summary>Calls <paramref name="handler"/> when the score tutorial finishes (null unsubscribes).</summary>
    void SetScoreTutorialHandler(Action? handler);

    /// <summary>The save, tuning and rewards of the run's letter collection.</summary>
    ILetterHost CreateLetterHost(IWorldRun run);

    /// <summary>Tells analytics which run is current (null when it ends).</summary>
    void SetAnalyticsRun(object? run);
    void ReportLevelNode(string node, string? reason);
    void ReportNearMiss(bool perfectJump);
    void ReportNewHighScore();
    void ProcessTask(TaskTypes task, float value);
    /// <summary>The remote spacing of power-up pick-ups: first distance, spacing, cooldown seconds (may be short).</summary>
    IReadOnlyList<float> PropGeneratorValues { get; }
    /// <summary>The neighbours of the run's timed power-ups.</summary>
    IPropHost CreatePropHost(Game run);
    /// <summary>One more prop earned, for the profile's unlock progress (saved with the save's next write).</summary>
    void CountEarnedProp();
}
