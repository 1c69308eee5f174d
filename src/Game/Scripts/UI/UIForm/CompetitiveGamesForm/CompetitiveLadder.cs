namespace Runner;

/// <summary>
/// The rules of the competitive elimination ladder over its one saved record (<see cref="CompetitveGamesData"/>
/// in <see cref="CommonData"/>). Each rule only reads and changes the records it is given; the callers (the
/// competitive form, the HUD's race bar and the main menu) save, grant and show.
/// </summary>
public static class CompetitiveLadder
{
    /// <summary>At most this much extra distance of finished ladders counts towards a target.</summary>
    public const int MaxAddDistance = 500;
    public const int DefaultSurvivors = CommonData.DefaultSurvivors;
    /// <summary>Survivors never fall below a floor drawn from this range (both ends included).</summary>
    public const int MinSurvivorFloor = 3, MaxSurvivorFloor = 6;
    public const long SecondsPerDay = 86400;
    /// <summary>The main menu shows the race entry from this visit of a day on.</summary>
    public const int EntryMinVisits = 3;

    /// <summary>A level is left to race: levels remain, the reward is not taken and the last level was not lost.</summary>
    public static bool IsRunning(CompetitveGamesData ladder, int levelCount) =>
        ladder.currentLevel < levelCount && !ladder.isGetReward && ladder.result != GameResultType.Fail;

    /// <summary>The start of a new ladder: level 0, every runner in, no result, no reward.</summary>
    public static void Reset(CompetitveGamesData ladder)
    {
        ladder.currentLevel = 0;
        ladder.survivor = DefaultSurvivors;
        ladder.result = GameResultType.None;
        ladder.isGetReward = false;
    }

    public static int AddedDistance(int addDistance) => Math.Clamp(addDistance, 0, MaxAddDistance);

    /// <summary>The extra distance after one more finished ladder; it stops growing once it no longer counts.</summary>
    public static int GrowAddDistance(int addDistance, int step) =>
        addDistance >= MaxAddDistance || step <= 0 ? addDistance : addDistance + step;

    public static int DrawSurvivorFloor(Random random) => random.Next(MinSurvivorFloor, MaxSurvivorFloor + 1);

    /// <summary>
    /// Runners left after winning <paramref name="level"/> of <paramref name="levelCount"/>: the curve at
    /// level / count times <paramref name="maxPlayers"/>, rounded half to even; the drawn floor when that is below
    /// it, and never more than <paramref name="maxPlayers"/>.
    /// </summary>
    public static int Survivors(int level, int levelCount, int maxPlayers, Func<float, float> curve, int floor)
    {
        float c = curve(levelCount > 0 ? (float)level / levelCount : 1f);
        // In single precision, as the curve is: 0.055 of 100 is 5.5 and rounds to 6.
        float product = c * maxPlayers;
        if (!float.IsFinite(product)) return maxPlayers;
        float r = MathF.Round(product, MidpointRounding.ToEven);
        return r < floor ? floor : (int)MathF.Min(r, maxPlayers);
    }

    /// <summary>
    /// A won level: one node up with <paramref name="survivors"/> runners left and the result taken. Winning the
    /// last level marks the reward as taken and makes later ladders longer by <paramref name="addDistanceStep"/>.
    /// A ladder whose reward was taken stays as it is.
    /// </summary>
    public static LadderWin Win(CommonData common, int levelCount, int survivors, int addDistanceStep)
    {
        var ladder = Ladder(common);
        if (ladder.isGetReward) return LadderWin.AlreadyFinished;
        ladder.currentLevel++;
        ladder.survivor = survivors;
        ladder.result = GameResultType.None;
        if (ladder.currentLevel < levelCount) return LadderWin.Advanced;
        ladder.isGetReward = true;
        common.AddDistance = GrowAddDistance(common.AddDistance, addDistanceStep);
        return LadderWin.Finished;
    }

    /// <summary>A stopped or finished ladder starts a cool-down, once: not while one is already running.</summary>
    public static bool NeedsCoolDown(CompetitveGamesData ladder, int levelCount, bool coolDownActive) =>
        !coolDownActive && !IsRunning(ladder, levelCount);

    /// <summary>When a cool-down that starts now ends: after its length, or at the next UTC midnight.</summary>
    public static long CoolDownEnd(long nowUtc, long coolDownSeconds, bool untilUtcMidnight) =>
        nowUtc + (untilUtcMidnight ? SecondsToUtcMidnight(nowUtc) : Math.Max(0, coolDownSeconds));

    /// <summary>Whole seconds from now to the next UTC midnight (a whole day at midnight itself).</summary>
    public static long SecondsToUtcMidnight(long nowUtc)
    {
        long intoDay = nowUtc % SecondsPerDay;
        if (intoDay < 0) intoDay += SecondsPerDay;
        return SecondsPerDay - intoDay;
    }

    /// <summary>The cool-down is over: a lost level may be raced again.</summary>
    public static void EndCoolDown(CompetitveGamesData ladder)
    {
        if (ladder.result == GameResultType.Fail) ladder.result = GameResultType.None;
    }

    /// <summary>
    /// The main menu shows the race entry from the third visit of a day, once the tutorial is done and while the
    /// mode is switched on; the first time it shows, the menu opens the ladder by itself.
    /// </summary>
    public static bool IsEntryShown(int menuVisitsToday, bool tutorialFinished, bool modeOn) =>
        menuVisitsToday >= EntryMinVisits && tutorialFinished && modeOn;

    /// <summary>The main menu marks its race entry: a level is ready to race and nothing is cooling down.</summary>
    public static bool HasRaceReady(CompetitveGamesData ladder, int levelCount, bool coolDownActive) =>
        !coolDownActive && IsRunning(ladder, levelCount);

    /// <summary>A run reaching its target wins the level; a score just on it counts.</summary>
    public static GameResultType RunResult(int score, int target) => score >= target ? GameResultType.Victory : GameResultType.Fail;

    /// <summary>Distance still missing to the target; 0 once it is reached.</summary>
    public static int Remaining(int target, int score) => Math.Max(0, target - score);

    /// <summary>The saved ladder, made fresh when the record has none.</summary>
    public static CompetitveGamesData Ladder(CommonData common) => common.competitveGamesData ??= NewLadder();

    public static CompetitveGamesData NewLadder()
    {
        var fresh = new CompetitveGamesData();
        Reset(fresh);
        return fresh;
    }
}
