using System.Runtime.CompilerServices;
using System.Text.Json;
using Runner.Engine;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The simulated leaderboard kept on the device: the player and 999 generated opponents, stored as one JSON text.
/// Every view of one store shares the same entry list, so one view's refresh is never overwritten by another's
/// stale copy. Scores never pass the largest 32-bit value: growth is computed wide and clamped.
/// </summary>
public sealed class RankDataList
{
    public const string StorageKey = "Rank.List";
    public const int EntryCount = 1000;

    private static readonly ConditionalWeakTable<ISettingStorage, List<RankData>> s_shared = new();
    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    private readonly AvatarConfig _avatars;
    private readonly RankDataSources _sources;
    private List<int>? _allowedAvatars;

    /// <summary>The entries, best first once loaded or refreshed; the same list object for every view of the store.</summary>
    public readonly List<RankData> rankDatas;

    public RankDataList(AvatarConfig? config) : this(config, RankDataSources.FromGame()) { }

    public RankDataList(AvatarConfig? config, RankDataSources sources)
    {
        _avatars = config ?? AvatarConfig.Shared;
        _sources = sources ?? throw new ArgumentNullException(nameof(sources));
        if (s_shared.TryGetValue(sources.Storage, out var shared))
        {
            rankDatas = shared;
            return;
        }
        rankDatas = new List<RankData>(EntryCount);
        s_shared.AddOrUpdate(sources.Storage, rankDatas);
        if (sources.Storage.Has(StorageKey) && TryLoad(sources.Storage.GetString(StorageKey, ""), rankDatas)) return;
        CreateInitList();
        sources.Save?.SetDailyFlag(LeaderboardRefreshPolicy.RefreshedTodayKey, true);
    }

    /// <summary>The player's entry, or null.</summary>
    public RankData? Player
    {
        get
        {
            for (int i = 0; i < rankDatas.Count; i++) if (rankDatas[i].isPlayer) return rankDatas[i];
            return null;
        }
    }

    private static bool TryLoad(string json, List<RankData> into)
    {
        try
        {
            var wrapper = JsonSerializer.Deserialize<RankDataListWrapper>(json, s_json);
            if (wrapper?.list == null || wrapper.list.Count == 0) throw new JsonException("no entries");
            foreach (var d in wrapper.list) if (d != null) into.Add(d);
            return into.Count > 0;
        }
        catch (JsonException e)
        {
            // A damaged list is rebuilt rather than leaving the views empty; the old text is logged.
            Log.Warning($"Leaderboard: the stored list could not be read ({e.Message}); a new one is made.");
            into.Clear();
            return false;
        }
    }

    public void CreateInitList()
    {
        var random = _sources.Random;
        rankDatas.Clear();
        int best = _sources.Save?.GetHightestScore() ?? 0;
        rankDatas.Add(new RankData { rank = 0, name = _sources.Save?.GetPlayerName() ?? string.Empty, scroe = best, isPlayer = true });
        int @base = best > 500 ? best : random.Next(500, 700);
        int previous = ToScore(UniformReal(random, 50f, 60f) * @base);
        rankDatas.Add(MakeOpponent(1, previous));
        for (int i = 2; i < EntryCount; i++)
        {
            var (min, max) = FactorBand(i);
            previous = ToScore(UniformReal(random, min, max) * previous);
            rankDatas.Add(MakeOpponent(i, previous));
        }
        SortAndSave();
    }

    /// <summary>The band of the factor between an opponent's score and the one above it.</summary>
    public static (float Min, float Max) FactorBand(int place) => place switch
    {
        <= 10 => (0.90f, 0.91f),
        <= 25 => (0.88f, 0.92f),
        <= 50 => (0.87f, 0.95f),
        <= 100 => (0.85f, 0.95f),
        <= 200 => (0.80f, 0.90f),
        _ => (0.75f, 0.90f),
    };

    private RankData MakeOpponent(int place, int score) => new()
    {
        rank = place,
        name = _sources.RandomName(),
        isPlayer = false,
        icon = _sources.HideSomeRoles() ? GetRandomIndex() : _avatars.GetRandomIndex(_sources.Random),
        scroe = score,
    };

