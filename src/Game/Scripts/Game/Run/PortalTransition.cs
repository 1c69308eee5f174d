using System.Collections;
using Runner.Engine.Diagnostics;
using Runner.Engine.Routines;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// The portal as a routine: whiten, wait for the old track to settle, rebuild, wait for the new one and let it
/// settle (building the new style's pieces meanwhile), resume.
/// Each wait on the track is bounded in real time, so a stuck generation cannot leave the player paused under a
/// white screen: past the bound the portal goes on with what has been built and says so in the log.
/// </summary>
public static class PortalTransition
{
    public const float FadeSeconds = 0.5f;
    public const float SettleSeconds = 0.8f;
    public const float MaxGenerationWaitSeconds = 5f;

    public static IEnumerator Run(IPortalSteps steps, float maxGenerationWaitSeconds = MaxGenerationWaitSeconds)
    {
        ArgumentNullException.ThrowIfNull(steps);
        steps.Begin();
        yield return Wait.Seconds(FadeSeconds);

        float waited = 0f;
        while (steps.IsBlockGenerating && waited < maxGenerationWaitSeconds)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        if (steps.IsBlockGenerating) Log.Warning($"Portal: the track was still generating after {maxGenerationWaitSeconds} s; rebuilding anyway.");

        steps.Rebuild();

        waited = 0f;
        while (steps.IsBlockGenerating && waited < maxGenerationWaitSeconds)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        if (steps.IsBlockGenerating) Log.Warning($"Portal: the new track was still generating after {maxGenerationWaitSeconds} s; resuming the run.");

        float settled = 0f;
        bool preparing = true;
        while (settled < SettleSeconds)
        {
            if (preparing) preparing = steps.Prepare();
            yield return null;
            settled += Time.DeltaTime;
        }
        steps.End();
    }
}
