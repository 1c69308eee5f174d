/*
 * Gives world tests a controllable run, asset loader and headless scene. FakeRun answers from
 * values the test sets and records calls, while TrackerRun passes most questions to a
 * RunDifficultyTracker, so the blocks it is told of can shape its later answers. DeferredLoader
 * holds requests until CompleteAll answers them. WorldScene takes the run and loader in its
 * constructor, builds the host first, then fills the static WorldContext and the manifest, and
 * only then creates the objects; it must be disposed at the end of the test.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.World;

/// <summary>A run whose answers the test sets, and which records what the world told it.</summary>
public sealed class FakeRun : IWorldRun
{
    public float StartTime { get; set; } = 1f;
    public bool IsInTutorial { get; set; }
    /// <summary>
    /// Clears the same property the test sets, so IsInTutorial reads false from then on until the
    /// test sets it again.
    /// </summary>
    public void LeaveTutorial() => IsInTutorial = false;
    public float NormalizeSpeedMultiple { get; set; } = 1f;
    /// <summary>
    /// These start out false, so a new fake asks for no recovery window or safe segment, is not at
    /// high speed and refuses props.
    /// </summary>
    public bool RecoveryWindow, SafeSegment, HighSpeed, AllowProp;
    public FlowState Flow = FlowState.Build;
    public float Budget = 5f;
    public int SafeMax = 4, ExtremeMin = 8;
    public NextLetter? NextLetter;
    public readonly List<NewBlockConfig> Spawned = new();
    public readonly List<(int Threat, RecoveryType Recovery)> Passed = new();
    public readonly List<int> UsedProps = new();
    public int Chests, Portals, Coins, Letters;

    public bool NeedsRecoveryWindowForNextNormal() => RecoveryWindow;
    public bool NeedsSafeSegmentAfterRevive() => SafeSegment;
    public FlowState GetCurrentFlowState() => Flow;
    public bool IsHighSpeed() => HighSpeed;
    public int GetSafeRouteThreatLevelMax() => SafeMax;
    public int GetExtremeComboThreatLevelMin() => ExtremeMin;
    public float GetCurrentTargetBudget() => Budget;
    public void OnNormalBlockSpawned(NewBlockConfig config) => Spawned.Add(config);
    /// <summary>
    /// Keeps the threat level and recovery in call order; the action density is dropped, so a test
    /// cannot assert on it here.
    /// </summary>
    public void OnBlockPassed(int threatLevel, RecoveryType recovery, ActionDensity actionDensity) => Passed.Add((threatLevel, recovery));
    public bool CanSpawnProp() => AllowProp;
    public NextLetter? GetNextLetter() => NextLetter;
    public void UseProp(int propId) => UsedProps.Add(propId);
    public void PickActiveProp(int propId) { }
    public void PickChest() => Chests++;
    public void PickLetter() => Letters++;
    /// <summary>
    /// Portals counts the calls to this method.
    /// </summary>
    public void TranslateSceneStyle() => Portals++;
    /// <summary>
    /// Adds the plain number and ignores applyMultiple: AddCoin(3, true) raises Coins by 3.
    /// </summary>
    public void AddCoin(int num, bool applyMultiple) => Coins += num;
}

/// <summary>The run's difficulty model driving the track, as the real run wires it.</summary>
internal sealed class TrackerRun : IWorldRun
{
    /// <summary>
    /// Nothing in this class starts the tracker; the test does that through this field, and
    /// StartTime reads 0 until then.
    /// </summary>
    public readonly RunDifficultyTracker Tracker = new();
    public int Placed, Passed;
    /// <summary>The names of the normal blocks placed.</summary>
    public readonly HashSet<string> Names = new();

    /// <summary>
    /// The added 1 keeps a started run apart from one that has not started: a tracker started at
    /// time 0 gives 1, not 0.
    /// </summary>
    public float StartTime => Tracker.HasStarted ? Tracker.StartTime + 1f : 0f;
    public bool IsInTutorial => false;
    public void LeaveTutorial() { }
    public float NormalizeSpeedMultiple => 1f;
    public bool NeedsRecoveryWindowForNextNormal() => Tracker.NeedsRecoveryWindowForNextNormal();
    public bool NeedsSafeSegmentAfterRevive() => Tracker.NeedsSafeSegmentAfterRevive();
    public FlowState GetCurrentFlowState() => Tracker.CurrentFlowState;
    public bool IsHighSpeed() => Tracker.IsHighSpeed();
    public int GetSafeRouteThreatLevelMax() => Tracker.Config.SafeRouteThreatLevelMax;
    public int GetExtremeComboThreatLevelMin() => Tracker.Config.ExtremeComboThreatLevelMin;
    public float GetCurrentTargetBudget() => Tracker.GetTargetBudget();
    /// <summary>
    /// Counts the block and tells the tracker even when the config has no name; only Names skips
    /// it. Names is a set, so two blocks named alike make Placed 2 and Names.Count 1.
    /// </summary>
    public void OnNormalBlockSpawned(NewBlockConfig config)
    {
        Placed++;
        if (config.Name != null) Names.Add(config.Name);
        Tracker.OnNormalBlockSpawned(config.Name, config.ThreatLevel, config.Recovery);
    }
    /// <summary>
    /// Counts the pass, then hands the tracker all three values, which its later answers on budget
    /// and flow may depend on.
    /// </summary>
    public void OnBlockPassed(int threatLevel, RecoveryType recovery, ActionDensity actionDensity)
    {
        Passed++;
        Tracker.OnBlockPassed(threatLevel, recovery, actionDensity);
    }
    /// <summary>The run's power-up spacing; none by default.</summary>
    public Func<bool> AllowProp = () => false;
    /// <summary>
    /// Calls the delegate on each question, so a test can swap AllowProp or let its answer change
    /// during the run.
    /// </summary>
    public bool CanSpawnProp() => AllowProp();
    public NextLetter? GetNextLetter() => null;
    public void UseProp(int propId) { }
    public void PickActiveProp(int propId) { }
    public void PickChest() { }
    public void PickLetter() { }
    public void TranslateSceneStyle() { }
    public void AddCoin(int num, bool applyMultiple) { }
}

/// <summary>A loader whose answers wait until the test releases them, or fail on demand.</summary>
internal sealed class DeferredLoader : IWorldAssetLoader
{
    private readonly WorldAssets _source;
    public readonly List<(string Path, Action<object> Success, Action<string> Failure)> Pending = new();
    /// <summary>
    /// Compared by exact text, case included, with the path that was requested.
    /// </summary>
    public readonly HashSet<string> FailingPaths = new();

    public DeferredLoader(WorldAssets? source = null) => _source = source ?? WorldContent.CreateLoader();

    /// <summary>
    /// Only queues the request. Neither callback runs before CompleteAll, which lets a test act
    /// while a load is still open.
    /// </summary>
    public void LoadAsset(string assetPath, Action<object> success, Action<string> failure) => Pending.Add((assetPath, success, failure));

    /// <summary>Answers every waiting request, newest first when <paramref name="reverse"/>.</summary>
    public int CompleteAll(bool reverse = false)
    {
        // Copying and clearing come before the callbacks: a callback that asks for another asset
        // adds to Pending for the next CompleteAll, and does not disturb this loop.
        var batch = Pending.ToArray();
        Pending.Clear();
        if (reverse) Array.Reverse(batch);
        foreach (var (path, ok, fail) in batch)
        {
            // Checked when answering, not when asked, so a path added to FailingPaths after its
            // request still fails.
            if (FailingPaths.Contains(path))
            {
                fail("refused by the test");
                continue;
            }
            var asset = _source.LoadNow(path, out string error);
            if (asset != null) ok(asset);
            else fail(error);
        }
        // Counts the requests answered, failures included: three waiting with one refused returns
        // 3. Requests queued by the callbacks are not in it.
        return batch.Length;
    }
}

/// <summary>
/// A headless host with the world's scene: layers, the manifest from content, a character, the coin pool and its
/// renderer, the curved-world and effect controllers. Disposing resets every static the world keeps.
/// </summary>
internal sealed class WorldScene : IDisposable
{
    public readonly GameHost Host;
    public readonly PlayerController Player;
    public readonly CoinPoolComponent Pool;
    public readonly CoinInstancedRenderer Renderer;
    public readonly Runner.Engine.Rendering.RenderSystem Render;
    public readonly MemoryWorldSave Save = new();
    public readonly FixedWorldTuning Tuning = new();

    /// <summary>
    /// The seed feeds both the host and WorldContext.Random. With run left null the world has no
    /// run, and with loader left null the services keep the loader they already had.
    /// </summary>
    public WorldScene(int seed = 5, IWorldRun? run = null, IWorldAssetLoader? loader = null, bool loadManifest = true)
    {
        Host = HostBuilder.Headless(seed).WithGameServices(services =>
        {
            // Save and Tuning are field initialisers, so they exist before this callback runs, and
            // a test can change the same instances afterwards.
            services.WorldSave = Save;
            services.WorldTuning = Tuning;
            if (loader != null) services.WorldLoader = loader;
        }).Build();
        var entry = Runner.Framework.FrameworkEntry.CreateEntryObject(Host.Runtime);
        entry.AddComponent<PersistentDataComponent>();
        var config = Runner.Framework.FrameworkEntry.Require<Runner.Framework.ConfigComponent>();
        config.Set(Constant.Config.PortalValuesKey, "3000|4000|6000");
        config.Set(Constant.Config.AutoCurvedValuesKey, "0.15|0.1|8|16");
        Render = Host.Runtime.Service<Runner.Engine.Rendering.RenderSystem>();
        PlayerLayerMask.DefineDefaultLayers();
        // WorldContext is static: building a second scene replaces the random source and the run
        // for the first one as well.
        WorldContext.Random = new Random(seed);
        WorldContext.Run = run;
        // Reads the manifest from the test's output folder and throws if it is not there. Pass
        // loadManifest as false for a test that installs its own blocks.
        if (loadManifest) NewMapManifestHelper.Install(NewMapManifestHelper.Parse(File.ReadAllText(ContentFile("content/DataFiles/BlockManifest.txt"))));

        var camera = new SceneObject("Camera");
        camera.Transform.Position = new System.Numerics.Vector3(0, 30, -45);
        camera.AddComponent<Runner.Engine.Rendering.Camera>().FarClip = 1000f;
        var p = new SceneObject("Player");
        Player = p.AddComponent<PlayerController>();
        p.AddComponent<PlayerLayerMask>();
        PlayerRig.Build(Player);
        var world = new SceneObject("World");
        Pool = new SceneObject("CoinPool", world.Transform).AddComponent<CoinPoolComponent>();
        // The pool needs the player and the player needs the pool, so both are created first and
        // then linked in each direction.
        Pool.Init(Player);
        Player.CoinPool = Pool;
        Renderer = new SceneObject("Coins", world.Transform).AddComponent<CoinInstancedRenderer>();
        new SceneObject("Curved", world.Transform).AddComponent<CurvedController>();
        new SceneObject("Effects", world.Transform).AddComponent<EffectController>();
        new SceneObject("Snow", world.Transform).AddComponent<SnowController>();
    }

    /// <summary>
    /// Resolved against the folder of the test binaries, so the result does not depend on the
    /// working directory.
    /// </summary>
    public static string ContentFile(string assetPath) => Path.Combine(AppContext.BaseDirectory, assetPath);

    public void Dispose() => Host.Dispose();
}
