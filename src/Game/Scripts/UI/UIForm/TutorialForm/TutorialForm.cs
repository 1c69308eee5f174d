using Runner.Engine;

namespace Runner;

/// <summary>The tutorial overlay; after a slow-motion moment it puts the game back to normal speed.</summary>
public sealed class TutorialForm : UGuiForm
{
    public const float NormalFixedStep = 0.02f;

    public void ResetGameSpeed()
    {
        if (GameEntry.Base != null) GameEntry.Base.GameSpeed = 1f;
        if (EngineRuntime.HasCurrent)
        {
            EngineRuntime.Current.Time.TimeScale = 1f;
            EngineRuntime.Current.Time.FixedDeltaTime = NormalFixedStep;
        }
    }
}
