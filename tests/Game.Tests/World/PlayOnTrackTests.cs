/*
 * Runs the real player over generated track in a seeded WorldScene and checks how single blocks
 * play. Each test narrows the block manifest to two rows, builds a NewMap, gives the player a
 * TrackPlayerRun that answers from that map, and adds map.OnUpdate as a BeforeUpdate pass so that
 * track is laid as the player advances. The host is then stepped until a position or state is
 * reached, and the result is read from the player, the block and the FakeRun. The manifest, the
 * run and the map must be in place before StartRun.
 */
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner.Game.Tests.World;

/// <summary>The real character on the real blocks: what the content asks of a player works with the player's moves.</summary>
[Collection("Runtime")]
public sealed class PlayOnTrackTests
{
    /// <summary>The character's run on a generated track; hits are recorded, nothing ends the run.</summary>
    private sealed class TrackPlayerRun(NewMap map) : IPlayerRun
    {
        public float Speed { get; set; } = 140f;
        public float NormalizeSpeedMultiple => 1f;
        public bool IsInTutorial => false;
        public int Deaths;
        /// <summary>
        /// Collider and checkpoint queries go straight to the map, so the player collides with the
        /// blocks that were really laid.
        /// </summary>
        public IReadOnlyList<BoxCollider> GetCollisionCollidersForPlayer(float playerWorldZ, float zBack, float zForwardMin) =>
            map.GetCollisionCollidersForPlayer(playerWorldZ, zBack, zForwardMin);
        public float GetLastCheckPoint(float characterZ) => map.GetLastCheckPoint(characterZ);
        public Vector2 GetNextCheckPoint(float characterZ) => map.GetNextCheckPoint(characterZ);
        public void PickupItem(PickableObjectOld item) => item.OnPicked();
        /// <summary>
        /// Only counts the hit and leaves onDeath uncalled. The theory takes its outcome from the
        /// player's IsDead and HurtStart instead.
        /// </summary>
        public void OnTriggerEnter(BoxCollider collider, Action<bool>? onDeath) => Deaths++;
        public void DestroyObstacles(float characterZ, float distance) { }
        public void GameOver(string? reason) => Deaths++;
        public bool TryConsumeWingImmunityOnCollision() => false;
        public void RecordInputForLoad() { }
        public float GetNearMissDistanceThreshold() => 0f;
        public void OnNearMiss(int colliderInstanceId) { }
        public void OnFlyPropStarted() { }
        public void OnFlyPropEnded() { }
        public bool IsPropUsing(int propId) => false;
        public float AirshipSpeed => Speed;
    }

    /// <summary>
    /// The one input a case gives; None sends no intent, which shows what the obstacle does to a
    /// player who ignores it.
    /// </summary>
    public enum Move { None, Jump, Roll }

    /// <summary>
    /// How a case ended: no hurt raised, at least one hurt survived, or the player dead.
    /// </summary>
    public enum Outcome { Clear, Stumble, Crash }

