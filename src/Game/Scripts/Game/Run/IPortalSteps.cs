namespace Runner;

/// <summary>The run's side of a portal: what happens before, during and after the track is rebuilt in a new style.</summary>
public interface IPortalSteps
{
    /// <summary>Pauses the player and the input, whitens the screen, plays the portal sound.</summary>
    void Begin();
    /// <summary>True while the track still has blocks to generate.</summary>
    bool IsBlockGenerating { get; }
    /// <summary>Clears coins and effects, moves the player to the new start and builds the track in the next style.</summary>
    void Rebuild();
    /// <summary>
    /// Called every frame of the settle under the white screen: builds a little (a few milliseconds) of what the
    /// new style will show, so that the run does not build it in its frames. False once nothing is left.
    /// </summary>
    bool Prepare() => false;
    /// <summary>Resumes the player and the input and clears the white screen.</summary>
    void End();
}
