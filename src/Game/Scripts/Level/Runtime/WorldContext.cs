using Runner.Engine;

namespace Runner;

/// <summary>
/// The world's links to the rest of the game, set once at start-up (and by tests): the current run, the asset
/// loader, the save flags, feedback, the random source and the few tuning values of the scene. <see cref="Reset"/>
/// returns every slot to its default.
/// </summary>
public static class WorldContext
{
    private static Random? s_random;

    /// <summary>The run in progress, or null in the menu.</summary>
    public static IWorldRun? Run { get; set; }
    /// <summary>The track of the current run (block renderers read its style).</summary>
    public static NewMap? Map { get; set; }
    public static IWorldAssetLoader Loader { get; set; } = WorldContent.CreateLoader();
    public static IWorldSave Save { get; set; } = new MemoryWorldSave();
    public static IWorldFeedback? Feedback { get; set; }

    /// <summary>Track distance between chest points; must be positive.</summary>
    public static int ChestGenDir { get; set; } = 2500;
    /// <summary>Device quality 1..3; ambient effects only from 2.</summary>
    public static int QualityLevel { get; set; } = 3;
    /// <summary>The prop table rows the spawn points draw from (id, template name, draw weight).</summary>
    public static IReadOnlyList<PropSpawnEntry> Props { get; set; } = PropSpawnEntry.Defaults;
    /// <summary>The active props a general spawn point may show.</summary>
    public static IReadOnlyList<ActivePropSpawnEntry> ActiveProps { get; set; } = Array.Empty<ActivePropSpawnEntry>();

    /// <summary>Seeded by the engine while a runtime runs, unless a test set its own.</summary>
    public static Random Random
    {
        get => s_random ?? GameRandom.Shared;
        set => s_random = value;
    }

    /// <summary>Game clock (scaled) and unscaled clock, 0 without a runtime.</summary>
    public static float Now => EngineRuntime.HasCurrent ? Time.Now : 0f;
    public static float UnscaledNow => EngineRuntime.HasCurrent ? Time.UnscaledNow : 0f;

    public static void PlaySound(EnumSound sound, float pitch = 1f) => Feedback?.PlaySound(sound, pitch);

    public static void Reset()
    {
        Run = null;
        Map = null;
        Loader = WorldContent.CreateLoader();
        Save = new MemoryWorldSave();
        Feedback = null;
        ChestGenDir = 2500;
        QualityLevel = 3;
        Props = PropSpawnEntry.Defaults;
        ActiveProps = Array.Empty<ActivePropSpawnEntry>();
        s_random = null;
        NewMapManifestHelper.Reset();
        MapManifestHelper.Reset();
        CoinObjectOld.ResetPitch();
    }
}
