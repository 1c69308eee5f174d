using System.Numerics;
using Runner.Engine;
using Runner.Engine.UI;
using static Runner.Engine.UI.SpritePainter;

namespace Runner;

/// <summary>White silhouettes of the meta-game popups (an image tints them), drawn into one atlas per UI system.</summary>
public static class MetaIcons
{
    private static readonly IconAtlas s_atlas = new("meta-icons", Paint);

    /// <summary>The signal arcs of a connection, struck through.</summary>
    public static Sprite? Offline => s_atlas.Get("offline");

    private static void Paint(SpriteAtlasBuilder b)
    {
        var w = Color.White;
        b.Add("offline", 128, 128, (img, r) =>
        {
            var c = new Vector2(64, 100);
            // Three arcs of a fan opening upwards: rings cut to the wedge above the centre.
            var wedge = Polygon(c, new(-40, -60), new(168, -60)); // the shapes made once, not once a pixel
            foreach (float radius in new[] { 74f, 50f, 26f })
            {
                var ring = Ring(c, radius, 11);
                Fill(img, r, (Distance)(p => MathF.Max(ring(p), wedge(p))), w);
            }
            Fill(img, r, Circle(c, 9), w);
            Fill(img, r, Segment(new(22, 18), new(106, 112), 12), w);
        });
    }
}
