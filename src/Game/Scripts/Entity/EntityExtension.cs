using Runner.Framework;

namespace Runner;

/// <summary>Entity helpers; the game spawns no entities at present, so these only hand out serial ids.</summary>
public static class EntityExtension
{
    private static int s_serialId;

    public static object? Spawn(this EntityComponent? entityComponent, string entityAssetName) => null;
    public static void CreatePool(string entityAssetName) { }
    public static void ShowEntity(this EntityComponent? entityComponent, string entityAssetName, int priority, EntityData data) { }

    /// <summary>0, 1, 2, ...</summary>
    public static int GetSerialId() => s_serialId++;

    public static void Reset() => s_serialId = 0;
}
