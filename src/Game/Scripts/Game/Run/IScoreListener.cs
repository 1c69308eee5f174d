namespace Runner;

/// <summary>
/// Where the score service reports: the HUD, the score tasks and analytics. The run adapts these to the forms
/// and helpers it has; every method may do nothing.
/// </summary>
public interface IScoreListener
{
    /// <summary>The whole-point score changed (and once on the first tick).</summary>
    void ScoreShown(int score);
    void MultipliersShown(int scoreMultiple, int coinMultiple);
    /// <summary>Distance score gained this frame; always positive.</summary>
    void DistanceScoreGained(float increment);
    /// <summary>Score gained by a used prop; feeds the score and the no-coin, no-roll, no-jump tasks.</summary>
    void PropScoreGained(float increment);
    /// <summary>The run passed the best score saved before it; at most once per run.</summary>
    void NewHighScore();
}
