using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The avatar table: one avatar per profile row, in table order, named after the row. The pictures are drawn in
/// code (<see cref="AvatarSprites"/>) the first time one is asked for while a UI runs.
/// </summary>
public sealed class AvatarConfig
{
    /// <summary>The avatar shown when an entry has no avatar of its own.</summary>
    public const string DefaultAvatarName = "avatar_dash";
    /// <summary>The avatar of an opponent without one of its own: not the face every player starts with.</summary>
    public const string OpponentAvatarName = "avatar_sun";

    private readonly List<string> _names;
    private Sprite?[]? _sprites;

    public AvatarConfig(IEnumerable<string> names) => _names = new List<string>(names);

    /// <summary>The avatars of the profile table (the default one alone when the table is not loaded).</summary>
    public static AvatarConfig FromProfiles(IDataRowSource? rows)
    {
        var names = new List<string>();
        if (rows != null)
            foreach (var row in rows.GetRows<DRProfile>())
                if (!string.IsNullOrEmpty(row.Name)) names.Add(row.Name);
        if (names.Count == 0) names.Add(DefaultAvatarName);
        return new AvatarConfig(names);
    }

    private static AvatarConfig? s_shared;

    /// <summary>The game's avatar table, made from the loaded profile rows on first use.</summary>
    public static AvatarConfig Shared => s_shared ??= FromProfiles(LocalizationUtility.Rows);

    public static void ResetShared() => s_shared = null;

    public int Count => _names.Count;
    public IReadOnlyList<string> Names => _names;

    /// <summary>Index of the first avatar with that name; -1 when none.</summary>
    public int GetIndexByName(string? name) => string.IsNullOrEmpty(name) ? -1 : _names.IndexOf(name);

    public int GetRandomIndex(Random? random = null) => (random ?? GameRandom.Shared).Next(_names.Count);

    public Sprite? GetAvatarByIndex(int index)
    {
        if ((uint)index >= (uint)_names.Count) return null;
        _sprites ??= new Sprite?[_names.Count];
        return _sprites[index] ??= AvatarSprites.Draw(index, _names[index]);
    }

    /// <summary>The avatar with that name; null for an empty name or no match.</summary>
    public Sprite? GetAvatarByName(string? name) => GetAvatarByIndex(GetIndexByName(name));

    public Sprite? GetRandomSprite(Random? random = null) => GetAvatarByIndex(GetRandomIndex(random));
}
