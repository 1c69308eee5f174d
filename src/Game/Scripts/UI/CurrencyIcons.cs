using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.UI;
using static Runner.Engine.UI.SpritePainter;

namespace Runner;

/// <summary>
/// The coin and gem icons, in their own colours (an image's colour is left white for them). Drawn into a small
/// atlas beside the UI's built-in sprites, on first use, and read as <c>ui.Sprites.Coin</c> and <c>ui.Sprites.Gem</c>.
/// </summary>
public sealed class CurrencyIcons : IDisposable
{
    private readonly Texture _texture;

    private CurrencyIcons(ITextureFactory factory)
    {
        var b = new SpriteAtlasBuilder();
        b.Add("coin", 128, 128, PaintCoin);
        b.Add("gem", 128, 128, PaintGem);
        var sprites = b.Build("currency-icons", factory, out _texture, size: 512);
        Coin = sprites["coin"];
        Gem = sprites["gem"];
    }

    public Sprite Coin { get; }
    public Sprite Gem { get; }

    public static CurrencyIcons Of(UISprites sprites) => sprites.GetOrAddSet(static f => new CurrencyIcons(f));

    public void Dispose() => _texture.Dispose();

    private static void PaintCoin(Image img, UIRectInt r)
    {
        var c = new Vector2(64, 64);
        Fill(img, r, Circle(c, 62), Color.FromHex("#C98A12"));
        Fill(img, r, Circle(c + new Vector2(0, -3), 56), Color.FromHex("#FFC83D"));
        Fill(img, r, Ring(c + new Vector2(0, -3), 40, 7), Color.FromHex("#E0A21F"));
        Fill(img, r, Segment(new(46, 36), new(36, 54), 8), new Color(1, 1, 1, 0.55f));
    }

    private static void PaintGem(Image img, UIRectInt r)
    {
        Vector2 left = new(10, 46), right = new(118, 46), bottom = new(64, 120);
        Vector2 tl = new(38, 10), tr = new(90, 10);
        Fill(img, r, Polygon(tl, tr, right, bottom, left), Color.FromHex("#7A4BE0"));
        Fill(img, r, Polygon(tl, tr, new(90, 46), new(38, 46)), Color.FromHex("#8FE6FF"));
        Fill(img, r, Polygon(new(38, 46), new(90, 46), bottom), Color.FromHex("#5FD3FF"));
        Fill(img, r, Polygon(left, tl, new(38, 46)), Color.FromHex("#C9A8FF"));
        Fill(img, r, Polygon(right, tr, new(90, 46)), Color.FromHex("#A46BFF"));
        Fill(img, r, Polygon(left, new(38, 46), bottom), Color.FromHex("#A46BFF"));
    }
}

/// <summary>Lets the game read its currency icons beside the UI's built-in sprites.</summary>
public static class CurrencyIconsExtension
{
    extension(UISprites sprites)
    {
        public Sprite Coin => CurrencyIcons.Of(sprites).Coin;
        public Sprite Gem => CurrencyIcons.Of(sprites).Gem;
    }
}
