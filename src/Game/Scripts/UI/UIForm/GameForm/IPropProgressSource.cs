namespace Runner;

/// <summary>A running power-up that can tell its table name and remaining fraction to the HUD.</summary>
public interface IPropProgressSource
{
    string PropName { get; }
    /// <summary>Remaining fraction of the power-up's time, 0..1.</summary>
    float GetProgress();
}
