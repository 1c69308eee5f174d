/*
 * Paints small role portraits from the colours and shapes of each RoleLook and serves them by icon
 * name. The first Get for a UI system builds the whole atlas, one square per name in
 * RoleLooks.AssetNames; later calls only look a sprite up. Paint works from back to front, with
 * PaintHairBack before the face and PaintHeadgear last, so the order of the fills decides what
 * covers what. Coordinates are laid out for a square of side S with y growing downwards.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.UI;
using static Runner.Engine.UI.SpritePainter;

namespace Runner;

/// <summary>
/// A portrait per role look, painted from the look's own colours: shoulders in the shirt, the face, the hair and
/// the headgear. One atlas per UI system, made on first use.
/// </summary>
public static class RoleIcons
{
    /// <summary>
    /// Side of one portrait. The positions in Paint are fixed numbers chosen for 128, such as the
    /// middle at x 64, so changing this alone would not scale the drawing.
    /// </summary>
    private const int S = 128;
    /// <summary>
    /// Keys are held weakly, so this cache does not keep a UI system alive, and an entry can go
    /// once its system is collected.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<UISystem, Dictionary<string, Sprite>> s_atlases = new();

    /// <summary>The portrait of an icon name ("role_dash" for the look "Role_Dash"); null for an unknown look.</summary>
    public static Sprite? Get(string iconName)
    {
        var ui = UISystem.Find();
        if (ui == null) return null;
        var sprites = s_atlases.GetValue(ui, static u => Build(u.Textures));
        // Names are lowered here and when the atlas is built, so upper and lower case do not
        // matter to callers.
        return sprites.TryGetValue(iconName.ToLowerInvariant(), out var s) ? s : null;
    }

    private static Dictionary<string, Sprite> Build(Engine.Rendering.ITextureFactory factory)
    {
        var b = new SpriteAtlasBuilder();
        foreach (string asset in RoleLooks.AssetNames)
        {
            var look = RoleLooks.Find(asset)!;
            // The look is declared inside the loop, so each paint callback holds its own, whenever
            // the builder runs it.
            b.Add(asset.ToLowerInvariant(), S, S, (img, r) => Paint(img, r, look));
        }
        return b.Build("role-icons", factory, out _, 1024);
    }

    /// <summary>
    /// Each fill goes over the ones before it. Hair and headgear follow the head's size, while the
    /// eyes and the smile keep fixed distances from the face's centre.
    /// </summary>
    private static void Paint(Engine.Rendering.Image img, UIRectInt r, RoleLook look)
    {
        var ink = Color.FromHex("#1E2A4A");
        // Shoulders with the trim as a collar.
        Fill(img, r, Subtract(Circle(new(64, 150), 62 * look.Girth), RoundedBox(new(64, 160), new(70, 6), 0)), look.Shirt);
        // The box takes away the top of the circle, so only its lower part is left as a collar
        // under the chin.
        Fill(img, r, Subtract(Circle(new(64, 96), 16), RoundedBox(new(64, 84), new(20, 12), 0)), look.Trim);
        // At a HeadScale of 1 the radius is 34, so with its centre at y 58 the head reaches from y
        // 24 to y 92.
        float head = 34 * look.HeadScale;
        var face = new Vector2(64, 58);
        // Painted before the skin, so the face hides the inner part and only what sticks out
        // around it is seen.
        if (look.HairStyle != RoleHair.None) PaintHairBack(img, r, look, face, head);
        Fill(img, r, Circle(face, head), look.Skin);
        if (look.HairStyle != RoleHair.None)
            Fill(img, r, Subtract(Circle(face + new Vector2(0, -6), head + 2), RoundedBox(face + new Vector2(0, 14), new(head + 4, head * 0.7f), 0)), look.Hair);
        // Eyes and a smile.
        Fill(img, r, Union(Circle(face + new Vector2(-12, 8), 4.5f), Circle(face + new Vector2(12, 8), 4.5f)), ink);
        // A ring with its upper part cut away, which leaves the lower arc as the smile.
        Fill(img, r, Subtract(Ring(face + new Vector2(0, 16), 9, 3.5f), RoundedBox(face + new Vector2(0, 10), new(12, 7), 0)), ink);
        PaintHeadgear(img, r, look, face, head);
    }

    /// <summary>
    /// Adds the part of the hair that shows outside the face. The cap over the forehead is painted
    /// later by Paint for each style but None, and it hides the joins near the top of the head.
    /// </summary>
    private static void PaintHairBack(Engine.Rendering.Image img, UIRectInt r, RoleLook look, Vector2 face, float head)
    {
        switch (look.HairStyle)
        {
            case RoleHair.Bob:
                Fill(img, r, RoundedBox(face + new Vector2(0, 6), new(head + 6, head * 0.9f), 16), look.Hair);
                break;
            case RoleHair.Ponytail:
                Fill(img, r, Circle(face + new Vector2(head * 0.95f, 14), 12), look.Hair);
                break;
            case RoleHair.Bun:
                // At a head radius of 34 the bun's centre is at y 20 and its top at y 7. A radius
                // above 41 would push it past the upper edge of the square.
                Fill(img, r, Circle(face + new Vector2(0, -head - 4), 13), look.Hair);
                break;
            case RoleHair.Spiky:
                // Five spikes with bases 16 wide set 12 apart, so they overlap with no gaps. The
                // tips are 15 apart, at -30 to 30, which fans them outwards.
                for (int i = -2; i <= 2; i++)
                    Fill(img, r, Polygon(face + new Vector2(i * 12 - 8, -head + 8), face + new Vector2(i * 12 + 8, -head + 8), face + new Vector2(i * 15, -head - 14)), look.Hair);
                break;
            case RoleHair.Mohawk:
                Fill(img, r, RoundedBox(face + new Vector2(0, -head - 2), new(7, 18), 6), look.Hair);
                break;
            case RoleHair.Dreads:
                // Seven strands start 9 apart and end 11 apart, so they spread downwards. The face
                // then covers the middle ones, and the outer ones frame it.
                for (int i = -3; i <= 3; i++) Fill(img, r, Segment(face + new Vector2(i * 9, -head + 6), face + new Vector2(i * 11, 10), 7), look.Hair);
                break;
        }
    }

    /// <summary>
    /// Painted last, over hair and face. Each shape therefore has to leave the eyes and mouth open,
    /// mostly by cutting a box or circle out of a larger one.
    /// </summary>
    private static void PaintHeadgear(Engine.Rendering.Image img, UIRectInt r, RoleLook look, Vector2 face, float head)
    {
        switch (look.Headgear)
        {
            case RoleHeadgear.CapBackwards:
                Fill(img, r, Subtract(Circle(face + new Vector2(0, -4), head + 3), RoundedBox(face + new Vector2(0, 16), new(head + 6, head * 0.85f), 0)), look.Gear);
                Fill(img, r, RoundedBox(face + new Vector2(-head * 0.7f, -head * 0.42f), new(10, 5), 3), look.Accent);
                break;
            case RoleHeadgear.Headphones:
                // The box removes the lower part of the ring, leaving a band over the head; the
                // two cups then cover its ends.
                Fill(img, r, Subtract(Ring(face, head + 4, 6), RoundedBox(face + new Vector2(0, 20), new(head + 12, head * 0.8f), 0)), look.Gear);
                Fill(img, r, Union(RoundedBox(face + new Vector2(-head - 2, 6), new(7, 12), 5), RoundedBox(face + new Vector2(head + 2, 6), new(7, 12), 5)), look.Accent);
                break;
            case RoleHeadgear.Helmet:
                // The cut-out is narrower than the shell, unlike the cap's and the beanie's, so
                // the helmet keeps its sides beside the face.
                Fill(img, r, Subtract(Circle(face + new Vector2(0, -2), head + 6), RoundedBox(face + new Vector2(0, 14), new(head - 4, head * 0.55f), 10)), look.Gear);
                Fill(img, r, RoundedBox(face + new Vector2(0, -head * 0.55f), new(head * 0.6f, 4), 2), look.Accent);
                break;
            case RoleHeadgear.Beanie:
                Fill(img, r, Subtract(Circle(face + new Vector2(0, -6), head + 3), RoundedBox(face + new Vector2(0, 14), new(head + 6, head * 0.9f), 0)), look.Gear);
                Fill(img, r, RoundedBox(face + new Vector2(0, -head * 0.25f), new(head + 2, 6), 3), look.Accent);
                break;
            case RoleHeadgear.FoxEars:
                // The right ear repeats the left one's points with x negated; change both together
                // to keep them even.
                Fill(img, r, Union(Polygon(face + new Vector2(-head, -head * 0.4f), face + new Vector2(-head * 0.3f, -head * 0.8f), face + new Vector2(-head * 0.85f, -head * 1.45f)),
                    Polygon(face + new Vector2(head, -head * 0.4f), face + new Vector2(head * 0.3f, -head * 0.8f), face + new Vector2(head * 0.85f, -head * 1.45f))), look.Gear);
                break;
            case RoleHeadgear.DinoHood:
                // The opening is a smaller circle set 10 lower than the hood, so the rim is thick
                // over the forehead and thin under the chin.
                Fill(img, r, Subtract(Circle(face + new Vector2(0, -2), head + 8), Circle(face + new Vector2(0, 8), head - 4)), look.Gear);
                for (int i = -1; i <= 1; i++)
                    Fill(img, r, Polygon(face + new Vector2(i * 14 - 7, -head - 4), face + new Vector2(i * 14 + 7, -head - 4), face + new Vector2(i * 14, -head - 16)), look.Accent);
                break;
            case RoleHeadgear.Goggles:
                Fill(img, r, RoundedBox(face + new Vector2(0, -head * 0.45f), new(head + 2, 5), 2), look.Gear);
                // The lenses go over the strap and sit above the centre of the face, at about -15
                // for a radius of 34, while the eyes are at +8 and stay visible.
                Fill(img, r, Union(Circle(face + new Vector2(-11, -head * 0.45f), 9), Circle(face + new Vector2(11, -head * 0.45f), 9)), look.Accent);
                break;
        }
    }
}
