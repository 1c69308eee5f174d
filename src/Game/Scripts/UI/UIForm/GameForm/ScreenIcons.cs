/*
 * Paints the run screens' icons from simple shapes and hands them out as sprites by name. The
 * first Find for a UI system runs the constructor, which registers a painter per name and builds
 * one texture with a dictionary of sprites. Later calls reuse that set until the UI system changes
 * or Reset clears the two statics. The painters draw in a 128 by 128 cell with y growing downward,
 * and a later Fill covers an earlier one, so the order of calls in a painter is part of the
 * picture.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.UI;
using static Runner.Engine.UI.SpritePainter;

namespace Runner;

/// <summary>
/// The icons of the run screens, painted in code into one atlas on first use: power-ups (sneaker, magnet, x2,
/// airship, shield), avatars, medals, trophy, pause, video, chest and wing. One atlas per UI system.
/// </summary>
public sealed class ScreenIcons : IDisposable
{
    /// <summary>
    /// Sets both how many avatars are painted and where Avatar wraps, so the two stay in step.
    /// </summary>
    public const int AvatarCount = 16;
    /// <summary>
    /// Side of an icon's cell. The painters use literal coordinates made for 128, so a new value
    /// here would not scale the drawings.
    /// </summary>
    private const int S = 128;
    private static readonly Vector2 C = new(64, 64);

    private static ScreenIcons? s_icons;
    /// <summary>
    /// The UI system whose texture factory made s_icons; Find compares it by reference to notice a
    /// set built for another UI.
    /// </summary>
    private static UISystem? s_owner;

    private readonly Dictionary<string, Sprite> _sprites;
    private readonly Texture _texture;

    private ScreenIcons(ITextureFactory factory)
    {
        var b = new SpriteAtlasBuilder();
        b.Add("sneaker", S, S, PaintSneaker);
        b.Add("magnet", S, S, PaintMagnet);
        b.Add("multiplier", S, S, PaintMultiplier);
        b.Add("airship", S, S, PaintAirship);
        b.Add("shield", S, S, PaintShield);
        b.Add("wing", S, S, PaintWing);
        b.Add("trophy", S, S, PaintTrophy);
        // RoundedBox takes a centre, half sizes and a corner radius: the bars span x 31 to 57 and
        // 71 to 97, both from y 24 to 104.
        b.Add("pause", S, S, (img, r) => { Fill(img, r, RoundedBox(new(44, 64), new(13, 40), 8), Color.White); Fill(img, r, RoundedBox(new(84, 64), new(13, 40), 8), Color.White); });
        b.Add("video", S, S, PaintVideo);
        b.Add("chest", S, S, PaintChest);
        b.Add("heart", S, S, PaintHeart);
        b.Add("finger", S, S, PaintFinger);
        b.Add("swipearrow", S, S, PaintSwipeArrow);
        // Each painter captures its own copy k. The loop variable is shared by the lambdas, so a
        // painter run after the loop would read 4 from it.
        for (int i = 1; i <= 3; i++) { int k = i; b.Add("medal" + k, S, S, (img, r) => PaintMedal(img, r, k)); }
        for (int i = 0; i < AvatarCount; i++) { int k = i; b.Add("avatar" + k, S, S, (img, r) => PaintAvatar(img, r, k)); }
        _sprites = b.Build("screen-icons", factory, out _texture);
    }

    /// <summary>The icons of the running UI, built on first use; null without a UI.</summary>
    public static ScreenIcons? Find()
    {
        var ui = UISystem.Find();
        if (ui == null) return null;
        // A set belongs to the UI system whose factory made its texture, so a different UI gets a
        // newly built one.
        if (s_icons == null || !ReferenceEquals(s_owner, ui))
        {
            s_icons = new ScreenIcons(ui.Textures);
            s_owner = ui;
        }
        return s_icons;
    }

    /// <summary>
    /// An unknown name throws KeyNotFoundException, so callers must use a name registered in the
    /// constructor.
    /// </summary>
    public Sprite Get(string name) => _sprites[name];
    /// <summary>
    /// The double modulo wraps negative indexes too: -1 % 16 is -1, plus 16 is 15, so -1 gives
    /// avatar15, while 17 gives avatar1.
    /// </summary>
    public Sprite Avatar(int index) => _sprites["avatar" + ((index % AvatarCount + AvatarCount) % AvatarCount)];
    /// <summary>
    /// Ranks outside 1 to 3 take the nearest medal: 0 gives medal1 and 7 gives medal3.
    /// </summary>
    public Sprite Medal(int rank) => _sprites["medal" + Math.Clamp(rank, 1, 3)];

    /// <summary>The icon of a timed power-up by its table name or id; the sneaker when unknown.</summary>
    public Sprite Prop(string? propName) => _sprites[PropIconName(propName)];

    /// <summary>
    /// The first matching arm wins, so the order matters: a name holding both "fly" and "wing"
    /// gives the airship. Name parts match anywhere after lowercasing, but an id must be the whole
    /// text, so "1002" is the magnet and "11002" falls through to the sneaker, as does null.
    /// </summary>
    public static string PropIconName(string? propName) => (propName ?? string.Empty).ToLowerInvariant() switch
    {
        var n when n.Contains("magnet") || n == "1002" => "magnet",
        var n when n.Contains("multi") || n.Contains("double") || n.Contains("score") || n == "1003" => "multiplier",
        var n when n.Contains("air") || n.Contains("fly") || n.Contains("ship") || n == "1004" => "airship",
        var n when n.Contains("shield") || n.Contains("imm") || n.Contains("protect") => "shield",
        var n when n.Contains("wing") => "wing",
        _ => "sneaker",
    };

    /// <summary>
    /// The sprites share this texture, so they must be out of use first. The statics stay set;
    /// Reset is what makes Find build anew.
    /// </summary>
    public void Dispose() => _texture.Dispose();

    internal static void Reset() { s_icons = null; s_owner = null; }

    private static readonly Color Ink = Color.FromHex("#1E2A4A");

    private static void PaintSneaker(Image img, UIRectInt r)
    {
        Fill(img, r, Polygon(new(14, 92), new(14, 60), new(40, 34), new(62, 34), new(70, 58), new(112, 70), new(118, 92)), Color.FromHex("#3DDC84"));
        Fill(img, r, RoundedBox(new(66, 100), new(54, 9), 8), Color.White);
        Fill(img, r, Segment(new(42, 46), new(56, 56), 6), Color.White);
        Fill(img, r, Segment(new(36, 56), new(52, 66), 6), Color.White);
        Fill(img, r, Polygon(new(80, 20), new(96, 20), new(88, 40)), Color.FromHex("#FFC83D"));
    }

    private static void PaintMagnet(Image img, UIRectInt r)
    {
        // The box covers y 0 to 60 and cuts the ring at its centre line, leaving the lower half as
        // the bend. The ring's band runs from 22 to 46 off the centre, which meets the legs at x
        // 18 to 42 exactly; move one and the other must follow.
        var arc = Subtract(Ring(new(64, 60), 34, 24), RoundedBox(new(64, 30), new(60, 30), 0));
        var legs = Union(RoundedBox(new(30, 40), new(12, 22), 2), RoundedBox(new(98, 40), new(12, 22), 2));
        Fill(img, r, Union(arc, legs), Color.FromHex("#FF4D4D"));
        Fill(img, r, Union(RoundedBox(new(30, 16), new(12, 8), 2), RoundedBox(new(98, 16), new(12, 8), 2)), Color.FromHex("#F5F7FA"));
    }

    private static void PaintMultiplier(Image img, UIRectInt r)
    {
        Fill(img, r, Circle(C, 60), Color.FromHex("#A46BFF"));
        Fill(img, r, Union(Segment(new(26, 44), new(56, 84), 13), Segment(new(56, 44), new(26, 84), 13)), Color.White);
        // A "2" with a round top, so it does not read as a "z".
        var bow = Subtract(Ring(new(86, 58), 16, 12), RoundedBox(new(86, 80), new(30, 22), 0));
        // The bow is the ring's upper half, cut at y 58; the diagonal picks up at its right end
        // and runs down to the base stroke. All three are 12 thick, so they join as one line.
        Fill(img, r, Union(Union(bow, Segment(new(102, 60), new(72, 86), 12)), Segment(new(72, 86), new(104, 86), 12)), Color.White);
    }

    private static void PaintAirship(Image img, UIRectInt r)
    {
        Fill(img, r, RoundedBox(new(64, 48), new(54, 26), 26), Color.FromHex("#5FD3FF"));
        Fill(img, r, Segment(new(22, 48), new(106, 48), 5), Color.White.WithAlpha(0.6f));
        Fill(img, r, Polygon(new(4, 30), new(20, 48), new(4, 66)), Color.FromHex("#A46BFF"));
        // The struts run from y 72, just inside the hull's lower edge at 74, to 92, where the
        // gondola painted next covers their ends.
        Fill(img, r, Union(Segment(new(50, 72), new(54, 92), 4), Segment(new(78, 72), new(74, 92), 4)), Ink);
        Fill(img, r, RoundedBox(new(64, 100), new(22, 10), 5), Color.FromHex("#FFC83D"));
    }

    private static void PaintShield(Image img, UIRectInt r)
    {
        Fill(img, r, Polygon(new(64, 8), new(114, 26), new(106, 78), new(64, 120), new(22, 78), new(14, 26)), Color.FromHex("#3DDC84"));
        // A smaller copy of the outline in a light colour leaves the green below showing as a rim.
        Fill(img, r, Polygon(new(64, 24), new(98, 36), new(92, 74), new(64, 104), new(36, 74), new(30, 36)), Color.FromHex("#F5F7FA"));
        Fill(img, r, Union(Segment(new(48, 64), new(60, 78), 10), Segment(new(60, 78), new(82, 50), 10)), Color.FromHex("#3DDC84"));
    }

    private static void PaintWing(Image img, UIRectInt r)
    {
        // Four feathers, each shorter and thinner than the last: widths 18, 16, 14 and 12. Later
        // ones lie on top, and the colours alternate by even and odd i.
        for (int i = 0; i < 4; i++)
            Fill(img, r, Segment(new(24 + i * 6, 92 - i * 6), new(110 - i * 8, 24 + i * 16), 18 - i * 2), Color.FromHex(i % 2 == 0 ? "#F5F7FA" : "#5FD3FF"));
    }

    private static void PaintTrophy(Image img, UIRectInt r)
    {
        var gold = Color.FromHex("#FFC83D");
        // The handles come first so that the cup covers their inner halves.
        Fill(img, r, Union(Ring(new(28, 44), 16, 8), Ring(new(100, 44), 16, 8)), Color.FromHex("#E0A21F"));
        // The box removes all above y 28, which gives the bowl its flat rim.
        Fill(img, r, Subtract(Circle(new(64, 36), 40), RoundedBox(new(64, 2), new(60, 26), 0)), gold);
        Fill(img, r, RoundedBox(new(64, 84), new(8, 14), 3), gold);
        Fill(img, r, RoundedBox(new(64, 106), new(30, 10), 4), Color.FromHex("#E0A21F"));
        Fill(img, r, Polygon(Star(new(64, 44), 16, 7)), Color.White.WithAlpha(0.85f));
    }

    private static void PaintVideo(Image img, UIRectInt r)
    {
        Fill(img, r, RoundedBox(new(56, 64), new(44, 32), 12), Color.White);
        Fill(img, r, Polygon(new(98, 64), new(124, 40), new(124, 88)), Color.White);
        Fill(img, r, Polygon(new(44, 48), new(72, 64), new(44, 80)), Ink);
    }

    private static void PaintChest(Image img, UIRectInt r)
    {
        Fill(img, r, RoundedBox(new(64, 80), new(52, 32), 8), Color.FromHex("#B8732E"));
        // The lid is the half of the circle above y 60. It overlaps the body, which starts at y
        // 48, and the gold band from y 57 to 67 then hides the seam.
        Fill(img, r, Subtract(Circle(new(64, 60), 52), RoundedBox(new(64, 100), new(60, 40), 0)), Color.FromHex("#D9893A"));
        Fill(img, r, RoundedBox(new(64, 62), new(54, 5), 2), Color.FromHex("#FFC83D"));
        Fill(img, r, RoundedBox(new(64, 70), new(9, 12), 3), Color.FromHex("#FFC83D"));
    }

    private static void PaintHeart(Image img, UIRectInt r)
    {
        var h = Union(Union(Circle(new(44, 48), 28), Circle(new(84, 48), 28)), Polygon(new(18, 58), new(110, 58), new(64, 112)));
        Fill(img, r, h, Color.FromHex("#FF4D4D"));
        Fill(img, r, Circle(new(38, 42), 8), Color.White.WithAlpha(0.6f));
    }

    // A hand pointing up, white with a dark rim: the tutorial's finger.
    private static void PaintFinger(Image img, UIRectInt r)
    {
        // Builds the hand's outline, enlarged by grow. The corner radii grow with the half sizes,
        // which keeps the rounding even around the rim.
        Distance Hand(float grow) => Union(Union(
            RoundedBox(new(56, 40), new(12 + grow, 32 + grow), 12 + grow),
            RoundedBox(new(70, 90), new(32 + grow, 30 + grow), 18 + grow)),
            Segment(new(36, 86), new(22, 62), 11 + grow));
        // The enlarged ink hand must come before the white one, which leaves only its edge
        // visible.
        Fill(img, r, Hand(6), Ink);
        Fill(img, r, Hand(0), Color.White);
        Fill(img, r, Segment(new(58, 78), new(96, 78), 3), Ink.WithAlpha(0.35f));
        Fill(img, r, Circle(new(56, 14), 6), Color.FromHex("#FFC83D").WithAlpha(0.9f));
    }

    // A broad arrow pointing up (the tutorial turns it to the swipe's direction).
    private static void PaintSwipeArrow(Image img, UIRectInt r)
    {
        // The shaft runs up to y 50, past the head's base at y 62, so no gap shows between them.
        var arrow = Union(Segment(new(64, 120), new(64, 50), 30), Polygon(new(64, 4), new(116, 62), new(12, 62)));
        Fill(img, r, arrow, Color.White);
    }

    private static void PaintMedal(Image img, UIRectInt r, int rank)
    {
        var face = rank switch { 1 => Color.FromHex("#FFC83D"), 2 => Color.FromHex("#C9D3E0"), _ => Color.FromHex("#D9893A") };
        // Ribbons go first: they reach down to y 56, and the disc, which starts at y 36, covers
        // their ends.
        Fill(img, r, Union(Polygon(new(30, 4), new(54, 4), new(70, 50), new(50, 56)), Polygon(new(98, 4), new(74, 4), new(58, 50), new(78, 56))), Color.FromHex(rank == 1 ? "#FF4D4D" : "#5FD3FF"));
        // The darker disc of radius 44 under the face of radius 36 leaves a rim 8 wide.
        Fill(img, r, Circle(new(64, 80), 44), face * new Color(0.8f, 0.8f, 0.8f, 1));
        Fill(img, r, Circle(new(64, 80), 36), face);
        Fill(img, r, Polygon(Star(new(64, 82), 22, 10)), Color.White.WithAlpha(0.8f));
    }

    private static readonly string[] BadgeColours = { "#5FD3FF", "#FFC83D", "#3DDC84", "#A46BFF", "#FF4D4D", "#FF8A3D", "#3D8BFF", "#FF6BB5" };
    private static readonly string[] SkinColours = { "#FFD9B3", "#E8B48A", "#C68A5E", "#8D5A3B" };
    private static readonly string[] HairColours = { "#2B1D14", "#6B3E1F", "#F2C14E", "#1E2A4A", "#D94A3D" };

    /// <summary>
    /// Picks colours and hair style from k by different moduli, so the 16 avatars differ although
    /// badge and skin repeat after 8. For example, 1 and 9 share badge and skin, but 1 takes hair
    /// colour 0 with a fringe and 9 takes hair colour 4 with a cap. The shoulders are trimmed to
    /// the badge circle below y 110.
    /// </summary>
    private static void PaintAvatar(Image img, UIRectInt r, int k)
    {
        Fill(img, r, Circle(C, 63), Color.FromHex(BadgeColours[k % BadgeColours.Length]));
        Fill(img, r, Circle(C, 56), Color.FromHex(BadgeColours[k % BadgeColours.Length]) * new Color(0.85f, 0.85f, 0.85f, 1));
        var skin = Color.FromHex(SkinColours[k % SkinColours.Length]);
        var hair = Color.FromHex(HairColours[(k / 2) % HairColours.Length]);
        // Shoulders, head, hair or cap, eyes and a smile.
        Fill(img, r, Subtract(Circle(new(64, 140), 50), Subtract(RoundedBox(new(64, 200), new(80, 90), 0), Circle(C, 63))), hair * new Color(0.9f, 0.9f, 1f, 1));
        Fill(img, r, Circle(new(64, 62), 30), skin);
        if (k % 3 == 0)
        {
            // The cap is the part of the circle above y 52; the brim added next reaches out to the
            // right.
            Fill(img, r, Subtract(Circle(new(64, 56), 33), RoundedBox(new(64, 76), new(40, 24), 0)), hair);
            Fill(img, r, RoundedBox(new(80, 46), new(24, 5), 4), hair);
        }
        else if (k % 3 == 1)
        {
            // Cutting a lower circle out of the hair leaves a crescent over the forehead and the
            // face free.
            Fill(img, r, Subtract(Circle(new(64, 58), 34), Circle(new(64, 74), 30)), hair);
        }
        else
        {
            Fill(img, r, Union(Circle(new(42, 42), 12), Union(Circle(new(64, 34), 14), Circle(new(86, 42), 12))), hair);
        }
        Fill(img, r, Union(Circle(new(53, 64), 4), Circle(new(75, 64), 4)), Ink);
        // The box removes the ring down to y 70, so just the lower arc stays as the smile.
        Fill(img, r, Subtract(Ring(new(64, 68), 11, 4), RoundedBox(new(64, 60), new(16, 10), 0)), Ink);
    }
}
