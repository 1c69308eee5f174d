using Runner.Engine.Hosting;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.Character;

/// <summary>
/// The character runs a fixture track in the real frame loop, steered by scripted intents through the run's
/// steering; every frame's lane, height, state and death are recorded and checked along the way.
/// </summary>
[Collection("Runtime")]
public sealed class CharacterLoopTests
{
    private readonly record struct Sample(long Frame, float Z, int Lane, float X, float Y, PlayerRunningStates State, bool Rolling, bool Dead);

    [Fact]
    public void ScriptedRun_JumpsRollsDodgesAndDrownsWhereTheTrackSaysSo()
    {
        using var f = new CharacterFixture(groundEnd: 1300);
        f.LowBarrier(0, 500);
        f.HighBarrier(0, 700);
        f.Train(0, 900, 200);
        f.Water(1300, 1600);
        f.RegisterBlock();

        var steering = new PlayerSteering(new PlayerDeviceInput(), f.Player.ApplyInputIntent);
        var accepted = new List<(float Z, PlayerInputIntent Intent)>();
        steering.IntentAccepted += i => accepted.Add((f.Player.WorldZ, i));
        // Intents by the distance they are given at (the run is 1 unit a frame at speed 60).
        var script = new Queue<(float Z, PlayerInputIntent Intent)>(new[]
        {
            (470f, PlayerInputIntent.Jump),
            (480f, PlayerInputIntent.Jump),      // refused: in the air
            (690f, PlayerInputIntent.Roll),
            (850f, PlayerInputIntent.TurnRight),
            (1130f, PlayerInputIntent.TurnLeft),
        });
        var samples = new List<Sample>();
        var rt = f.Host.Runtime;
        rt.AddPass(FramePhase.BeforeUpdate, 0, () =>
        {
            if (script.Count > 0 && f.Player.WorldZ >= script.Peek().Z) steering.TryApplyIntent(script.Dequeue().Intent);
        });
        rt.AddPass(FramePhase.AfterLateUpdate, 0, () =>
        {
            var p = f.Player;
            samples.Add(new Sample(Time.FrameCount, p.WorldZ, p.CurrentTrace, p.Position.X, p.Position.Y, p.RunningState, p.IsRolling, p.IsDead));
        });

        f.StartRunning(pastOpeningStumble: true);
        Assert.True(f.StepUntil(() => f.Player.IsDead, 2400));

        Assert.Equal(new[] { PlayerInputIntent.Jump, PlayerInputIntent.Roll, PlayerInputIntent.TurnRight, PlayerInputIntent.TurnLeft },
            accepted.Select(a => a.Intent));
        Sample At(float z) => samples.First(s => s.Z >= z);

        // Over the low barrier: airborne and high.
        Assert.Equal(PlayerRunningStates.Space, At(500).State);
        Assert.True(At(500).Y > 8);
        // Landed again before the high barrier, then under it rolling, on the ground.
        Assert.Equal((PlayerRunningStates.Ground, 0f), (At(650).State, At(650).Y));
        Assert.True(At(700).Rolling);
        Assert.Equal(0f, At(700).Y);
        // Alongside the train in lane 1, back in lane 0 after it.
        Assert.Equal((1, 20f), (At(950).Lane, At(950).X));
        Assert.Equal((0, 0f), (At(1200).Lane, At(1200).X));
        // Nothing hurt on the way. Past the ground's end the character falls (0.7 s, about 42 units, to the
        // water's surface 4 below) and drowns: every frame before is alive and falling from z 1302 on.
        Assert.Equal(0, f.Events.Hurts);
        var firstDead = samples.First(s => s.Dead);
        Assert.InRange(firstDead.Z, 1335f, 1350f);
        Assert.All(samples.Where(s => s.Z > 1305 && !s.Dead), s => Assert.Equal(PlayerRunningStates.Space, s.State));
        Assert.True(firstDead.Y < -4.9f);
        Assert.Equal(PlayerAnimationStates.WaterDeath, f.Model.States[^1]);
        Assert.Equal(new[] { 0 }, f.Events.Deaths);
        // Heights never go below the floor while over ground, and frames move forward one unit each.
        Assert.All(samples.Where(s => s.Z < 1290), s => Assert.True(s.Y >= -0.001f));
        Assert.All(samples.Zip(samples.Skip(1)).Where(p => !p.First.Dead && p.First.Z > 10),
            p => Assert.InRange(p.Second.Z - p.First.Z, 0f, 2.41f));
    }
}
