namespace Runner;

/// <summary>Where the prop runtime reports: the prop tasks, the prop earnings counter and the HUD.</summary>
public interface IPropListener
{
    /// <summary>A prop use counted; <paramref name="runningBefore"/> props were running when it was picked.</summary>
    void PropCounted(int runningBefore);
    /// <summary>A prop started or was refreshed; the HUD shows it.</summary>
    void PropShown(IRunProp prop);
}
