using Runner.Framework;

namespace Runner;

/// <summary>
/// The opponent the run screens ask the player to beat: the first rung of a fixed ladder of twelve scores above the
/// player's, or, while the remote rank switch is on, an entry of the stored leaderboard a few places above the
/// player's (closer on the first pick after the HUD opens). The target is kept until a caller asks for a new one.
/// </summary>
public sealed class AIScoreController
{
    public const int FirstPickMinOffset = 5, FirstPickMaxOffset = 9, PickMinOffset = 15, PickMaxOffset = 39;

    /// <summary>The ladder's rungs, lowest first: eleven names, the sixth used again as the tenth.</summary>
    public static readonly IReadOnlyList<(int Score, string Name)> Ladder = new (int, string)[]
    {
        (1201, "Milo"), (3280, "Tess"), (6107, "Bruno"), (10214, "Kiki"), (14879, "Otto"), (19998, "Juno"),
        (25400, "Rex"), (34010, "Lola"), (50000, "Zed"), (75155, "Juno"), (100000, "Vera"), (1000000, "Ace"),
    };

    /// <summary>The ladder while some roles are hidden: three names in the pattern A B A B C B A C B A C B.</summary>
    public static readonly IReadOnlyList<(int Score, string Name)> HiddenRolesLadder = Ladder
        .Select((rung, i) => (rung.Score, "ABABCBACBACB"[i] switch { 'A' => "Milo", 'B' => "Tess", _ => "Otto" }))
        .ToArray();

    private static AIScoreController? s_instance;

    /// <summary>The game's controller, made on first use.</summary>
    public static AIScoreController I => s_instance ??= new AIScoreController(
        RemoteConfigHelper.GetIsHideSomeRole(), RemoteConfigHelper.GetRankControlIndex, StoredRankList,
        Engine.Hosting.EngineRuntime.HasCurrent ? GameRandom.Separate(nameof(AIScoreController)) : new Random());

    private readonly List<AIScore> ladder;
    private readonly Func<bool> _rankControl;
    private readonly Func<IReadOnlyList<RankData>?> _storedRankList;
    private readonly Random _random;
    private readonly AvatarConfig? _avatars;
    private AIScore? cachedTarget;
    private IReadOnlyList<RankData> rankList = Array.Empty<RankData>();
    private bool rankListUsedOnce;

    /// <param name="rankControl">The remote rank switch: opponents come from the stored leaderboard while it is on.</param>
    /// <param name="storedRankList">The stored leaderboard's entries, or null when none is stored.</param>
    /// <param name="avatars">The avatar table the entries' indexes point into (the game's by default).</param>
    public AIScoreController(bool hideSomeRoles, Func<bool> rankControl, Func<IReadOnlyList<RankData>?> storedRankList, Random random,
        AvatarConfig? avatars = null)
    {
        _avatars = avatars;
        _rankControl = rankControl ?? throw new ArgumentNullException(nameof(rankControl));
        _storedRankList = storedRankList ?? throw new ArgumentNullException(nameof(storedRankList));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        var rungs = hideSomeRoles ? HiddenRolesLadder : Ladder;
        ladder = rungs.Select((r, i) => new AIScore(r.Name, r.Score, i, -1)).ToList();
    }

    public IReadOnlyList<AIScore> Rungs => ladder;
    public AIScore? CachedTarget => cachedTarget;

    /// <summary>The HUD opened: the stored leaderboard is read again and the next pick is a close one.</summary>
    public void Init()
    {
        if (_rankControl() && _storedRankList() is { } stored) rankList = stored;
        rankListUsedOnce = false;
    }

    /// <summary>Takes a leaderboard's entries as if they were stored (null: none).</summary>
    public void Use(RankDataList? list)
    {
        rankList = list?.rankDatas ?? (IReadOnlyList<RankData>)Array.Empty<RankData>();
        rankListUsedOnce = false;
        cachedTarget = null;
    }

    public AIScore GetFirstAIScore() => ladder[0];

    /// <summary>The kept target, or a new pick when there is none or <paramref name="refresh"/> is set; null when nobody qualifies.</summary>
    public AIScore? RefreshAIScore(int score, bool refresh)
    {
        if (cachedTarget == null || refresh) cachedTarget = Pick(score);
        return cachedTarget;
    }

    /// <summary>
    /// The kept target while it is still ahead of <paramref name="score"/>; once the player has passed it, a new
    /// pick, so the screens never ask the player to run back to a passed opponent.
    /// </summary>
    public AIScore? NextAhead(int score)
    {
        var target = RefreshAIScore(score, false);
        return target != null && target.Score <= score ? RefreshAIScore(score, true) : target;
    }

    private AIScore? Pick(int score)
    {
        if (_rankControl() && rankList.Count > 0 && FromRankList() is { } fromList) return fromList;
        for (int i = 0; i < ladder.Count; i++)
            if (ladder[i].Score > score) return ladder[i];
        return null;
    }

    /// <summary>
    /// An entry some places above the player's; null (the ladder then answers) when the list has no player's entry
    /// or no entry at that place.
    /// </summary>
    private AIScore? FromRankList()
    {
        RankData? player = null;
        for (int i = 0; i < rankList.Count && player == null; i++) if (rankList[i] is { isPlayer: true } p) player = p;
        if (player == null) return null;
        int offset = _random.Next(PickMinOffset, PickMaxOffset + 1);
        if (!rankListUsedOnce)
        {
            offset = _random.Next(FirstPickMinOffset, FirstPickMaxOffset + 1);
            rankListUsedOnce = true;
        }
        int target = Math.Max(1, player.rank - offset);
        for (int i = 0; i < rankList.Count; i++)
        {
            var d = rankList[i];
            if (d == null || d.isPlayer || d.rank != target) continue;
            // An avatar index from another build's list that this table does not have shows the default avatar.
            int icon = d.icon >= 0 && d.icon < (_avatars ?? AvatarConfig.Shared).Count ? d.icon : -1;
            return new AIScore(d.name, d.scroe, d.rank, icon);
        }
        return null;
    }

    private static IReadOnlyList<RankData>? StoredRankList()
    {
        var storage = FrameworkEntry.Get<SettingComponent>()?.Storage;
        if (storage == null || !storage.Has(RankDataList.StorageKey)) return null;
        return new RankDataList(AvatarConfig.Shared).rankDatas;
    }

    public static void Reset() => s_instance = null;
}
