namespace Runner;

/// <summary>
/// What the run screens reach outside themselves: the current run, the ads and the clock. The defaults go to the
/// game's own facilities; tests put fakes in and call <see cref="Reset"/> afterwards.
/// </summary>
public static class RunScreens
{
    public static Func<Game?> CurrentRun { get; set; } = DefaultRun;
    /// <summary>The current run's score, or null without a run.</summary>
    public static Func<int?> CurrentScore { get; set; } = DefaultScore;
    public static IRunScreenAds Ads { get; set; } = new GameAds();
    /// <summary>Local Unix seconds for the leaderboard's refresh policy.</summary>
    public static Func<long> LocalTimeStamp { get; set; } = DefaultTimeStamp;

    private static Game? DefaultRun() => (object?)ProcedureGame.CurrentGame as Game;

    private static int? DefaultScore() => CurrentRun()?.Score;

    private static long DefaultTimeStamp() =>
        GameEntry.DateTime?.LocalTimeStamp ?? DeviceGameClock.Instance.LocalTimeStamp;

    /// <summary>Empties every static of the run screens: providers, counters, caches and pending grants.</summary>
    public static void Reset()
    {
        CurrentRun = DefaultRun;
        CurrentScore = DefaultScore;
        Ads = new GameAds();
        LocalTimeStamp = DefaultTimeStamp;
        AIScoreController.Reset();
        AvatarConfig.ResetShared();
        ScreenIcons.Reset();
        ReviveForm.ResetEnterTimes();
        ReviveForm.HasSkillRevive = static () => false;
        ReviveForm.UseSkillRevive = static () => { };
        GameEndForm.ResetEnterTimes();
        GameEndForm.GameEndAdLogic = static () => 0;
        GetRewardsForm.ResetPending();
        GameForm.IsTutorialFinished = GameForm.DefaultTutorialFinished;
        GameFormPropProgress.IsImmDeath = static () => ActiveProp.IsImmDeathActive;
        GameFormPropProgress.ImmDeathTimeLeft = static () => ActiveProp.ImmDeathRemaining;
        GameFormPropProgress.LoadIcon = GameFormPropProgress.DefaultLoadIcon;
        GameFormPlayerSkillProgress.IsTriggerSkill = static () => false;
        GameFormPlayerSkillProgress.Charge = static () => 0f;
        FlyItemAnimation.FindTarget = FlyItemAnimation.DefaultTarget;
    }
}
