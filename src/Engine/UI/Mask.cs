using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

/// <summary>
/// Clips the drawing and the pointer hits of its children to its rect (the rect's screen bounds when rotated).
/// The object's own graphic is drawn unless <see cref="ShowGraphic"/> is off.
/// </summary>
public sealed class Mask : Component
{
    public bool ShowGraphic { get; set; } = true;
}
