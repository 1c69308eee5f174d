/*
 * Decides from the run distance and the unscaled clock whether a portal may or must be laid; a
 * caller has to report each one through OnTranslationGenerated, which restarts both the interval
 * and the cooldown.
 */
namespace Runner;

/// <summary>Portal spacing of one track: a first distance, then an interval window and a cooldown.</summary>
public sealed class TranslationGenerator
{
    public const float CooldownSeconds = 5f;

    public TranslationGenerator(float minSpawnDistance, float intervalDistanceMin, float intervalDistanceMax)
    {
        MinSpawnDistance = minSpawnDistance;
        IntervalDistanceMin = intervalDistanceMin;
        IntervalDistanceMax = intervalDistanceMax;
    }

    public float MinSpawnDistance { get; }
    public float IntervalDistanceMin { get; }
    public float IntervalDistanceMax { get; }
    public float LastSpawnDistance { get; private set; }
    public float CooldownEndTime { get; private set; }

    public void OnTranslationGenerated(float currentDis)
    {
        LastSpawnDistance = currentDis;
        CooldownEndTime = WorldContext.UnscaledNow + CooldownSeconds;
    }

    public bool CanSpawnTranslation(float currentDis)
    {
        var save = WorldContext.Save;
        // Asking uses the flag up: it grants one portal regardless of distance and cooldown, so a
        // repeated query can answer differently.
        if (save.GetGlobalFlag(WorldFlags.ForcePortal))
        {
            save.SetGlobalFlag(WorldFlags.ForcePortal, false);
            return true;
        }
        if (currentDis < MinSpawnDistance || WorldContext.UnscaledNow < CooldownEndTime) return false;
        // Strict comparison: with a last portal at 1000 and a minimum of 300, 1300 is refused and
        // 1301 passes.
        return LastSpawnDistance < currentDis - IntervalDistanceMin;
    }

    public bool NeedSpawnTranslation(float currentDis) => LastSpawnDistance < currentDis - IntervalDistanceMax;
}
