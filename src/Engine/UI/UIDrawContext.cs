using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

/// <summary>
/// State of one draw walk over a canvas: the backend, the mapping from canvas units to window pixels, the alpha
/// inherited from canvas groups and the current clip. Passed by reference; holds no heap state of its own.
/// </summary>
public struct UIDrawContext
{
    public IUIDrawBackend Backend;
    public UISystem? System;
    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale;
    /// <summary>Canvas height in canvas units (for the flip to a top-left origin).</summary>
    public float CanvasHeight;
    public float Alpha;
    public UIRectInt? Clip;

    public readonly Vector2 ToScreen(Vector3 world) => new(world.X * Scale, (CanvasHeight - world.Y) * Scale);
    public readonly Vector2 ToScreen(Vector2 world) => new(world.X * Scale, (CanvasHeight - world.Y) * Scale);

    /// <summary>The screen quad of a local-space rect under a transform.</summary>
    public readonly ScreenQuad Quad(in Matrix4x4 m, float x0, float y0, float x1, float y1) => new(
        ToScreen(Vector3.Transform(new Vector3(x0, y1, 0), m)),
        ToScreen(Vector3.Transform(new Vector3(x1, y1, 0), m)),
        ToScreen(Vector3.Transform(new Vector3(x1, y0, 0), m)),
        ToScreen(Vector3.Transform(new Vector3(x0, y0, 0), m)));

    public readonly Color Fade(Color c) => new(c.R, c.G, c.B, c.A * Alpha);

    /// <summary>Screen-pixel bounds of a world rect, for clipping.</summary>
    public readonly UIRectInt PixelRect(UIRect world)
    {
        int x0 = (int)MathF.Floor(world.X * Scale);
        int y0 = (int)MathF.Floor((CanvasHeight - world.YMax) * Scale);
        int x1 = (int)MathF.Ceiling(world.XMax * Scale);
        int y1 = (int)MathF.Ceiling((CanvasHeight - world.Y) * Scale);
        return new UIRectInt(x0, y0, x1 - x0, y1 - y0);
    }
}
