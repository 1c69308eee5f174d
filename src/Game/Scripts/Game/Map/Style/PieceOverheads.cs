namespace Runner;

/// <summary>
/// The parts of style pieces that hang over the track (a tunnel's roof, a portal's beam), in piece space. The run
/// camera follows high behind the character, capped at 61 (77 with super sneakers): an overhead part is either
/// above that, or its block holds the camera below it; the overpass content check proves it for every block.
/// </summary>
public static class PieceOverheads
{
    /// <summary>A box over the track: across x, along z, from its underside up to its top.</summary>
    public readonly record struct Overhead(float MinX, float MaxX, float MinZ, float MaxZ, float Underside, float Top);

    /// <summary>A tunnel's roof underside: above the normal camera cap with room to spare, so that the roof never fills the view.</summary>
    public const float TunnelUnderside = 66f;
    public const float TunnelRoofThickness = 4f;
    /// <summary>The lamps hang this far under the roof.</summary>
    public const float TunnelLampDrop = 0.6f;
    /// <summary>The face over the tunnel's mouth, on top of the roof.</summary>
    public const float TunnelFacadeHeight = 10f;
    public const float TunnelHalfWidth = 37f;

    public const float PortalHalfWidth = 10.5f;
    public const float PortalBeamUnderside = 20.8f;
    public const float PortalBeamTop = 23.2f;
    public const float PortalBeamHalfDepth = 1.4f;

    private static readonly Overhead[] s_none = Array.Empty<Overhead>();
    private static readonly Overhead[] s_portal = { new(-PortalHalfWidth, PortalHalfWidth, -PortalBeamHalfDepth, PortalBeamHalfDepth, PortalBeamUnderside, PortalBeamTop) };

    /// <summary>The overhead parts of a piece by name; none for pieces that have none.</summary>
    public static IReadOnlyList<Overhead> Of(string pieceName)
    {
        if (!StylePieces.TryParse(pieceName, out string kind, out float length)) return s_none;
        return kind switch
        {
            "Tunnel" => new[]
            {
                new Overhead(-TunnelHalfWidth, TunnelHalfWidth, -1f, length, TunnelUnderside - TunnelLampDrop, TunnelUnderside + TunnelRoofThickness + TunnelFacadeHeight),
            },
            "Portal" => s_portal,
            _ => s_none,
        };
    }
}
