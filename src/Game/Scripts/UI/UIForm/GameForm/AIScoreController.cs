namespace Runner;

/// <summary>
/// The run's next opponent to beat, taken from the stored leaderboard: the opponent just above a score. Chosen
/// once per run and kept until a refresh is asked for.
/// </summary>
public sealed class AIScoreController
{
    private static AIScoreController? s_instance;
    public static AIScoreController I => s_instance ??= new AIScoreController();

    private RankDataList? _list;
    private AIScore? _cached;

    /// <summary>Loads the stored list for a new run and forgets the last target.</summary>
    public void Init()
    {
        _cached = null;
        _list = null;
        var storage = Framework.FrameworkEntry.Get<Framework.SettingComponent>()?.Storage;
        if (storage != null && storage.Has(RankDataList.StorageKey)) _list = new RankDataList(AvatarConfig.Shared);
    }

    public void Use(RankDataList? list) { _list = list; _cached = null; }

    public AIScore? RefreshAIScore(int score, bool refresh)
    {
        if (_cached != null && !refresh) return _cached;
        _cached = null;
        if (_list == null) return null;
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
