namespace Runner;

/// <summary>
/// The run's next opponent to beat, taken from the one stored leaderboard (made on first use, as the leaderboard
/// screens make it): the opponent just above a score, so the screens and the board never disagree. Only when the
/// board has no entries does a fixed ladder of twelve scores stand in. Chosen once per run and kept until a
/// refresh is asked for.
/// </summary>
public sealed class AIScoreController
{
    /// <summary>The ladder's rungs: score and name, lowest first; every rung uses the default avatar.</summary>
    public static readonly IReadOnlyList<(int Score, string Name)> Ladder = new (int, string)[]
    {
        (1201, "Milo"), (3280, "Tess"), (6107, "Bruno"), (10214, "Kiki"), (14879, "Otto"), (19998, "Juno"),
        (25400, "Rex"), (34010, "Lola"), (50000, "Zed"), (75155, "Juno"), (100000, "Vera"), (1000000, "Ace"),
    };

    private static AIScoreController? s_instance;
    public static AIScoreController I => s_instance ??= new AIScoreController();

    private RankDataList? _list;
    private AIScore? _cached;

    /// <summary>Takes the stored leaderboard (making it on a fresh save) for a new run and forgets the last target.</summary>
    public void Init()
    {
        _cached = null;
        _list = Framework.FrameworkEntry.Get<Framework.SettingComponent>() != null ? new RankDataList(AvatarConfig.Shared) : null;
    }

    public void Use(RankDataList? list) { _list = list; _cached = null; }

    public AIScore? RefreshAIScore(int score, bool refresh)
    {
        if (_cached != null && !refresh) return _cached;
        _cached = null;
        if (_list == null || _list.rankDatas.Count == 0) return _cached = FromLadder(score);
        var entries = _list.rankDatas;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var d = entries[i];
            if (d.isPlayer || d.scroe <= score) continue;
            _cached = new AIScore(LocalizationUtility.GetAIName(d.name) is { Length: > 0 } n ? n : d.name, d.scroe, d.rank, d.icon);
            break;
        }
        return _cached;
    }

    private static AIScore? FromLadder(int score)
    {
        for (int i = 0; i < Ladder.Count; i++)
            if (Ladder[i].Score > score) return new AIScore(Ladder[i].Name, Ladder[i].Score, i, -1);
        return null;
    }

    /// <summary>
    /// The kept target while it is still ahead of <paramref name="score"/>; once the player has passed it, the next
    /// one ahead (none when nobody is ahead), so the screens never ask the player to run back to a passed opponent.
    /// </summary>
    public AIScore? NextAhead(int score)
    {
        var target = RefreshAIScore(score, false);
        return target != null && target.Score <= score ? RefreshAIScore(score, true) : target;
    }

    public static void Reset() => s_instance = null;
}
