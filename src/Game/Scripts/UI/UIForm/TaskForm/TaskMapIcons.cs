/*
 * Paints the task cards' pictures in code and serves them by name. Get turns a style, or null,
 * into a name and asks the shared atlas, which was given Paint as its builder. That method
 * registers one painter per style in the library plus the picture for maps still to come. Each
 * painter works from back to front, so later shapes cover earlier ones.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.UI;
using static Runner.Engine.UI.SpritePainter;

namespace Runner;

/// <summary>
/// The map cards' pictures, painted from each map style's palette: its sky, a track running into the distance
/// and the scenery of the style (pines, blossom trees, towers, mesas, pagodas). One atlas per UI system.
/// </summary>
public static class TaskMapIcons
{
    public const int Width = 320, Height = 200;
    public const string SoonName = "soon";

    private static readonly IconAtlas s_atlas = new("task-map-icons", Paint);

    /// <summary>The picture of a map style, or of a map still to come; null without a UI.</summary>
    public static Sprite? Get(MapStyle? style) => s_atlas.Get(style?.ToString() ?? SoonName);

    /// <summary>
    /// The names registered here must equal those Get asks for: the style's ToString, or SoonName
    /// for null.
    /// </summary>
    private static void Paint(SpriteAtlasBuilder b)
    {
        foreach (var style in MapStyleLibrary.All)
        {
            // Declared inside the loop, so each lambda keeps the look of its own style even if it
            // runs later.
            var look = MapStyleLibrary.Get(style);
            b.Add(style.ToString(), Width, Height, (img, r) => Paint(img, r, look));
        }
        b.Add(SoonName, Width, Height, PaintSoon);
    }

    /// <summary>
    /// Measured in pixels from the picture's top, with y growing downwards: sky fills rows 0 to
    /// 112, and the ground takes the 88 rows below.
    /// </summary>
    private const float Horizon = 112;

    /// <summary>
    /// The ground comes last because scenery reaches about 2 pixels below the horizon, and the
    /// verge covers those feet.
    /// </summary>
    private static void Paint(Image img, UIRectInt r, MapStyleLook look)
    {
        Sky(img, r, look.Col(look.SkyTop), look.Col(look.SkyBottom));
        Scenery(img, r, look);
        Ground(img, r, look.Col(look.Verge), look.Col(look.Gravel), look.Col(look.Rail), look.Col(look.Sleeper));
    }

    private static void PaintSoon(Image img, UIRectInt r)
    {
        Sky(img, r, Color.FromHex("#3A4668"), Color.FromHex("#8C97B3"));
        var hill = Color.FromHex("#55607E");
        // The two circles peak 30 and 40 pixels above the horizon (172 - 90 = 82 and 182 - 110 =
        // 72); the ground hides their lower parts.
        Fill(img, r, Circle(new(70, Horizon + 60), 90), hill);
        Fill(img, r, Circle(new(250, Horizon + 70), 110), hill.WithAlpha(0.85f));
        Ground(img, r, Color.FromHex("#4A5472"), Color.FromHex("#5E6886"), Color.FromHex("#A9B1C6"), Color.FromHex("#3E4662"));
    }

    // A vertical blend, written pixel by pixel (no shape needed).
    private static void Sky(Image img, UIRectInt r, Color top, Color bottom)
    {
        for (int y = 0; y < r.Height; y++)
        {
            // Row 56 gives 0.5, an even mix; from row 112 on the clamp holds the bottom colour, so
            // the whole rectangle is filled before anything is drawn over it.
            float t = Math.Clamp(y / Horizon, 0f, 1f);
            var c = Color.Lerp(top, bottom, t);
            for (int x = 0; x < r.Width; x++) img.SetPixel(r.X + x, r.Y + y, c);
        }
    }

    private static void Ground(Image img, UIRectInt r, Color verge, Color gravel, Color rail, Color sleeper)
    {
        // Boxes take a centre and half extents: centre y 157 and half height 45 cover rows 112 to
        // 202, just past the bottom edge.
        Fill(img, r, RoundedBox(new(Width / 2f, (Horizon + Height) / 2f + 1), new(Width, (Height - Horizon) / 2f + 1), 0), verge);
        var vanish = new Vector2(Width / 2f, Horizon - 4);
        Fill(img, r, Polygon(new(Width / 2f - 10, Horizon), new(Width / 2f + 10, Horizon), new(Width / 2f + 130, Height), new(Width / 2f - 130, Height)), gravel);
        // Squaring t crowds the sleepers towards the horizon and widens them as they come nearer:
        // i = 1 lies at y 114.4 with half width 15, i = 3 at y 134 with 39.5, i = 6 at y 200 with
        // 122.
        for (int i = 1; i <= 6; i++)
        {
            float t = i / 6f;
            float y = Horizon + (Height - Horizon) * t * t;
            float half = 12 + 110 * t * t;
            Fill(img, r, RoundedBox(new(Width / 2f, y), new(half, 1.2f + 3 * t), 1), sleeper);
        }
        // Drawn after the sleepers so the rails lie on top. They start 5 pixels either side of the
        // centre at the horizon and end 95 either side, 4 pixels below the picture, so their ends
        // don't show.
        foreach (float side in new[] { -1f, 1f })
            Fill(img, r, Segment(vanish + new Vector2(side * 5, 4), new(Width / 2f + side * 95, Height + 4), 3.5f), rail);
    }

    private static void Scenery(Image img, UIRectInt r, MapStyleLook look)
    {
        var foliage = look.Col(look.Foliage);
        var accent = look.Col(look.FoliageAccent);
        var roof = look.Col(look.Roof);
        // The index wraps, so a short palette repeats its colours; it needs at least one, or the
        // remainder would divide by zero.
        Color Building(int i) => look.Col(look.Buildings[i % look.Buildings.Length]);
        // The look's detail name picks the scenery; a name without a case gets the plain row of
        // bushes at the end.
        switch (look.Details)
        {
            case "Pines":
                for (int i = 0; i < 6; i++)
                {
                    // Trees stand at x 28, 68, 108 and 258, 284, 310, which leaves the middle open
                    // for the track. The remainder varies the heights without random numbers: 46,
                    // 59, 48, 61, 50, 63.
                    float x = i < 3 ? 28 + i * 40 : 180 + i * 26, h = 46 + (i * 13) % 24;
                    Fill(img, r, Polygon(new(x, Horizon - h), new(x + 22, Horizon + 2), new(x - 22, Horizon + 2)), foliage);
                    Fill(img, r, Polygon(new(x, Horizon - h), new(x + 8, Horizon - h + 14), new(x - 8, Horizon - h + 14)), roof);
                }
                break;
            case "Blossom":
                for (int i = 0; i < 5; i++)
                {
                    float x = i < 3 ? 30 + i * 38 : 230 + (i - 3) * 52;
                    Fill(img, r, RoundedBox(new(x, Horizon - 12), new(3, 14), 1), look.Col(look.Trunk));
                    // The crown reaches down to 12 pixels above the horizon and the trunk up to
                    // 26, so they overlap without a gap.
                    Fill(img, r, Circle(new(x, Horizon - 32), 20), i % 2 == 0 ? accent : foliage);
                }
                break;
            case "Neon":
                for (int i = 0; i < 8; i++)
                {
                    float x = 14 + i * 41, h = 40 + (i * 29) % 56;
                    // Towers at x 137 and 178 stand behind the track and shrink to 55 percent, so
                    // 71 becomes about 39.
                    if (x > 110 && x < 210) h *= 0.55f;
                    Fill(img, r, RoundedBox(new(x, Horizon - h / 2), new(17, h / 2), 1), Building(i));
                    // One window row per full 16 pixels of height: a 69 pixel tower gets four, at
                    // 10, 24, 38 and 52 above the horizon.
                    for (int w = 0; w < (int)(h / 16); w++)
                        Fill(img, r, RoundedBox(new(x, Horizon - 10 - w * 14), new(9, 3), 1), look.Col(w % 2 == 0 ? look.WindowLit : look.Window));
                }
                // The sign sits just above the 69 pixel tower at x 55.
                Fill(img, r, RoundedBox(new(60, Horizon - 74), new(20, 3), 2), look.Col(look.Accent));
                break;
            case "Desert":
                // The two mesas end at x 116 and begin again at 214, leaving the track and both
                // cacti between them.
                Fill(img, r, Polygon(new(0, Horizon + 2), new(18, Horizon - 52), new(92, Horizon - 52), new(116, Horizon + 2)), Building(0));
                Fill(img, r, Polygon(new(214, Horizon + 2), new(236, Horizon - 36), new(300, Horizon - 36), new(320, Horizon + 2)), Building(1));
                foreach (float x in new[] { 132f, 196f })
                {
                    Fill(img, r, RoundedBox(new(x, Horizon - 16), new(5, 18), 5), foliage);
                    Fill(img, r, Union(RoundedBox(new(x - 9, Horizon - 22), new(3, 8), 3), RoundedBox(new(x + 9, Horizon - 18), new(3, 7), 3)), foliage);
                }
                break;
            case "Lanterns":
                foreach (float x in new[] { 56f, 264f })
                {
                    Fill(img, r, RoundedBox(new(x, Horizon - 24), new(24, 24), 2), Building(0));
                    // Painted after the body, whose top 4 pixels this roof covers.
                    Fill(img, r, Polygon(new(x - 44, Horizon - 44), new(x + 44, Horizon - 44), new(x + 26, Horizon - 62), new(x - 26, Horizon - 62)), roof);
                    Fill(img, r, Polygon(new(x - 32, Horizon - 76), new(x + 32, Horizon - 76), new(x + 16, Horizon - 92), new(x - 16, Horizon - 92)), roof);
                }
                // Odd lanterns hang 6 pixels higher; the cord is drawn afterwards, across their
                // tops.
                for (int i = 0; i < 4; i++)
                    Fill(img, r, RoundedBox(new(112 + i * 32, Horizon - 48 - (i % 2) * 6), new(6, 8), 4), look.Col(look.Accent));
                Fill(img, r, Segment(new(100, Horizon - 58), new(220, Horizon - 58), 1.5f), roof);
                break;
            default:
                for (int i = 0; i < 4; i++) Fill(img, r, Circle(new(40 + i * 80, Horizon), 26), foliage);
                break;
        }
    }
}
