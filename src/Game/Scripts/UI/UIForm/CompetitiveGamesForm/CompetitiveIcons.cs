using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.UI;
using static Runner.Engine.UI.SpritePainter;

namespace Runner;

/// <summary>
/// The ladder's own pictures, drawn from shapes into one atlas on first use: the finish flag (a white silhouette
/// that an image tints), the open prize chest and the pit a knocked-out runner falls into. One atlas per UI system.
/// </summary>
public static class CompetitiveIcons
{
    private static readonly IconAtlas s_atlas = new("competitive-icons", Paint);

    public static Sprite? Flag => s_atlas.Get("flag");
    public static Sprite? ChestOpen => s_atlas.Get("chest_open");
    public static Sprite? Pit => s_atlas.Get("pit");

    private static void Paint(SpriteAtlasBuilder b)
    {
        b.Add("flag", 128, 128, PaintFlag);
        b.Add("chest_open", 128, 128, PaintOpenChest);
        b.Add("pit", 128, 64, PaintPit);
    }

    private static void PaintFlag(Image img, UIRectInt r)
    {
        var w = Color.White;
        Fill(img, r, RoundedBox(new(30, 66), new(5, 54), 4), w);
        // A chequered banner: the whole cloth, less every other square.
        var cloth = Polygon(new(36, 14), new(112, 20), new(104, 44), new(112, 70), new(36, 64));
        Distance holes = Circle(new(-100, -100), 1);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 4; col++)
                if ((row + col) % 2 == 1) holes = Union(holes, RoundedBox(new(45 + col * 19, 27 + row * 25), new(9.5f, 12.5f), 0));
        Fill(img, r, Subtract(cloth, holes), w);
        Fill(img, r, Subtract(cloth, Subtract(cloth, holes)), w.WithAlpha(0.45f));
    }

    private static void PaintOpenChest(Image img, UIRectInt r)
    {
        Fill(img, r, Circle(new(64, 58), 46), Color.FromHex("#FFE9A8").WithAlpha(0.55f), soft: 14f);
        // The lid stands open behind the box, the gold inside shows.
        Fill(img, r, Polygon(new(18, 44), new(30, 14), new(98, 14), new(110, 44)), Color.FromHex("#B8732E"));
        Fill(img, r, RoundedBox(new(64, 48), new(44, 6), 3), Color.FromHex("#FFC83D"));
        Fill(img, r, Union(Circle(new(46, 56), 12), Union(Circle(new(64, 52), 14), Circle(new(82, 56), 12))), Color.FromHex("#FFC83D"));
        Fill(img, r, RoundedBox(new(64, 86), new(50, 28), 8), Color.FromHex("#D9893A"));
        Fill(img, r, RoundedBox(new(64, 72), new(50, 4), 2), Color.FromHex("#FFC83D"));
        Fill(img, r, RoundedBox(new(64, 84), new(8, 11), 3), Color.FromHex("#FFC83D"));
        Fill(img, r, Polygon(Star(new(98, 30), 12, 5)), Color.White.WithAlpha(0.9f));
    }

    private static void PaintPit(Image img, UIRectInt r)
    {
        Fill(img, r, RoundedBox(new(64, 32), new(60, 26), 26), Color.FromHex("#6B5A3A"));
        Fill(img, r, RoundedBox(new(64, 34), new(52, 20), 20), Color.FromHex("#3E3424"));
        Fill(img, r, RoundedBox(new(64, 37), new(44, 14), 14), Color.FromHex("#0D0B08"), soft: 2f);
    }
}
