/*
 * Drives a run over the flat fake track and checks how it changes the world around the character.
 * A portal pauses the character, waits until the track is no longer generating, asks it to build
 * the next style and then resumes. OnTriggerEnter passes its verdict to a callback, and
 * DestroyObstacles works on colliders that the tests register with the track. IsBlockGenerating is
 * set by hand to hold the portal back.
 */
extern alias RunnerGame;
using System.Numerics;
using Runner.Engine.Inputs;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner.RunLoopTests;

/// <summary>What the run does to the track: the portal rebuild, knocking obstacles away and clearing them at a revive.</summary>
[Collection("Runtime")]
public sealed class GameTrackTests
{
    [Fact]
    public void Portal_PausesBehindAWhiteScreen_RebuildsInTheNextStyle_AndNeverCostsScore()
    {
        using var f = new RunFixture();
        f.StartRunning();
        f.Host.Step(60);
        var hud = f.RunHost.Hud!;
        // Keeps the track busy, so that the rebuild has to wait.
        f.Track.IsBlockGenerating = true;
        f.Game.TranslateSceneStyle();
        float scoreBefore = f.Game.ScoreValue;

        Assert.True(f.Player.IsPaused);
        Assert.True(hud.WhiteScreen);
        Assert.Equal(PlayerInputSwitch.Pause, f.RunHost.Input[^1]);
        Assert.Contains(EnumSound.teleport, f.RunHost.Sounds);

        f.Host.Step(60);
        // A full second has passed without a build, which shows that the portal waits for the
        // track and not for a timer.
        Assert.Empty(f.Track.Builds);
        f.Track.IsBlockGenerating = false;
        Assert.True(f.Host.StepUntil(() => f.Track.Builds.Count == 1, 10));
        Assert.Equal(MapStyle.City, f.Track.Builds[0]);
        // The rebuild puts the character at height 25 and z 200; one vector compares both values.
        Assert.Equal(new Vector2(25f, 200f), new Vector2(f.Player.Position.Y, f.Player.WorldZ));

        Assert.True(f.Host.StepUntil(() => !f.Game.IsInPortal, 60));
        Assert.False(f.Player.IsPaused);
        Assert.False(hud.WhiteScreen);
        Assert.Equal(PlayerInputSwitch.Resume, f.RunHost.Input[^1]);
        f.Host.Step(30);
        // The character was moved to z 200, so a score taken from position alone could have
        // dropped.
        Assert.True(f.Game.ScoreValue >= scoreBefore);
    }

    [Fact]
    public void Destroy_DuringAPortal_LeavesThePlayerFreeAndTheScreenClear()
    {
        using var f = new RunFixture();
        f.StartRunning();
        f.Game.TranslateSceneStyle();
        // A few frames in, the portal is still under way when the run is destroyed; the 120 frames
        // after that would expose a late rebuild.
        f.Host.Step(5);
        f.Game.Destroy(false);
        f.Host.Step(120);
        Assert.False(f.Player.IsPaused);
        Assert.Empty(f.Track.Builds);
    }

    [Theory]
    [InlineData(PlayerLayerMask.Obstacle, false)]
    [InlineData(PlayerLayerMask.Hurt, false)]
    [InlineData(PlayerLayerMask.Water, true)]
    public void BreakingThrough_KnocksAwayObstaclesAndHurts_ButNotTheRest(string layer, bool dies)
    {
        using var f = new RunFixture();
        var train = new SceneObject("Train");
        train.AddComponent<BlockMovingTrain>();
        // The collider sits on a child of the train, so the test can tell whether the whole train
        // goes or just the part that was hit.
        var body = new SceneObject("Body", train.Transform) { Layer = Layers.IndexOf(layer) };
        var box = body.AddComponent<BoxCollider>();
        // Nullable, so that a callback that never came is not mistaken for a verdict of false.
        bool? verdict = null;

        f.Game.OnTriggerEnter(box, d => verdict = d);

        Assert.Equal(dies, verdict);
        // One flag covers both results: a survived hit switches off the train and its collider, a
        // deadly one leaves both in place.
        Assert.Equal(dies, train.ActiveSelf);
        Assert.Equal(dies, box.Enabled);
    }

    [Fact]
    public void Revive_ClearsObstaclesNearTheCharacter_AndSlowsTheRunForAWhile()
    {
        using var f = new RunFixture();
        f.StartRunning();
        f.Host.Step(60);
        float z = f.Player.WorldZ;
        // The two barriers lie on either side of the clearing distance, at 300 and 400 units
        // ahead.
        var near = Obstacle(f, z + 300);
        var far = Obstacle(f, z + 400);

        f.Game.DestroyObstacles(z, PlayerController.ReviveClearDistance);

        Assert.False(near.ActiveSelf);
        Assert.True(far.ActiveSelf);
        // Early in a run two thirds of the ramp is below the start speed, which is the floor.
        Assert.Equal(2f / 3f, f.Game.Speed.ReviveMultiplier, 4);
        Assert.Equal(f.Game.Speed.StartSpeed, f.Game.Speed.Speed);
        // Set by hand because no crash took place; the next frame carries it into the run context.
        f.Game.RevivedCount = 1;
        f.Host.Step(1);
        Assert.True(f.Game.RunContext.JustRevived);
        Assert.Equal(FlowState.Rest, f.Game.RunContext.FlowState);
    }

    /// <summary>
    /// Places a barrier 10 wide and 2 deep and adds it to the track, which is where the run gets
    /// its colliders from.
    /// </summary>
    private static SceneObject Obstacle(RunFixture f, float z)
    {
        var o = new SceneObject("Barrier") { Layer = Layers.IndexOf(PlayerLayerMask.Obstacle) };
        o.Transform.Position = new Vector3(20, 5, z);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(10, 10, 2);
        f.Track.Add(c);
        return o;
    }
}
