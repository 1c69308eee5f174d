using Runner.Engine;
using Runner.Engine.Raylib;
using Runner.Engine.Raylib.Rendering;
using Runner.Engine.Rendering;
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
        string role = Environment.GetEnvironmentVariable("CHARACTER_ROLE") is { Length: > 0 } r ? r : "Role_Dash";
        var shots = new (string Name, long Frame)[]
        {
            ("idle", 12), ("run", 100),
            ("jump", (long)((ScriptedRunner.JumpAt + 0.45f) * 60)),
            ("roll", (long)((ScriptedRunner.RollAt + 0.12f) * 60)),
            ("turn", (long)((ScriptedRunner.TurnAt + 0.2f) * 60)),
        };
        var args = new List<string>();
        foreach (var (name, frame) in shots)
        {
            string file = Path.Combine(dir, $"character-{role}-{name}.png");
            if (File.Exists(file)) File.Delete(file);
            args.Add("--screenshot");
            args.Add($"{file}@{frame}");
        }
        var window = new RaylibWindow(540, 960, "Character");
        using var host = new GameHost(HostOptions.Parse(args.ToArray()), window, new FixedStepClock());
        var system = RenderSystem.Install(host.Runtime, new RaylibRenderBackend());
        CharacterShowcase.Build(system, role);
        host.Step((int)shots[^1].Frame + 2);
        foreach (var (name, _) in shots)
        {
            var file = Path.Combine(dir, $"character-{role}-{name}.png");
            var img = ImageFiles.Load(file);
            Assert.True(img != null, $"no screenshot {file}");
        }
    }

    [DisplayFact]
    public void Lineup_ShowsEveryRoleFromBehindAndFromTheFront()
    {
        string dir = Environment.GetEnvironmentVariable("CHARACTER_SHOTS") is { Length: > 0 } d ? d : Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        string back = Path.Combine(dir, "character-lineup-back.png"), front = Path.Combine(dir, "character-lineup-front.png");
        var window = new RaylibWindow(960, 540, "Lineup");
        using var host = new GameHost(HostOptions.Parse(new[] { "--screenshot", $"{back}@20", "--screenshot", $"{front}@40" }), window, new FixedStepClock());
        var system = RenderSystem.Install(host.Runtime, new RaylibRenderBackend());
        var camera = CharacterShowcase.BuildLineup(system);
        host.Step(21);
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
        var args = new List<string>();
        for (int row = 0; row < 4; row++) { args.Add("--screenshot"); args.Add($"{Path.Combine(dir, $"character-poses-{row}.png")}@{10 + row * 5}"); }
        var window = new RaylibWindow(960, 540, "Poses");
        using var host = new GameHost(HostOptions.Parse(args.ToArray()), window, new FixedStepClock());
        var system = RenderSystem.Install(host.Runtime, new RaylibRenderBackend());
        var camera = CharacterShowcase.BuildPoses(system);
        for (int row = 0; row < 4; row++)
        {
            // Three-quarters behind each row in turn, the nearer rows hidden behind the camera.
            camera.Transform.Position = new System.Numerics.Vector3(-20, 30, row * 28f - 62);
            camera.Transform.LookAt(new System.Numerics.Vector3(0, 5, row * 28f));
            host.Step(5);
        }
        host.Step(12);
        for (int row = 0; row < 4; row++) Assert.NotNull(ImageFiles.Load(Path.Combine(dir, $"character-poses-{row}.png")));
    }
}
