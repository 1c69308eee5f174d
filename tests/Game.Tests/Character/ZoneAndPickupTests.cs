/*
 * Checks what the character's boxes touch on the way: pickups, coins, tutorial triggers, height
 * limits and tunnels, and which layers count as floor. Each test places its objects along the
 * track in a CharacterFixture, runs the character past them and then reads counters on the objects
 * or on the fixture's run, camera and tasks. Most positions are distances along z, and each run
 * goes on beyond the object so that leaving it is covered as well.
 */
using System.Numerics;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner.Game.Tests.Character;

[Collection("Runtime")]
public sealed class ZoneAndPickupTests
{
    /// <summary>
    /// Counts the calls a tutorial zone receives, so a test can tell repeated starts from a single
    /// exit.
    /// </summary>
    private sealed class ProbeTutorial : BlockTutorial
    {
        public int Starts, Exits;
        public override void TriggerStart() => Starts++;
        public override void TriggerExit() => Exits++;
    }

    [Fact]
    public void Pickable_IsPickedThroughTheRunWhenABoxTouchesIt()
    {
        using var f = new CharacterFixture();
        var item = f.Pickable(0, 120);
        var other = f.Pickable(1, 140);
        f.RegisterBlock();
        f.StartRunning();
        f.RunTo(150);
        // At least one and not exactly one, because more than one of the character's boxes can
        // touch the same item.
        Assert.True(item.Picked >= 1);
        Assert.Equal(0, other.Picked);
    }

    [Fact]
    public void Coin_IsPickedByTheLowerBoxOnly()
    {
        using var f = new CharacterFixture();
        // Builds a coin with a box 2 units high around y and lists it among the live coins. At y 3
        // it spans 2 to 4, inside the lower box; at y 10 it spans 9 to 11, above that box's top of
        // 6.
        CoinObjectOld Coin(float y, float z)
        {
            var o = new SceneObject("Coin");
            o.Transform.Position = new Vector3(0, y, z);
            o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            var c = o.AddComponent<CoinObjectOld>();
            f.Coins.Live.Add(c);
            return c;
        }
        var tasks = new FakeTasks();
        f.Player.Tasks = tasks;
        var low = Coin(3, 120);   // in the lower box's height (1 to 6)
        var high = Coin(10, 140); // only the upper box's height
        f.StartRunning();
        f.RunTo(160);
        Assert.Contains(low, f.Run.Picked);
        Assert.DoesNotContain(high, f.Run.Picked);
        // The low coin lies in the middle lane, so its pick also counts as a centre coin task.
        Assert.Contains(TaskTypes.TaskCoinCenter, tasks.Counted);
    }

    [Fact]
    public void Tutorial_TriggerStartsOnEveryPassAndExitsOnce()
    {
        using var f = new CharacterFixture();
        var zone = f.Zone(PlayerLayerMask.Tutorial, 100, 112);
        var tutorial = zone.SceneObject.AddComponent<ProbeTutorial>();
        f.RegisterBlock();
        f.StartRunning();
        f.RunTo(130);
        // 12 + the box depth of 6 is 18 units: 15 steps of 1.2, two passes each.
        Assert.InRange(tutorial.Starts, 28, 32);
        // The exit comes once, when the zone is left, although the start is repeated on each pass
        // inside it.
        Assert.Equal(1, tutorial.Exits);
    }

    [Fact]
    public void HeightLimit_CapsTheJumpAndTellsTheCamera()
    {
        using var f = new CharacterFixture();
        var zone = f.Zone(PlayerLayerMask.HeightLimit, 100, 400);
        var limit = zone.SceneObject.AddComponent<CameraHeightLimitDetection>();
        // Two separate limits: Limit is handed to the camera, PlayerLimit caps the character's own
        // height.
        limit.Limit = 30;
        limit.PlayerLimit = 8;
        f.RegisterBlock();
        f.StartRunning();
        f.RunTo(120);
        Assert.Equal(30f, f.Camera.HeightLimit);
        f.Player.StartJump();
        float top = 0;
        // A free jump would reach 20, so a top of exactly 8 shows the cap at work. Stopping at 300
        // keeps the whole measurement inside the zone, which ends at 400.
        f.StepUntil(() => { top = MathF.Max(top, f.Player.Position.Y); return f.Player.WorldZ > 300; });
        Assert.Equal(8f, top, 3);
        // Past the zone both limits must be gone, the camera's as well as the player's.
        f.RunTo(420);
        Assert.Null(f.Camera.HeightLimit);
        Assert.False(f.Player.HeightLimit.IsHeightLimit);
    }

    [Fact]
    public void Tunnel_AsksForTheSlopeCamera()
    {
        using var f = new CharacterFixture();
        // A bridge rising ahead of the tunnel's entry: the front ray finds it higher than the back one.
        var bridge = f.Box("Bridge", new Vector3(0, 0, 150), new Vector3(60, 2, 100), Layers.IndexOf(PlayerLayerMask.Bridge));
        // Tilting by 0.2 radians lifts the far end of the 100 unit long box by about 10 and lowers
        // the near end by as much.
        bridge.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f);
        f.Zone(PlayerLayerMask.Tunnel, 120, 200);
        f.StartRunning();
        f.RunTo(140);
        Assert.True(f.Player.InTunnel);
        Assert.Contains(CameraFollowMode.UpPass, f.Camera.Requests);
    }

    [Fact]
    public void FloorMask_PassesThroughPickupsZonesAndTheCharactersOwnBoxes()
    {
        using var f = new CharacterFixture();
        var mask = new LayerMask(f.Player.Layer!.GroundCheckLayerMask);
        // Layers a floor ray must pass through; otherwise the character would stand on coins or on
        // the bounds of a zone. The name is passed as the message, so a failure tells which layer
        // is wrong.
        foreach (var name in new[] { PlayerLayerMask.Pickable, PlayerLayerMask.Wall, PlayerLayerMask.Tunnel, PlayerLayerMask.HeightLimit,
                     PlayerLayerMask.Ramp, PlayerLayerMask.TryWater, PlayerLayerMask.IgnoreGroundCheck })
            Assert.False(mask.Contains(Layers.IndexOf(name)), name);
        // The layers that do count as floor. Water is among them, while TryWater above is not.
        foreach (var name in new[] { PlayerLayerMask.Obstacle, PlayerLayerMask.Bridge, PlayerLayerMask.Water, "Default" })
            Assert.True(mask.Contains(Layers.IndexOf(name)), name);
    }
}
