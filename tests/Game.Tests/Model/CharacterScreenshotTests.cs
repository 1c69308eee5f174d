/*
 * Renders characters in a real window and saves pictures for a person to look at; the tests
 * themselves mostly assert that the files load. Each test builds a window and host, installs the
 * render system, and only then asks CharacterShowcase for a scene, which needs that system. The
 * first test plays a run and requests each picture as it goes, while the other two give the host a
 * list of files and frame numbers up front. In those two, the number of steps must carry the host
 * past the last listed frame.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Raylib;
using Runner.Engine.Raylib.Diagnostics;
using Runner.Engine.Raylib.Rendering;
using Runner.Engine.Raylib.Window;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.Model;

/// <summary>
/// Pictures of a role running, jumping, rolling and changing lane with its shadow, framed by the run camera.
/// The folder is CHARACTER_SHOTS when set (tools/screenshots-character.sh sets it), else beside the tests.
/// </summary>
[Collection("Runtime")]
public sealed class CharacterScreenshotTests
{

    [DisplayFact]
    public void RunJumpRollAndTurn_AreFramedByTheRunCamera()
    {
        string dir = Environment.GetEnvironmentVariable("CHARACTER_SHOTS") is { Length: > 0 } d ? d : Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        // An unset or empty CHARACTER_ROLE falls back to Role_Dash. The role is part of each file
        // name, so pictures of different roles can share the folder.
        string role = Environment.GetEnvironmentVariable("CHARACTER_ROLE") is { Length: > 0 } r ? r : "Role_Dash";
        string Shot(string name) => Path.Combine(dir, $"character-{role}-{name}.png");
        var window = new RaylibWindow(540, 960, "Character");
        using var host = new HostBuilder().ForGame().Bare().WithWindow(window).Build();
        var system = RenderSystem.Install(host.Runtime, new RaylibRenderBackend());
        var h = CharacterShowcase.Build(system, role, speed: DynamicDifficultyConfigFallback.DefaultStartSpeed);
        var player = h.Player;
        var taken = new List<string>();
        void TakeIn(int frames, string name)
        {
            // Removes a picture left by an earlier run, which would otherwise satisfy the load
            // check at the end even if nothing was captured.
            if (File.Exists(Shot(name))) File.Delete(Shot(name));
            host.Runtime.Loop.RequestScreenshot(host.Runtime.Time.FrameCount + frames, Shot(name));
            // One step more than the requested offset, so the requested frame has been completed.
            // From frame 100, a value of 24 asks for frame 124 and takes 25 steps.
            host.Step(frames + 1);
            taken.Add(Shot(name));
        }

        // The model comes through PlayerModelLoader while the host steps, so no picture is taken
        // before it is ready.
        Assert.True(host.StepUntil(() => h.Loader.IsReady, 30), "the role model did not load");
        TakeIn(10, "idle");
        player.StartRun();
        Assert.True(host.StepUntil(() => player.IsRunning, 120));
        host.Step(50);
        TakeIn(1, "run");
        Assert.True(player.ApplyInputIntent(PlayerInputIntent.Jump));
        TakeIn(24, "jump");
        // Waits for the landing before the roll, so that the roll picture shows a roll on the
        // ground and not the end of the jump.
        Assert.True(host.StepUntil(() => player.RunningState == PlayerRunningStates.Ground && !player.IsRising, 400));
        host.Step(20);
        Assert.True(player.ApplyInputIntent(PlayerInputIntent.Roll));
        TakeIn(8, "roll");
        // The roll has to end before the lane change, or the turn picture would mix the two
        // movements.
        Assert.True(host.StepUntil(() => !player.IsRolling, 120));
        host.Step(10);
        Assert.True(player.ApplyInputIntent(PlayerInputIntent.TurnRight));
        TakeIn(9, "turn");
        host.Step(30);
        // The airship power-up: the flight and the camera's fly framing with its speed lines.
        player.StartFly();
        // The flight and the camera framing are switched separately, both here and on the way
        // back, so a change to one needs its partner.
        h.Rig.Controller.ChangeFollowMode(CameraFollowMode.Fly, 1);
        TakeIn(75, "fly");
        Assert.True(h.Rig.Controller.SpeedLine!.ActiveSelf);
        h.Rig.Controller.ChangeFollowMode(CameraFollowMode.Normal, 1);
        player.EndFly();
        Assert.True(host.StepUntil(() => player.RunningState == PlayerRunningStates.Ground, 600));
        // Checked after the whole sequence, so one missing picture does not keep the later ones
        // from being taken.
        foreach (var file in taken) Assert.True(ImageFiles.Load(file) != null, $"no screenshot {file}");
        host.Step(30);
        // After the landing and 30 more frames, the camera must have left its fly framing for the
        // ground one.
        Assert.Equal(CameraState.OnGroundFoolCamera, h.Rig.Controller.CurrentState);
    }

    [DisplayFact]
    public void Lineup_ShowsEveryRoleFromBehindAndFromTheFront()
    {
        string dir = Environment.GetEnvironmentVariable("CHARACTER_SHOTS") is { Length: > 0 } d ? d : Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        string back = Path.Combine(dir, "character-lineup-back.png"), front = Path.Combine(dir, "character-lineup-front.png");
        var window = new RaylibWindow(960, 540, "Lineup");
        // The back view is due at frame 20 and the front view at frame 40. The camera is turned
        // between them, after 21 steps, and 21 more steps pass the second frame.
        using var host = new HostBuilder(new GameHostOptions { Screenshots = [(back, 20), (front, 40)] }).ForGame().Bare().WithWindow(window).Build();
        var system = RenderSystem.Install(host.Runtime, new RaylibRenderBackend());
        var camera = CharacterShowcase.BuildLineup(system);
        host.Step(21);
        // Moves the camera to the far side of the rows and turns it by 180 degrees to face them;
        // BuildLineup had placed it at Z -120.
        camera.Transform.SetPositionAndRotation(new System.Numerics.Vector3(4, 48, 146), MathX.Euler(18, 180, 0));
        host.Step(21);
        Assert.NotNull(ImageFiles.Load(back));
        Assert.NotNull(ImageFiles.Load(front));
    }

    [DisplayFact]
    public void Poses_ShowTheClipsAndTheEffects()
    {
        string dir = Environment.GetEnvironmentVariable("CHARACTER_SHOTS") is { Length: > 0 } d ? d : Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        var shots = Enumerable.Range(0, 4).Select(row => (Path.Combine(dir, $"character-poses-{row}.png"), 10L + row * 5)).ToArray();
        var window = new RaylibWindow(960, 540, "Poses");
        using var host = new HostBuilder(new GameHostOptions { Screenshots = shots }).ForGame().Bare().WithWindow(window).Build();
        var system = RenderSystem.Install(host.Runtime, new RaylibRenderBackend());
        var camera = CharacterShowcase.BuildPoses(system);
        // The four rows and their spacing of 28 must match the grid that BuildPoses lays out: 20
        // poses, five to a row.
        for (int row = 0; row < 4; row++)
        {
            // Three-quarters behind each row in turn, the nearer rows hidden behind the camera.
            camera.Transform.Position = new System.Numerics.Vector3(-20, 30, row * 28f - 62);
            camera.Transform.LookAt(new System.Numerics.Vector3(0, 5, row * 28f));
            host.Step(5);
        }
        // The loop makes 20 steps; these twelve bring the total to 32, beyond the last picture's
        // frame 25.
        host.Step(12);
        for (int row = 0; row < 4; row++) Assert.NotNull(ImageFiles.Load(Path.Combine(dir, $"character-poses-{row}.png")));
    }
}
