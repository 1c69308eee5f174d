/*
 * Covers the framework's smaller facilities, one group of tests for each area: the component
 * registry, configuration, a set of small components and the expression parser. Except for the
 * parser, each class builds a FrameworkHost, which fills the static FrameworkEntry registry, and
 * then looks up components there by type. Because that registry is shared, these classes sit in
 * the "Runtime" collection, which does not run in parallel. Steps are taken where a result appears
 * only after a frame, such as scene loads, destruction and queued events.
 */
using Runner.Engine;

namespace Runner.Framework.Tests;

[Collection("Runtime")]
public sealed class RegistryTests : IDisposable
{
    private readonly FrameworkHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Has no behaviour and is not part of the entry object, so a lookup finds it only after a test
    /// has added it.
    /// </summary>
    private sealed class GameOwnComponent : FrameworkComponent { }

    [Fact]
    public void Facilities_AreFoundByType_AndSurviveASceneChange()
    {
        var events = FrameworkEntry.Get<EventComponent>();
        Assert.NotNull(events);
        _host.Runtime.Scenes.Register("Game", _ => { });
        _host.Runtime.Scenes.Load("Game");
        _host.Step();

        Assert.Same(events, FrameworkEntry.Get<EventComponent>());
        Assert.True(events!.IsValid);
        Assert.Null(FrameworkEntry.Get<GameOwnComponent>());
    }

    [Fact]
    public void AGameComponent_RegistersWhenAdded_AndLeavesWhenDestroyed()
    {
        var own = _host.Entry!.AddComponent<GameOwnComponent>();
        Assert.Same(own, FrameworkEntry.Get<GameOwnComponent>());

        SceneObject.Destroy(own);
        // The lookup comes after a frame, since destruction is not expected to be complete when
        // Destroy returns.
        _host.Step();

        Assert.Null(FrameworkEntry.Get<GameOwnComponent>());
    }

    [Fact]
    public void Reset_ForgetsEveryFacility()
    {
        FrameworkEntry.Reset();
        Assert.Null(FrameworkEntry.Get<EventComponent>());
        // After a reset the two lookups differ: Get answers null for a missing facility, while
        // Require throws.
        Assert.Throws<InvalidOperationException>(() => FrameworkEntry.Require<EventComponent>());
    }

    [Fact]
    public void Base_GameSpeedIsTheTimeScale_AndResetsToNormal()
    {
        var b = FrameworkEntry.Require<BaseComponent>();
        b.GameSpeed = 2f;
        Assert.Equal(2f, _host.Runtime.Time.TimeScale);
        b.PauseGame();
        Assert.True(b.IsGamePaused);
        b.ResumeGame();
        // Resuming brings back the speed set before the pause, 2, and not the normal speed of 1.
        Assert.Equal(2f, b.GameSpeed);
        b.ResetNormalGameSpeed();
        Assert.Equal(1f, _host.Runtime.Time.TimeScale);
    }
}

[Collection("Runtime")]
public sealed class ConfigTests : IDisposable
{
    private readonly FrameworkHost _host = new();
    private readonly ConfigComponent _config = FrameworkEntry.Require<ConfigComponent>();

    /// <summary>
    /// Reads one shared text for the tests of this class, which also queues a success event. The
    /// doubled backslash puts the escape itself in the text, leaving the config reader to decode
    /// it.
    /// </summary>
    public ConfigTests() => Assert.True(_config.Read("DataFiles/DefaultConfig.txt",
        "Game.Speed = 1.5\nGame.Lives = 3\nGame.Open = true\nGame.Name = Runner \\u0020\nGame.Bad = 1,5\n"));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// "1,5" gives the default because a comma is not a decimal point here; a reader that took it
    /// as a thousands separator would return 15. A missing key ends in the same default.
    /// </summary>
    [Theory]
    [InlineData("Game.Speed", 1.5f)]
    [InlineData("Game.Bad", -1f)]
    [InlineData("Game.Missing", -1f)]
    public void GetFloat_ReadsInvariantNumbers_OrTheDefault(string key, float expected) => Assert.Equal(expected, _config.GetFloat(key, -1f));

