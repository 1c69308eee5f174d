using Runner.Engine.Hosting;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// The world's links to the rest of the game. The current run and track are set by the run and the track; the
/// loader, the save flags, the feedback and the tuning values are the game composition's
/// (<see cref="GameEntry.Services"/>), read live so that a missing one fails where it is needed, naming it.
/// </summary>
public static class WorldContext
{
    private static Random? s_random;

    /// <summary>The run in progress, or null in the menu.</summary>
    public static IWorldRun? Run { get; set; }
    /// <summary>The track of the current run (block renderers read its style).</summary>
    public static NewMap? Map { get; set; }

    public static IWorldAssetLoader Loader => GameEntry.Services.WorldLoader;
    public static IWorldSave Save => GameEntry.Services.WorldSave;
    public static IWorldFeedback Feedback => GameEntry.Services.WorldFeedback;

    /// <summary>Track distance between chest points; positive.</summary>
    public static int ChestGenDir => GameEntry.Services.WorldTuning.ChestGenDir;
    /// <summary>Device quality 1..3; ambient effects only from 2.</summary>
    public static int QualityLevel => GameEntry.Services.WorldTuning.QualityLevel;
    /// <summary>The prop table rows the spawn points draw from (id, template name, draw weight).</summary>
    public static IReadOnlyList<PropSpawnEntry> Props => GameEntry.Services.WorldTuning.Props;
    /// <summary>The active props a general spawn point may show.</summary>
    public static IReadOnlyList<ActivePropSpawnEntry> ActiveProps => GameEntry.Services.WorldTuning.ActiveProps;

    /// <summary>Seeded by the engine while a runtime runs, unless a test set its own.</summary>
    public static Random Random
    {
        get => s_random ?? GameRandom.Shared;
        set => s_random = value;
    }

    /// <summary>Game clock (scaled) and unscaled clock, 0 without a runtime.</summary>
    public static float Now => EngineRuntime.HasCurrent ? Time.Now : 0f;
    public static float UnscaledNow => EngineRuntime.HasCurrent ? Time.UnscaledNow : 0f;

    public static void PlaySound(EnumSound sound, float pitch = 1f) => Feedback.PlaySound(sound, pitch);

    /// <summary>Forgets the run, the track and the random source, and the world's own statics.</summary>
    public static void Reset()
    {
        Run = null;
        Map = null;
        s_random = null;
        NewMapManifestHelper.Reset();
        MapManifestHelper.Reset();
        CoinObjectOld.ResetPitch();
    }
}
