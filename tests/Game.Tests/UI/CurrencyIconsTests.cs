/*
 * Checks that UISprites draws the coin and the gem into one shared texture, separate from that of
 * the white sprite, and disposes that texture along with itself. KeepingFactory hands out null
 * textures but keeps each source image under its texture name, so the test can look up the image
 * behind a sprite and read its pixels.
 */
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.UI;

namespace Runner.Game.Tests.UI;

public sealed class CurrencyIconsTests
{
    private sealed class KeepingFactory : ITextureFactory
    {
        public readonly Dictionary<string, (Image Image, Texture Texture)> Made = new();

        public Texture Create(string name, Image image, TextureFilter filter, TextureWrap wrap)
        {
            var t = new NullTexture(name, image.Width, image.Height);
            Made[name] = (image, t);
            return t;
        }
    }

    [Fact]
    public void CoinAndGem_AreDrawnInTheirOwnColours_OnceBesideTheUISprites_AndGoWithThem()
    {
        var factory = new KeepingFactory();
        var sprites = new UISprites(factory);

        var coin = sprites.Coin;
        Assert.Same(coin, sprites.Coin);
        Assert.Same(coin.Texture, sprites.Gem.Texture);
        Assert.NotSame(sprites.White.Texture, coin.Texture);
        var image = factory.Made[coin.Texture.Name].Image;
        // Reads the middle pixel of the sprite's own region in the shared image: a region at X 32
        // with width 32 is read at 48.
        Color Centre(Sprite s) => image.GetPixel(s.Region.X + s.Region.Width / 2, s.Region.Y + s.Region.Height / 2);
        var gold = Centre(sprites.Coin);
        var violet = Centre(sprites.Gem);
        Assert.True(gold.R > 0.8f && gold.B < 0.4f, $"the coin should be gold, not {gold}");
        Assert.True(violet.B > 0.6f && violet.G < violet.B, $"the gem should be blue-violet, not {violet}");

        sprites.Dispose();
        Assert.True(coin.Texture.IsDisposed);
    }
}
