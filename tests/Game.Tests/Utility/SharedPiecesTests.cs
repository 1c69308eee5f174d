/*
 * Exercises small helpers that need a running UI or the framework's components, all on one UIHost
 * per test case. A test places its objects under the host's root, steps frames or runs game time
 * so that queued work, tweens and queries catch up, and then reads the result. Events, resources
 * and the SDK are reached through static entry points, which is why the class sits in the shared
 * runtime collection.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;
using Runner.Game.Tests.Message;

namespace Runner.Game.Tests.Utility;

/// <summary>The small shared pieces of the core: safe area, pointer queries, fades, hints, the shared loader, titles.</summary>
[Collection("Runtime")]
public sealed class SharedPiecesTests : IDisposable
{
    private readonly UIHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The expected numbers count only for an anchor whose flag is on. For the other one the test
    /// expects the value set before activation.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0f, 0f, 1f, 1f)]      // the defaults: only the upper anchor, to the full height
    [InlineData(true, true, 1f, 0f, 1f, 1f)]
    [InlineData(true, false, 1f, 0f, 1f, 1f)]
    public void SafeAreaAdapter_FitsTheChosenVerticalAnchors_OnceWhenCreated(bool min, bool max, float minX, float minY, float maxX, float maxY)
    {
        // The safe area is the SDK facade's answer: here the demo channel's, on a desktop window.
        var channel = Sdk.SdkHost.Config(AppChannel.Tov);
        // Works on a copy, so the shared class table isn't changed when the channel's own class is
        // pointed at the demo SDK.
        var classes = new Dictionary<string, Func<object>>(SdkClassTable.Classes, StringComparer.Ordinal);
        if (VortaGameSdk._SdkBindings.TryGetValue(channel.CHANNEL, out var row)) classes[row.ClassFullName] = static () => new DemoSdk();
        VortaGameSdk.Install(new SdkEnvironment
        {
            Config = channel,
            Time = TimeProvider.System,
            Settings = new InMemorySettingStorage(),
            DemoChannel = static () => new DemoSdk(),
            Classes = classes,
        });
        var rect = UIBuilder.Create("Panel", _host.Root);
        var o = rect.SceneObject;
        // The object stays off until both flags are set, since the adapter fits the anchors once
        // and would otherwise do so with its defaults.
        o.SetActive(false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        var adapter = o.AddComponent<SafeAreaAdapter>();
        adapter.adaptAnchorMin = min;
        adapter.adaptAnchorMax = max;
        o.SetActive(true);

        // The desktop's safe area is the whole window.
        Assert.Equal(min ? new Vector2(minX, minY) : Vector2.Zero, rect.AnchorMin);
        Assert.Equal(max ? new Vector2(maxX, maxY) : Vector2.One, rect.AnchorMax);
    }

    [Fact]
    public void RaycastUtility_FindsTheUIElementAndTheObjectUnderAPoint()
    {
        var button = UIBuilder.Button(_host.Root, "Button", "OK", Color.White, new Vector2(200, 100));
        ((RectTransform)button.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        // A frame passes after the button is created, before the first query is made against it.
        _host.Host.Step(1);
        var window = _host.Host.Runtime.Window;
        // Button and box both cover the window's centre, while the point (2, 2) near the corner
        // misses them both. That gives a hit and a miss for each kind of query.
        var centre = new Vector2(window.Width / 2f, window.Height / 2f);
        Assert.Same(button, RaycastUtility.CheckCurrentMouseUI<Button>(centre));
        Assert.Null(RaycastUtility.CheckCurrentMouseUI<Button>(new Vector2(2, 2)));
        Assert.Null(RaycastUtility.GetCurrentMousePosition()); // no touch

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -20);
        var box = new SceneObject("Box").AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        _host.Host.Step(1);
        // True looks past the UI, so the box behind the button is found. With false, the button
        // blocks the same point.
        Assert.Same(box, RaycastUtility.CheckCurrentMouseObject<BoxCollider>(true, centre));
        Assert.Null(RaycastUtility.CheckCurrentMouseObject<BoxCollider>(false, centre)); // the button is in the way
        Assert.Null(RaycastUtility.CheckCurrentMouseObject<BoxCollider>(true, new Vector2(2, 2)));
    }

    [Fact]
    public void SpriteAlpha_FadesAndSetsTheAlpha_KeepingTheColour()
    {
        var image = UIBuilder.Image(_host.Root, "Picture", null, new Color(0.2f, 0.4f, 0.6f, 1f));
        image.SetAlpha(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        image.DoFade(0f, 0.5f);
        // Runs past the 0.5 s fade, so the final alpha is read and not one on the way.
        _host.Run(0.75);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.Color);
    }

    [Fact]
    public void Hints_AreCountedUpTheirGroups_AndEachChangeIsAnnounced()
    {
        var changes = new List<(string, int)>();
        FrameworkEntry.Require<EventComponent>().Subscribe(HintChangeEventArgs.EventId, (_, e) =>
        {
            var a = (HintChangeEventArgs)e;
            changes.Add((a.ElementKey, a.State));
        });
        HintUtility.ActiveHint("role.1002", "menu", "role");
        HintUtility.ActiveHint("role.1003", "menu", "role");
        // Raising a hint that is already up changes nothing: the groups still count 2, and no
        // further event is recorded.
        HintUtility.ActiveHint("role.1003", "menu", "role");
        Assert.Equal(2, HintUtility.GetHintCount("menu"));
        Assert.Equal(2, HintUtility.GetHintCount("role"));
        Assert.Equal(1, HintUtility.GetHintState("role.1002"));

        // No groups are passed, so the hint must remember the ones it was raised with for the menu
        // count to drop to 1.
        HintUtility.InactiveHint("role.1002");
        Assert.Equal(1, HintUtility.GetHintCount("menu"));
        Assert.Equal(0, HintUtility.GetHintState("role.1002"));
        // The events are read only after a frame, which gives queued ones the time to reach the
        // subscriber.
        _host.Host.Step(1);
        Assert.Equal(new[] { ("role.1002", 1), ("role.1003", 1), ("role.1002", 0) }, changes);
    }

    [Fact]
    public void AssetUtility_LoadsThroughOneSharedLoader_ThatKeepsWhatItLoaded()
    {
        var resources = FrameworkEntry.Require<ResourceComponent>();
        string path = AssetUtility.GetTemplateAsset("SharedLoaderProbe");
        int built = 0;
        var template = new Template("SharedLoaderProbe", p => new SceneObject("Probe"));
        // Counts the builds, so that a second load served from the cache can be told from a
        // rebuild.
        resources.RegisterBuilder(path, _ => { built++; return template; });
        Template? first = null, second = null;
        resources.LoadAsset<Template>(path, t => first = t);
        // The callback may come some frames later, so the loop waits for it, but for ten frames at
        // most so that a failed load can't hang the test.
        for (int i = 0; i < 10 && first == null; i++) _host.Host.Step(1);
        Assert.NotNull(first);
        Assert.True(AssetUtility.SharedLoader.IsCached(path));
        // No frame is stepped before the comparison, so a cached asset must reach its callback
        // within the call itself.
        resources.LoadAsset<Template>(path, t => second = t);
        Assert.Same(first, second);
        Assert.Equal(1, built);
        resources.SwitchVirtualGroup("any");
    }

    [Fact]
    public void TitlePictures_FollowTheLanguage_AndOnePictureIsNotEnoughToSwitch()
    {
        // No language is set here: the other (not Chinese) title applies.
        var cn = UIBuilder.Image(_host.Root, "TitleCN", null, Color.White);
        var us = UIBuilder.Image(_host.Root, "TitleUS", null, Color.White);
        LocalizationUtility.SetTitleImagesByLanguage(cn, us);
        Assert.False(cn.SceneObject.ActiveSelf);
        Assert.True(us.SceneObject.ActiveSelf);
        // With one picture missing, the call must leave the other as it was.
        LocalizationUtility.SetTitleImagesByLanguage(null, us);
        Assert.True(us.SceneObject.ActiveSelf);

        var sprites = _host.UI.Sprites;
        var image = UIBuilder.Image(_host.Root, "Title", sprites.Gem, Color.White);
        // One sprite offers no choice, so the image keeps Gem. With two, a language other than
        // Chinese takes the second, Star.
        LocalizationUtility.SetImageSpriteByLanguage(image, new[] { sprites.Coin });
        Assert.Same(sprites.Gem, image.Sprite);
        LocalizationUtility.SetImageSpriteByLanguage(image, new[] { sprites.Coin, sprites.Star });
        Assert.Same(sprites.Star, image.Sprite);
    }
}
