namespace Runner;

/// <summary>
/// What the run screens reach outside themselves: the current run, the ads and the clock. The defaults go to the
/// game's own facilities; tests put fakes in and call <see cref="Reset"/> afterwards.
/// </summary>
public static class RunScreens
{
    public static Func<Game?> CurrentRun { get; set; } = DefaultRun;
    public static IRunScreenAds Ads { get; set; } = DesktopRunScreenAds.Instance;
    /// <summary>Local Unix seconds for the leaderboard's refresh policy.</summary>
    public static Func<long> LocalTimeStamp { get; set; } = DefaultTimeStamp;

    private static Game? DefaultRun() => (object?)ProcedureGame.CurrentGame as Game;

    private static long DefaultTimeStamp() =>
        GameEntry.DateTime?.LocalTimeStamp ?? DateTimeOffset.Now.ToUnixTimeSeconds();

    public static void Reset()
    {
        CurrentRun = DefaultRun;
        Ads = DesktopRunScreenAds.Instance;
        LocalTimeStamp = DefaultTimeStamp;
    }
}
