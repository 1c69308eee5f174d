/*
 * Runs the character into the first obstacle of a chosen lane on generated blocks and classifies
 * what happens. BlockRun fixes which blocks the track opens with and wires the run into the
 * scene's frame loop. The two theories bring the character into position, after the opening
 * stumble or within it, and grant the buff if the case asks for it. Meet then steps until the
 * character is past the obstacle or dead, works out the outcome and checks its after-effects.
 */
extern alias RunnerGame;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Game.Tests.World;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.RunLoopTests;

/// <summary>
/// The real run and character on a real block, meeting an obstacle head-on in one lane: with the immunity buff a
/// crash blasts the obstacle and the run goes on; without it the run ends at the obstacle. Either way the character
/// never stands in front of it alive.
/// </summary>
[Collection("Runtime")]
public sealed class ImmunityCrashTests
{
    /// <summary>
    /// What a meeting can end in; Meet derives it from death, blast particles and hurts, in that
    /// order.
    /// </summary>
    public enum Outcome { Blast, Stumble, Crash }

    // Four plain blocks first: the block under test comes after the opening stumble, as any block after the start.
    private static readonly string[] Opening = { "n_open_coins", "n_open_coins", "n_open_coins", "n_open_coins" };

    /// <summary>
    /// One scene, track and run set up around a single block. It has to be disposed, since the buff
    /// and the track opening are static and would carry over into the next test.
    /// </summary>
    private sealed class BlockRun : IDisposable
    {
        public readonly WorldScene Scene = new(seed: 7);
        public readonly FakeRunHost Host = new();
        public readonly NewMapRunTrack Track = new(new NewMap());
        public readonly RunGame Game;
        public readonly PlayerEffects Effects;

        public BlockRun(string block, bool afterOpening)
        {
            // Must precede Track.OnInit, which lays the opening blocks. The block under test comes
            // fifth after the plain ones, or first when it stands alone.
            TrackOpening.Set(afterOpening ? Opening.Append(block).ToArray() : new[] { block });
            Effects = PlayerEffects.Build(Player);
            Game = new RunGame(Track, Host);
            // The clock pass has order 0 and the run's update order 1, so the run sees this
            // frame's real time and not the previous one's.
            Scene.Host.Runtime.AddPass(FramePhase.BeforeUpdate, 0, () => Host.RealTime = Time.UnscaledNow);
            Scene.Host.Runtime.AddPass(FramePhase.BeforeUpdate, 1, () => Game.OnUpdate(Time.DeltaTime, Time.UnscaledDeltaTime));
            Track.OnInit(MapStyle.City);
        }

        public PlayerController Player => Scene.Player;

        public void Dispose()
        {
            // The run goes first, while the scene and character it refers to still exist.
            Game.Destroy(true);
            ActiveProp.RemoveImmDeathBuff();
            TrackOpening.Reset();
            Scene.Dispose();
        }
    }

    // Each block's first obstacle in the lane is the one met.
    [Theory]
    [InlineData("n_single_high", 0, true, Outcome.Blast)]
    [InlineData("n_medium_low_rec", -1, true, Outcome.Blast)]
    [InlineData("n_gauntlet", 1, true, Outcome.Blast)]
    [InlineData("n_bounce_trains", 0, true, Outcome.Blast)]
    [InlineData("n_train_wall3", -1, true, Outcome.Blast)]
    [InlineData("n_train_wall3", 1, true, Outcome.Blast)]
    [InlineData("n_oncoming", 0, true, Outcome.Blast)]
    // A low barrier met upright is a side hit: a stumble, which the buff does not absorb.
    [InlineData("n_single_low", 0, true, Outcome.Stumble)]
    [InlineData("n_gauntlet", -1, true, Outcome.Stumble)]
    [InlineData("n_medium_low_rec", 1, true, Outcome.Stumble)]
    [InlineData("n_single_high", 0, false, Outcome.Crash)]
    [InlineData("n_medium_low_rec", -1, false, Outcome.Crash)]
    [InlineData("n_gauntlet", 1, false, Outcome.Crash)]
    [InlineData("n_bounce_trains", 0, false, Outcome.Crash)]
    [InlineData("n_train_wall3", -1, false, Outcome.Crash)]
    [InlineData("n_train_wall3", 1, false, Outcome.Crash)]
    [InlineData("n_oncoming", 0, false, Outcome.Crash)]
    [InlineData("n_single_low", 0, false, Outcome.Stumble)]
    [InlineData("n_gauntlet", -1, false, Outcome.Stumble)]
    [InlineData("n_medium_low_rec", 1, false, Outcome.Stumble)]
    public void TheCharacter_RunningIntoAnObstacle_BlastsItWithImmunity_OrCrashes_AndIsNeverHeldInFrontOfIt(
        string blockName, int lane, bool immune, Outcome expected)
    {
        using var run = new BlockRun(blockName, afterOpening: true);
        var player = run.Player;
        run.Game.StartGame(GameTypes.NormalGame);
        // A hit during a stumble counts as a second hit and would turn an expected stumble into a
        // crash.
        Assert.True(run.Scene.Host.StepUntil(() => player.IsRunning && !player.IsStumbling, 600), "the opening stumble did not end");
        // Lanes are -1, 0 and 1 and the run starts in the middle, so one turn reaches either side.
        if (lane != 0) Assert.True(player.ApplyInputIntent(lane < 0 ? PlayerInputIntent.TurnLeft : PlayerInputIntent.TurnRight));
        // The character has to be settled in the lane, because Meet picks the obstacle by that
        // lane's x.
        Assert.True(run.Scene.Host.StepUntil(() => !player.IsChangingLane && player.CurrentTrace == lane, 60), "the lane change did not end");
        // Granted this late because starting a run clears the buff; 1000 s outlasts the test, so
        // only a blast can use it up.
        if (immune) ActiveProp.AddImmDeathBuff(1000f);
        Meet(run, blockName, lane, immune, expected);
    }

