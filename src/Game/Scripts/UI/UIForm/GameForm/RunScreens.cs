namespace Runner;

/// <summary>What the run screens read outside themselves: the current run, its score and the local clock.</summary>
public sealed class RunScreens
{
    public Func<Game?> CurrentRun { get; set; } = static () => Game.Current;
    /// <summary>The current run's score, or null without a run.</summary>
    public Func<int?> CurrentScore { get; set; }
    /// <summary>Local Unix seconds for the leaderboard's refresh policy.</summary>
    public Func<long> LocalTimeStamp { get; set; } = static () => GameEntry.DateTime?.LocalTimeStamp ?? DeviceGameClock.Instance.LocalTimeStamp;

    public RunScreens() => CurrentScore = () => CurrentRun()?.Score;

    /// <summary>Empties the statics the run screens keep between forms: counters, caches and pending grants.</summary>
    public static void ResetStatics()
    {
        AIScoreController.Reset();
        AvatarConfig.ResetShared();
        ScreenIcons.Reset();
        ReviveForm.ResetEnterTimes();
        GameEndForm.ResetEnterTimes();
        GetRewardsForm.ResetPending();
    }
}
