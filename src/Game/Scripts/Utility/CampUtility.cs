/*
 * Looks up how two camps stand to each other in a fixed table and tests the resulting flag against
 * a mask of wanted relations.
 */
namespace Runner;

public enum CampTypes
{
    Unknown = 0,
    Player = 1,
    Enemy = 2,
    Neutral = 3,
}

[Flags]
public enum RelationTypes
{
    Unknown = 0,
    Friendly = 2,
    Hostile = 4,
    Neutral = 8,
    /// <summary>
    /// The sum of the three flags, 2 + 4 + 8; a new relation must be added here too.
    /// </summary>
    All = 14,
}

/// <summary>Relations between camps; pairs are looked up with the smaller camp first.</summary>
public static class CampUtility
{
    public readonly record struct CampPair(CampTypes First, CampTypes Second);

    private static readonly Dictionary<CampPair, RelationTypes> Relations = new()
    {
        [new(CampTypes.Player, CampTypes.Player)] = RelationTypes.Friendly,
        [new(CampTypes.Player, CampTypes.Enemy)] = RelationTypes.Hostile,
        [new(CampTypes.Player, CampTypes.Neutral)] = RelationTypes.Neutral,
        [new(CampTypes.Enemy, CampTypes.Enemy)] = RelationTypes.Friendly,
        [new(CampTypes.Enemy, CampTypes.Neutral)] = RelationTypes.Neutral,
        [new(CampTypes.Neutral, CampTypes.Neutral)] = RelationTypes.Neutral,
    };

    public static RelationTypes GetRelation(CampTypes first, CampTypes second)
    {
        // Ordering by enum value makes the lookup symmetric: (Enemy, Player) becomes (Player,
        // Enemy) and gives Hostile. A pair with no entry, such as one with an Unknown camp, gives
        // Unknown.
        var pair = first <= second ? new CampPair(first, second) : new CampPair(second, first);
        return Relations.TryGetValue(pair, out RelationTypes r) ? r : RelationTypes.Unknown;
    }

    /// <summary>
    /// One shared bit is enough; Unknown is 0, so it matches nothing, not even All.
    /// </summary>
    public static bool Contain(RelationTypes relation, RelationTypes targetRelation) => (relation & targetRelation) != 0;
}