    [Fact]
    public void TypedGetters_ReadTheirValues()
    {
        Assert.Equal(3, _config.GetInt("Game.Lives"));
        // The stored text is 1.5, which is not a whole number, so the default is returned instead
        // of a rounded value.
        Assert.Equal(7, _config.GetInt("Game.Speed", 7));
        Assert.True(_config.GetBool("Game.Open"));
        // Two spaces remain at the end: the plain one before the escape and the one decoded from
        // it.
        Assert.Equal("Runner  ", _config.GetString("Game.Name"));
        Assert.Equal("none", _config.GetString("Game.Missing", "none"));
    }

    [Fact]
    public void ReadingSuccessAndFailure_AreEvents_WithTheUserData()
    {
        var seen = new List<string>();
        _host.Events.Subscribe(ConfigReadSuccessEventArgs.EventId, (_, e) => seen.Add($"ok {((ConfigReadSuccessEventArgs)e).UserData}"));
        _host.Events.Subscribe(ConfigReadFailureEventArgs.EventId, (_, e) => seen.Add($"fail {((ConfigReadFailureEventArgs)e).UserData}"));
        _host.Step(); // the constructor's read

        _config.Read("a.txt", "X = 1", "first");
        _config.Read("b.txt", "broken", "second");
        _host.Step();

        // The constructor's event was still queued when the handlers were added, so it comes
        // first, with no user data. "broken" has no equals sign and therefore fails.
        Assert.Equal(new[] { "ok ", "ok first", "fail second" }, seen);
    }
}

[Collection("Runtime")]
public sealed class SmallFacilityTests : IDisposable
{
    private readonly FrameworkHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ObjectPool_ReusesFreeItems_AndReleasesBeyondCapacity()
    {
        int made = 0, released = 0;
        // Capacity does not limit how many items can be in use: three are spawned from a pool with
        // capacity two.
        var pool = FrameworkEntry.Require<ObjectPoolComponent>().Create("coins", () => new object[] { ++made }, capacity: 2, onRelease: _ => released++);
        var a = pool.Spawn();
        var b = pool.Spawn();
        var c = pool.Spawn();
        pool.Unspawn(a);
        pool.Unspawn(b);
        // The item returned last is reused first, which leaves a as the only free one.
        Assert.Same(b, pool.Spawn());

        Assert.Equal(1, pool.Release()); // three exist, capacity two: the free one goes
        Assert.Equal((3, 1, 0), (made, released, pool.CountFree));
        // The pool let go of a in Release, so it no longer accepts it back.
        Assert.Throws<InvalidOperationException>(() => pool.Unspawn(a));
        Assert.True(pool.IsInUse(c));
    }

    [Fact]
    public void DataNodes_FormATreeReachedByPaths()
    {
        var nodes = FrameworkEntry.Require<DataNodeComponent>();
        // Dots and slashes both separate path steps, so a value set with one form can be read with
        // the other. FullName uses dots.
        nodes.SetData("Player.Coins", (VarInt)10);
        nodes.SetData("Player/Name", (VarString)"Ann");
        Assert.Equal(10, nodes.GetData<VarInt>("Player/Coins")!.Value);
        Assert.Equal("Player.Name", nodes.GetNode("Player.Name")!.FullName);
        Assert.True(nodes.RemoveNode("Player"));
        // Removing a node takes its children with it.
        Assert.Null(nodes.GetNode("Player.Coins"));
    }

    [Fact]
    public void Fsm_RunsAMachineEveryFrame()
    {
        var fsm = FrameworkEntry.Require<FsmComponent>().Create("door", new object(), new Closed(), new Open());
        fsm.Start<Closed>();
        // Frame 1 updates Closed, which changes to Open; frames 2 and 3 update Open. A state
        // entered during a frame gets its first update in the next one, hence the count of 2.
        _host.Step(3);
        Assert.Equal(typeof(Open), fsm.CurrentStateType);
        Assert.Equal(2, fsm.GetState<Open>()!.Updates);
    }

    private sealed class Closed : FsmState<object>
    {
        protected internal override void OnUpdate(Fsm<object> fsm, float elapsed, float real) => ChangeTo<Open>(fsm);
    }

    private sealed class Open : FsmState<object>
    {
        public int Updates;
        protected internal override void OnUpdate(Fsm<object> fsm, float elapsed, float real) => Updates++;
    }

