using Runner.Framework;

namespace Runner;

/// <summary>What the leaderboard reads around it; <see cref="FromGame"/> takes the entry object's facilities.</summary>
public sealed class RankDataSources
{
    public RankDataSources(ISettingStorage storage) => Storage = storage ?? throw new ArgumentNullException(nameof(storage));

    public ISettingStorage Storage { get; }
    public PersistentDataComponent? Save { get; init; }
    public IDataRowSource? Rows { get; init; }
    public Random Random { get; init; } = GameRandom.Shared;
    public Func<string> RandomName { get; init; } = static () => NameUtil.GetRandomNameFromTable();
    /// <summary>The remote switch that hides some roles' avatars from opponents.</summary>
    public Func<bool> HideSomeRoles { get; init; } = RemoteConfigHelper.GetIsHideSomeRole;
    /// <summary>Role ids whose avatars stay allowed while some roles are hidden.</summary>
    public Func<ICollection<int>> NormalRoleIds { get; init; } = static () => Array.Empty<int>();

    public static RankDataSources FromGame()
    {
        var storage = FrameworkEntry.Get<SettingComponent>()?.Storage ?? s_fallback;
        var random = GameRandom.Separate(nameof(RankDataList));
        return new RankDataSources(storage)
        {
            Save = FrameworkEntry.Get<PersistentDataComponent>(),
            Rows = LocalizationUtility.Rows,
            Random = random,
            RandomName = () => NameUtil.GetRandomNameFromTable(random),
        };
    }

    private static readonly InMemorySettingStorage s_fallback = new();
}