    /// <summary>
    /// Each obstacle is tried with its right move at 140 and 240, and the flat obstacles also with
    /// no move, so a block that had become harmless would fail too. The lead grows with speed, for
    /// example 60 at 140 and 90 at 240 for a jump. The ramp needs no input at any of its speeds.
    /// </summary>
    [Theory]
    [InlineData("n_single_low", 120f, Move.Jump, 60f, 140f, Outcome.Clear)]
    [InlineData("n_single_low", 120f, Move.Jump, 90f, 240f, Outcome.Clear)]
    [InlineData("n_single_low", 120f, Move.None, 0f, 140f, Outcome.Stumble)]
    [InlineData("n_single_high", 120f, Move.Roll, 12f, 140f, Outcome.Clear)]
    [InlineData("n_single_high", 120f, Move.Roll, 20f, 240f, Outcome.Clear)]
    [InlineData("n_single_high", 120f, Move.None, 0f, 140f, Outcome.Crash)]
    [InlineData("n_water_short", 100f, Move.Jump, 60f, 140f, Outcome.Clear)]
    [InlineData("n_water_short", 100f, Move.Jump, 90f, 240f, Outcome.Clear)]
    [InlineData("n_water_short", 100f, Move.None, 0f, 240f, Outcome.Crash)]
    [InlineData("n_water_short", 100f, Move.None, 0f, 140f, Outcome.Crash)]
    [InlineData("n_intro_ramp", 150f, Move.None, 0f, 60f, Outcome.Clear)]
    [InlineData("n_intro_ramp", 150f, Move.None, 0f, 140f, Outcome.Clear)]
    [InlineData("n_intro_ramp", 150f, Move.None, 0f, 240f, Outcome.Clear)]
    public void TheCharacter_ClearsWhatTheBlockAsksOf_ItWithTheRightMove(string blockName, float obstacleZ, Move move, float lead, float speed, Outcome expected)
    {
        using var scene = new WorldScene(seed: 3);
        var run = new FakeRun();
        // Two fakes serve the same run: FakeRun in WorldContext is what track generation consults,
        // while TrackPlayerRun below answers the player.
        WorldContext.Run = run;
        var manifest = NewMapManifestHelper.Parse(File.ReadAllText(WorldScene.ContentFile("content/DataFiles/BlockManifest.txt")));
        var opening = manifest.Blocks.First(r => r.Name == "n_open_coins");
        // The ranges of the two rows do not overlap: up to 1500 only the opening can be chosen,
        // and from 1500.1 on only the target, whose -1 sets no upper end. The block under test
        // therefore always turns up at a known stretch, whatever the seed.
        opening.MinGenDis = 0;
        opening.MaxGenDis = 1500;
        var target = manifest.Blocks.First(r => r.Name == blockName);
        target.MinGenDis = 1500.1f;
        target.MaxGenDis = -1;
        NewMapManifestHelper.Install(new NewMapManifest { Blocks = new() { opening, target } });

        var map = new NewMap();
        map.OnInit(MapStyle.City);
        var playerRun = new TrackPlayerRun(map) { Speed = speed };
        var player = scene.Player;
        player.Run = playerRun;
        int hurts_ = 0;
        string? hurtAt = null;
        // Counts hurts from the start of the run, so one raised before the target block would also
        // spoil a Clear. The text keeps only the first hurt, because ??= skips later ones; its
        // "rel" is the distance from the nearest target block's start, or plain WorldZ when none
        // is active.
        player.HurtStart += () => { hurts_++; hurtAt ??= $"{player.LastHurtCollider?.Transform.GetPath()} at {player.Position} rel {player.WorldZ - map.ActiveBlocks.Where(b => b.BlockName == blockName).Select(b => b.StartZ).DefaultIfEmpty(0).Min()}"; };
        scene.Host.Runtime.AddPass(FramePhase.BeforeUpdate, 1, map.OnUpdate);
        player.StartRun();
        // Past the opening stumble, onto the block under test.
        Assert.True(scene.Host.StepUntil(() => !player.IsStumbling && player.WorldZ > 1000f, 3000));
        // First throws if no target block is active yet. Waiting until the player is past 1000
        // lets the track, which is filled about a thousand ahead, reach beyond 1500.
        var block = map.ActiveBlocks.Where(b => b.BlockName == blockName).OrderBy(b => b.StartZ).First();
        // The obstacle's place in the world. With obstacleZ 120 and lead 60 the input is sent once
        // the player is 60 into the block.
        float at = block.StartZ + obstacleZ;
        if (move != Move.None)
        {
            Assert.True(scene.Host.StepUntil(() => player.WorldZ >= at - lead, 3000));
            Assert.True(player.ApplyInputIntent(move == Move.Jump ? PlayerInputIntent.Jump : PlayerInputIntent.Roll));
        }
        // Sampled on each check while the player crosses the block, since the peak is gone by the
        // time it ends.
        float highest = 0f;
        Assert.True(scene.Host.StepUntil(() =>
        {
            highest = MathF.Max(highest, player.Transform.Position.Y);
            return player.WorldZ >= block.EndZ || player.IsDead;
        }, 3000));
        // Death is tested first because a crash may have raised a hurt as well. A run that neither
        // dies nor reaches EndZ within 3000 steps has already failed above.
        var outcome = player.IsDead ? Outcome.Crash : hurts_ > 0 ? Outcome.Stumble : Outcome.Clear;
        Assert.True(expected == outcome, $"{outcome}: {hurtAt ?? "no hurt"}");
        // No jump is made here, so reaching train height proves the ramp was climbed; the upper
        // bound catches a player thrown off its top.
        if (blockName == "n_intro_ramp") Assert.InRange(highest, TrackClearance.TrainHeight, StylePieces.RampRise + 0.5f);
    }

    [Fact]
    public void TheCharacter_RunningThroughAChestBlock_PicksTheChest_WhenChestsAreOn()
    {
        using var scene = new WorldScene(seed: 3);
        // Chests are switched on through the remote config, before the track is built; the
        // hidden-chest check below depends on it.
        Runner.Framework.FrameworkEntry.Require<PersistentDataComponent>().GetData<RemoteConfigData>()!.BoxIndex = 1;
        var run = new FakeRun();
        WorldContext.Run = run;
        // The chest point lies at 800 and its block is laid only once the character gets there, so
        // the wait below has to run the player rather than just build the track.
        scene.Tuning.ChestGenDir = 800;
        var manifest = NewMapManifestHelper.Parse(File.ReadAllText(WorldScene.ContentFile("content/DataFiles/BlockManifest.txt")));
        var opening = manifest.Blocks.First(r => r.Name == "n_open_coins");
        opening.MinGenDis = 0;
        opening.MaxGenDis = -1;
        var chest = manifest.Blocks.First(r => r.Type == BlockTypes.Chest);
        NewMapManifestHelper.Install(new NewMapManifest { Blocks = new() { opening, chest } });

        var map = new NewMap();
        map.OnInit(MapStyle.City);
        var player = scene.Player;
        player.Run = new TrackPlayerRun(map) { Speed = 140f };
        scene.Host.Runtime.AddPass(FramePhase.BeforeUpdate, 1, map.OnUpdate);
        player.StartRun();
        Assert.True(scene.Host.StepUntil(() => map.ActiveBlocks.Any(b => b.Type == BlockTypes.Chest), 600), "no chest block was placed");
        var block = map.ActiveBlocks.First(b => b.Type == BlockTypes.Chest);
        var point = block.GetComponentInChildren<BlockChest>(includeInactive: true)!;
        Assert.True(point.SceneObject.ActiveInHierarchy, "the chest is hidden although chests are on");
        // Running past EndZ without any input means the chest must lie where the player's own path
        // touches it.
        Assert.True(scene.Host.StepUntil(() => player.WorldZ > block.EndZ, 3000));
        // The count is kept by the FakeRun in WorldContext. TrackPlayerRun.PickupItem only calls
        // OnPicked on the item, so the pick has to be reported from there, and exactly once.
        Assert.Equal(1, run.Chests);
        Assert.False(point.SceneObject.ActiveSelf);
    }
}