    [Fact]
    public void Entities_AreShownFromTemplates_HiddenAndReused()
    {
        int built = 0;
        // The factory counts its runs, which tells a reused object from a newly built one.
        var template = new Template("Coin", parent => { built++; return new SceneObject("Coin"); });
        var entities = FrameworkEntry.Require<EntityComponent>();
        int first = entities.Show(template);
        var obj = entities.Get(first)!;
        entities.HideAll();
        Assert.False(obj.ActiveSelf);
        int second = entities.Show(template);
        // Each showing gets a new id even when the object is the same, so an old id does not stand
        // for the later showing.
        Assert.NotEqual(first, second);
        Assert.Same(obj, entities.Get(second));
        Assert.Equal(1, built);
    }

    [Theory]
    [InlineData("DataFiles/Role.txt", true)]
    [InlineData("../secret.txt", false)]
    [InlineData("a/../../b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:/x", false)]
    [InlineData("", false)]
    public void FolderFileSystems_RefusePathsThatLeaveTheirFolder(string path, bool safe)
    {
        var fs = new FolderFileSystem("probe", Path.GetTempPath());
        // Resolve answers null for a refused path rather than throwing. "a/../../b" starts inside
        // the folder but climbs one level above it; rooted, drive and empty paths are refused too.
        Assert.Equal(safe, fs.Resolve(path) != null);
    }

    [Fact]
    public void Settings_UseTheEnginesStore_WhenTheRuntimeHasOne()
    {
        // The random name keeps settings from another run out of this test.
        var dir = Path.Combine(Path.GetTempPath(), "fw-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new Runner.Engine.SettingsStore(Path.Combine(dir, "settings.json"));
            _host.Runtime.AddService(store);
            var obj = new SceneObject("Settings");
            // The store is already a service at this point, and the registry is emptied before the
            // new component is added.
            FrameworkEntry.Reset();
            var settings = obj.AddComponent<SettingComponent>();

            settings.SetInt("Language", 4);
            settings.SetFloat("Volume", 0.25f);
            settings.SetBool("Muted", true);
            Assert.True(settings.Save());
            Assert.False(File.Exists(Path.Combine(dir, "settings.json"))); // written once, at the end of the frame
            _host.Step(1);

            // A second store reads the file back, so the comparison covers what was written and
            // not values kept in memory.
            var reopened = new Runner.Engine.SettingsStore(Path.Combine(dir, "settings.json"));
            Assert.Equal((4, 0.25f, true), (reopened.GetInt("Language"), reopened.GetFloat("Volume"), reopened.GetBool("Muted")));
            Assert.Equal(9, settings.GetInt("Missing", 9));
            Assert.Equal(0, settings.GetInt("Muted")); // stored as a flag, not a number
        }
        finally
        {
            // The folder may be missing if the test failed before the store wrote its file.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Network_HasChannelsButNoTransport()
    {
        var net = FrameworkEntry.Require<NetworkComponent>();
        var c = net.CreateChannel("game");
        Assert.True(net.HasChannel("game"));
        // Channels can be created and found by name, but connecting one is refused with an
        // exception.
        Assert.Throws<NotSupportedException>(() => c.Connect("127.0.0.1", 9000));
    }
}

public sealed class ExpressionParserTests
{
    /// <summary>
    /// Multiplication binds tighter than addition, and whole numbers divide as whole numbers, so 10
    /// / 4 is 2.
    /// </summary>
    [Theory]
    [InlineData("1 + 2 * 3", 7)]
    [InlineData("(1 + 2) * 3", 9)]
    [InlineData("10 / 4", 2)]
    public void Evaluate_ComputesArithmetic(string expression, int expected) =>
        Assert.Equal(expected, new ExpressionParser().Evaluate<int>(expression));

    [Fact]
    public void AParsedExpression_RunsWithItsParameters()
    {
        var parser = new ExpressionParser().Define("bonus", 5);
        Assert.True(parser.TryParse("score * 2 + bonus", out var parsed, out _, ("score", typeof(int))));
        // The name score is bound to the argument and bonus to the defined 5: 10 * 2 + 5 = 25.
        Assert.Equal(25, parsed!.Invoke(10));
    }

    [Theory]
    [InlineData("1 +")]
    [InlineData("unknownName * 2")]
    [InlineData("  ")]
    public void ABadExpression_IsAnAnswerNotAnException(string expression)
    {
        // Incomplete text, an unknown name and blank text take the same path: false, no parsed
        // expression, and a message.
        Assert.False(new ExpressionParser().TryParse(expression, out var parsed, out var error));
        Assert.Null(parsed);
        Assert.NotEmpty(error);
    }
}