    // The run's first block, met within the opening stumble: any hit there is a second hit.
    [Theory]
    [InlineData("n_single_high", true, Outcome.Blast)]
    [InlineData("n_single_low", true, Outcome.Blast)]
    [InlineData("n_single_high", false, Outcome.Crash)]
    [InlineData("n_single_low", false, Outcome.Crash)]
    public void AnObstacleInTheRunsFirstBlock_IsBlastedWithImmunity_OrEndsTheRun(string blockName, bool immune, Outcome expected)
    {
        using var run = new BlockRun(blockName, afterOpening: false);
        var player = run.Player;
        run.Game.StartGame(GameTypes.NormalGame);
        if (immune) ActiveProp.AddImmDeathBuff(1000f);
        Assert.True(run.Scene.Host.StepUntil(() => player.IsRunning, 120), "the character did not start running");
        // Confirms the precondition of this theory: the stumble is still going on, so the next hit
        // counts as the second.
        Assert.True(player.IsStumbling);
        Meet(run, blockName, 0, immune, expected);
    }

    /// <summary>
    /// Steps the run through the meeting, then compares the outcome with the expected one and
    /// checks what it leaves behind. The character must already be running in the given lane.
    /// </summary>
    private static void Meet(BlockRun run, string blockName, int lane, bool immune, Outcome expected)
    {
        var player = run.Player;
        var host = run.Scene.Host;
        // First throws if the block has not been placed yet.
        var block = run.Track.Map.ActiveBlocks.First(b => b.BlockName == blockName);
        var obstacle = FirstObstacleOfLane(block, lane * PlayerController.LaneWidth);
        float at = obstacle.Bounds.Min.Z;
        // Requires at least 60 units of approach, so that the hit happens under observation and
        // not before it.
        Assert.True(player.WorldZ < at - 60f, $"the character is already at {player.WorldZ:0}, the obstacle at {at:0}");

        int hurts = 0;
        player.HurtStart += () => hurts++;
        // Sampled on every frame, since the particles may have died out by the time the character
        // is past.
        bool boom = false;
        // Well past the obstacle, or dead, in about the time the run takes to get there (2.4 a frame at 145).
        float end = at + 40f;
        // The budget assumes 2 units a frame, slower than the real pace, plus 30 frames. With 240
        // units to go, about 100 frames are needed and 150 allowed. Running out means that the
        // character is stuck.
        bool settled = host.StepUntil(() =>
        {
            boom |= run.Effects.Boom!.ParticleCount > 0;
            return player.IsDead || player.WorldZ > end;
        }, (int)((end - player.WorldZ) / 2f) + 30);
        Assert.True(settled, $"the character stands at z {player.WorldZ:0.0} in front of the obstacle at {at:0}, alive");

        // Death outranks a blast, and a blast outranks a hurt. If none was seen the value is -1,
        // which equals no expected outcome, so passing through an obstacle untouched fails.
        var outcome = player.IsDead ? Outcome.Crash : boom ? Outcome.Blast : hurts > 0 ? Outcome.Stumble : (Outcome)(-1);
        Assert.Equal(expected, outcome);
        switch (outcome)
        {
            case Outcome.Blast:
                Assert.False(ActiveProp.IsImmDeath, "the blast did not use the buff up");
                Assert.False(obstacle.SceneObject.ActiveInHierarchy, "the blasted obstacle is still there");
                // An absorbed crash must not count as a hurt as well.
                Assert.Equal(0, hurts);
                break;
            case Outcome.Stumble:
                Assert.True(player.IsStumbling);
                Assert.True(obstacle.SceneObject.ActiveInHierarchy);
                // A stumble leaves the buff as it was: still active if it was granted, absent if
                // not.
                Assert.Equal(immune, ActiveProp.IsImmDeath);
                break;
            case Outcome.Crash:
                // Read again because an obstacle that moves is no longer at the position taken
                // before the approach.
                float face = obstacle.Bounds.Min.Z;
                // The character must have died at the front of the obstacle: at most 15 units
                // short of it and 1 unit inside.
                Assert.InRange(player.WorldZ, face - 15f, face + 1f);
                Assert.True(host.StepUntil(() => run.Host.Opened.Any(o => o.Form == EnumUIForm.ReviveForm), 60), "the crash did not offer the revive");
                break;
        }
    }

    /// <summary>
    /// Finds the nearest active obstacle whose centre is within 1 unit of the lane's x. A lane
    /// without one yields null despite the annotation, and the caller then fails when reading its
    /// bounds.
    /// </summary>
    private static BoxCollider FirstObstacleOfLane(Block block, float x)
    {
        int obstacleLayer = Layers.IndexOf(PlayerLayerMask.Obstacle);
        var colliders = new List<BoxCollider>();
        block.SceneObject.GetComponentsInChildren(colliders, includeInactive: false);
        return colliders.Where(c => c.Layer == obstacleLayer && MathF.Abs(c.Bounds.Center.X - x) < 1f).MinBy(c => c.Bounds.Min.Z)!;
    }
}
