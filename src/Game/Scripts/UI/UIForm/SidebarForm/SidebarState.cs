namespace Runner;

/// <summary>Where the player stands with the sidebar reward.</summary>
public enum SidebarState
{
    /// <summary>This start did not come from the platform's sidebar.</summary>
    None = 0,
    /// <summary>Started from the sidebar; the reward is waiting.</summary>
    CanGet = 1,
    /// <summary>The reward was taken.</summary>
    Finish = 2,
}
