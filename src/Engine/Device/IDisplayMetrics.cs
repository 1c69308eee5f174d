namespace Runner.Engine.Device;

/// <summary>Optional window facet: the pixel density of the screen the window is on.</summary>
public interface IDisplayMetrics
{
    /// <summary>Dots per inch, or 0 when the platform does not say.</summary>
    float Dpi { get; }
}
