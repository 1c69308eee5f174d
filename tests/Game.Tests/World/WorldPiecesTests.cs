/*
 * Checks coin groups, snow and style paths. The first two tests build a WorldScene, create the
 * object under test and, where the result needs a frame, step the host before asserting; the style
 * test only compares configuration with the content files. The scenes share static state, so the
 * tests stay in the "Runtime" collection, which xUnit runs one after another.
 */
using System.Numerics;
using Runner.Engine;

namespace Runner.Game.Tests.World;

/// <summary>The coin group, the Winter snow and the style paths.</summary>
[Collection("Runtime")]
public sealed class WorldPiecesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void CoinGroup_AsksTheEntryObjectsPoolForItsRowOfCoins(int quantity)
    {
        using var scene = new WorldScene();
        var entry = new SceneObject("Entry");
        var pool = entry.AddComponent<CoinPoolComponent>();
        entry.AddComponent<GameEntry>().Composition = GameEntry.Services;
        scene.Host.Step(1);
        Assert.Same(pool, GameEntry.CoinPool);

        var o = new SceneObject("Group");
        // Inactive while TotalQuantity is set, so the group sees the final quantity when it is
        // activated.
        o.SetActive(false);
        o.Transform.Position = new Vector3(20, 0, 300);
        o.AddComponent<CoinGroupObjectOld>().TotalQuantity = quantity;
        o.SetActive(true);

        var coins = pool.AllCoins.Where(c => c.State != CoinStates.Hidden).Select(c => c.Transform.Position).ToList();
        // Coin i is expected at z = 300 + i * Spacing, in pool order; a quantity of 0 expects an
        // empty list.
        Assert.Equal(Enumerable.Range(0, quantity).Select(i => new Vector3(20, 0.1f, 300 + i * CoinGroupObjectOld.Spacing)), coins);
    }

    [Theory]
    [InlineData(MapStyle.Winter, 3, true)]
    [InlineData(MapStyle.Winter, 1, false)] // below quality 2 it never snows
    [InlineData(MapStyle.City, 3, false)]
    public void Snow_FallsOnWinterTracks_AheadOfTheRunner(MapStyle style, int quality, bool snowing)
    {
        using var scene = new WorldScene();
        scene.Tuning.QualityLevel = quality;
        var snow = SnowController.I!;
        new NewMap().OnInit(style);
        Assert.Equal(snowing, snow.IsSnowing);
        if (!snowing) return;
        scene.Player.Transform.Position = new Vector3(0, 0, 500);
        scene.Host.Step(1);
        Assert.Equal(500 + snow.offset, snow.snowParticle!.Transform.Position.Z, 3);
        // A new map in another style must switch off both the flag and the particle object.
        new NewMap().OnInit(MapStyle.Spring);
        Assert.False(snow.IsSnowing);
        Assert.False(snow.snowParticle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EveryStyle_HasALookPath_ThatTheContentHolds()
    {
        foreach (var style in Enum.GetValues<MapStyle>())
        {
            string? path = MapStyleConfig.Default.PathOf(style);
            Assert.NotNull(path);
            Assert.Equal(path, MapStyleLook.AssetOf(style));
            Assert.True(File.Exists(WorldScene.ContentFile(path!)), path);
        }
        // A config built without the defaults yields null and does not throw.
        Assert.Null(new MapStyleConfig().PathOf(MapStyle.City));
    }
}
