/*
 * Sends load and unload requests to the scene component and checks its own list of names against
 * the scenes the engine really holds. The constructor registers one scene that works and one that
 * fails halfway, and turns the four scene events into lines of _events. Requests take effect on a
 * later frame, so a test steps the host and then compares those lines, whose order is part of what
 * is checked.
 */
using Runner.Engine.Scenes;

namespace Runner.Framework.Tests;

[Collection("Runtime")]
public sealed class SceneTests : IDisposable
{
    private readonly FrameworkHost _host = new();
    private readonly List<string> _events = new();

    public SceneTests()
    {
        _host.Runtime.Scenes.Register("Level", s => _ = new SceneObject("Ground"));
        // Creates an object before it throws, so a failed load has something half built that must
        // not stay behind.
        _host.Runtime.Scenes.Register("Broken", s => { _ = new SceneObject("Half"); throw new InvalidOperationException("no ground"); });
        // The event id is read through the closed generic type, so each argument type gets its own
        // subscription. Null user data leaves a space at the end of the line.
        void On<T>(string tag) where T : SceneEventArgs<T>, new() =>
            _host.Events.Subscribe(SceneEventArgs<T>.EventId, (_, e) => _events.Add($"{tag} {((T)e).SceneName} {((T)e).UserData}"));
        On<SceneLoadSuccessEventArgs>("loaded");
        On<SceneLoadFailureEventArgs>("load-failed");
        On<SceneUnloadSuccessEventArgs>("unloaded");
        On<SceneUnloadFailureEventArgs>("unload-failed");
    }

    private SceneComponent Scenes => FrameworkEntry.Require<SceneComponent>();

    [Fact]
    public void Load_CompletesOnALaterFrame_ThenUnloadRemovesTheScene()
    {
        Scenes.LoadScene("Level", userData: "u");
        Assert.True(Scenes.IsLoading("Level"));
        Assert.Empty(Scenes.LoadedSceneNames);

        _host.Step(1);

        Assert.Equal(new[] { "loaded Level u" }, _events);
        Assert.Equal(new[] { "Level" }, Scenes.LoadedSceneNames);
        Assert.Contains(_host.Runtime.Scenes.LoadedScenes, s => s.Name == "Level" && s.Roots.Any(r => r.Name == "Ground"));
        Assert.NotNull(FrameworkEntry.Get<SceneComponent>()); // the entry object survives in the persistent scene

        Scenes.UnloadScene("Level");
        _host.Step(1);

        Assert.Equal("unloaded Level ", _events[^1]);
        Assert.Empty(Scenes.LoadedSceneNames);
        Assert.DoesNotContain(_host.Runtime.Scenes.LoadedScenes, s => s.Name == "Level");
    }

    [Theory]
    [InlineData("Nowhere", "load-failed Nowhere ")]
    [InlineData("Broken", "load-failed Broken ")]
    public void FailedLoad_ReportsFailure_AndLeavesNothingLoaded(string name, string expected)
    {
        Scenes.LoadScene(name);
        _host.Step(1);

        Assert.Equal(new[] { expected }, _events);
        Assert.Empty(Scenes.LoadedSceneNames);
        Assert.DoesNotContain(_host.Runtime.Scenes.LoadedScenes, s => s.Name == name);
    }

    [Fact]
    public void LoadingTwice_AndUnloadingWhatIsNotLoaded_Fail()
    {
        Scenes.LoadScene("Level");
        Scenes.LoadScene("Level");
        Scenes.UnloadScene("Other");
        _host.Step(1);

        // The unload was requested last but is handled first. Of the two loads for one name the
        // first succeeds and the second fails, so the scene is not loaded twice.
        Assert.Equal(new[] { "unload-failed Other ", "loaded Level ", "load-failed Level " }, _events);
        Assert.Single(_host.Runtime.Scenes.LoadedScenes, s => s.Name == "Level");
    }

    [Fact]
    public void UnloadsRunBeforeLoads_AndLoadsByPriority_AndAPathNamesItsScene()
    {
        _host.Runtime.Scenes.Register("Menu", s => _ = new SceneObject("Buttons"));
        Scenes.LoadScene("Level");
        _host.Step(1);
        _events.Clear();

        Scenes.LoadScene("Scenes/Menu.scene", priority: 0);
        Scenes.LoadScene("Nowhere", priority: 9);
        Scenes.UnloadAllScenes();
        _host.Step(1);

        // The unload goes before the loads, then priority 9 before priority 0, although the Menu
        // load was requested first.
        Assert.Equal(new[] { "unloaded Level ", "load-failed Nowhere ", "loaded Scenes/Menu.scene " }, _events);
        Assert.Equal(new[] { "Scenes/Menu.scene" }, Scenes.LoadedSceneNames);
        // The component goes on using the full path as the name, while the engine scene is found
        // by the path without its folder and extension.
        Assert.Equal("Menu", Scenes.GetScene("Scenes/Menu.scene")!.Name);
    }

    public void Dispose() => _host.Dispose();
}