    /// <summary>A random avatar allowed when some roles are hidden; any avatar when no profile row qualifies.</summary>
    public int GetRandomIndex()
    {
        if (_allowedAvatars == null || _allowedAvatars.Count == 0)
        {
            Log.Debug("Leaderboard: building the allowed avatar list.");
            _allowedAvatars = new List<int>();
            var rows = _sources.Rows?.GetRows<DRProfile>();
            var normal = _sources.NormalRoleIds();
            if (rows != null)
                foreach (var row in rows)
                {
                    if (row.UnlockType == ProfileUnlockType.Role && !normal.Contains(row.Number)) continue;
                    int index = _avatars.GetIndexByName(row.Name);
                    if (index != -1) _allowedAvatars.Add(index);
                }
        }
        return _allowedAvatars.Count == 0
            ? _avatars.GetRandomIndex(_sources.Random)
            : _allowedAvatars[_sources.Random.Next(_allowedAvatars.Count)];
    }

    /// <summary>The player reached a new score: opponents move by a share of the player's gain.</summary>
    public void RefreshList(int newPlayerScore)
    {
        var player = Player;
        if (player == null) return;
        long gain = (long)newPlayerScore - player.scroe;
        bool changed = gain != 0;
        player.scroe = newPlayerScore;
        var random = _sources.Random;
        foreach (var d in rankDatas)
        {
            if (d.isPlayer) continue;
            double r = random.NextDouble();
            if (r < 0.3) changed |= Move(d, (long)MathF.Floor(UniformReal(random, 0.2f, 0.5f) * gain));
            else if (r < 0.4) changed |= Move(d, (long)MathF.Floor(UniformReal(random, 0.9f, 1.0f) * gain));
        }
        SortAndSave(changed);
    }

    /// <summary>Opponents move by shares of their own scores: most by the first band, some by the second.</summary>
    public void RefreshList(float min1, float max1, float min2, float max2)
    {
        if (Player == null) return;
        var random = _sources.Random;
        bool changed = false;
        foreach (var d in rankDatas)
        {
            if (d.isPlayer) continue;
            double r = random.NextDouble();
            if (r < 0.6) changed |= Move(d, (long)Math.Floor((double)UniformReal(random, min1, max1) * d.scroe));
            else if (r < 0.8) changed |= Move(d, (long)Math.Floor((double)UniformReal(random, min2, max2) * d.scroe));
        }
        SortAndSave(changed);
    }

    // The stored text (about 90 KB) is written again only when a score moved.
    private static bool Move(RankData d, long by)
    {
        int moved = Clamp(d.scroe + by);
        if (moved == d.scroe) return false;
        d.scroe = moved;
        return true;
    }

    private void SortAndSave(bool changed = true)
    {
        // The sort does not keep ties in place: a list in order already is left as it is.
        if (!InOrder()) rankDatas.Sort(static (a, b) => b.scroe.CompareTo(a.scroe));
        for (int i = 0; i < rankDatas.Count; i++)
        {
            changed |= rankDatas[i].rank != i + 1;
            rankDatas[i].rank = i + 1;
        }
        if (!changed) return;
        var wrapper = new RankDataListWrapper { list = rankDatas };
        _sources.Storage.SetString(StorageKey, JsonSerializer.Serialize(wrapper, s_json));
        _sources.Storage.Save();
    }

    private bool InOrder()
    {
        for (int i = 1; i < rankDatas.Count; i++) if (rankDatas[i - 1].scroe < rankDatas[i].scroe) return false;
        return true;
    }

    private static float UniformReal(Random random, float min, float max) => min + (max - min) * (float)random.NextDouble();

    private static int ToScore(float value) => value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)MathF.Round(value, MidpointRounding.ToEven);

    private static int Clamp(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    /// <summary>Forgets the shared list of a store (tests that reuse a store object).</summary>
    public static void Forget(ISettingStorage storage) => s_shared.Remove(storage);
}
