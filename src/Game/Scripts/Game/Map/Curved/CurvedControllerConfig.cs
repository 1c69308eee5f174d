/*
 * Holds one style's fog and sky values as a flat record whose colours are already resolved. From
 * copies them out of a MapStyleLook, turning the look's colour entries into Color values through
 * its Col method. ApplyToLiveController passes on the style alone, so changing a fog value here
 * does not alter what that call sends.
 */
using Runner.Engine.Mathematics;

namespace Runner;

/// <summary>Fog and sky of one map style.</summary>
public sealed class CurvedControllerConfig
{
    public MapStyle style { get; set; }
    public float Fog_SkyGradientOffset { get; set; }
    public Color Fog_FogColor { get; set; } = Color.White;
    public Color Fog_SkyGradientBottomColor { get; set; } = Color.White;
    public Color Fog_SkyGradientTopColor { get; set; } = Color.White;
    public float Fog_StartDistance { get; set; } = 700f;
    public float Fog_EndDistance { get; set; } = 1000f;
    public float Fog_AlphaStart { get; set; } = 425f;
    public float Fog_AlphaEnd { get; set; } = 700f;

    /// <summary>
    /// Sets each property, so the initial values above only show in a record made without this
    /// method.
    /// </summary>
    public static CurvedControllerConfig From(MapStyleLook look) => new()
    {
        style = look.Style,
        Fog_SkyGradientOffset = look.SkyGradientOffset,
        Fog_FogColor = look.Col(look.Fog),
        Fog_SkyGradientBottomColor = look.Col(look.SkyBottom),
        Fog_SkyGradientTopColor = look.Col(look.SkyTop),
        Fog_StartDistance = look.FogStart,
        Fog_EndDistance = look.FogEnd,
        Fog_AlphaStart = look.FogAlphaStart,
        Fog_AlphaEnd = look.FogAlphaEnd,
    };

    /// <summary>Applies this record's style to the live controller.</summary>
    public void ApplyToLiveController() => CurvedController.I?.ChangeCurved(style);
}
