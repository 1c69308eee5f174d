namespace Runner.Engine.Device;

/// <summary>A rectangle of screen pixels with a bottom-left origin, like touch positions.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
}
