/*
 * Renders role models in a real window and saves pictures of them, after checking that each model
 * shows the expected tier or form. Stage opens the window, builds the lineup scene and sets out
 * copies of one role; a test then puts each copy in a different state, steps the host to the
 * wanted moment and calls Shoot once from behind and once from the front. The host that Stage
 * returns belongs to the caller, which disposes it.
 */
using System.Numerics;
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
/// Close pictures of the wing's tiers and of Torque's two forms on the lineup stage. The folder is POWER_SHOTS when
/// set (tools/screenshots-powers.sh sets it), else beside the tests.
/// </summary>
[Collection("Runtime")]
public sealed class PowerScreenshotTests
{
    /// <summary>
    /// An empty variable counts as unset. Creating a folder that already exists does nothing, so
    /// this can run before each picture.
    /// </summary>
    private static string Dir()
    {
        string dir = Environment.GetEnvironmentVariable("POWER_SHOTS") is { Length: > 0 } d ? d : Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The lineup stage with its own roles put away, and <paramref name="count"/> models of one role in a row.</summary>
    private static (GameHost Host, Camera Camera, List<PlayerModelNew> Models) Stage(string title, string asset, int count, float spacing)
    {
        var host = new HostBuilder().ForGame().Bare().WithWindow(new RaylibWindow(960, 540, title)).Build();
        var system = RenderSystem.Install(host.Runtime, new RaylibRenderBackend());
        var camera = CharacterShowcase.BuildLineup(system);
        // Must run before the copies are made, so that it cannot hide them too. It walks a copy of
        // the roots, which keeps the loop independent of changes to the scene's own list.
        foreach (var o in host.Runtime.Scenes.ActiveScene.Roots.ToList())
            if (o.Name.StartsWith("Role_", StringComparison.Ordinal) || o.Name == "PursuerModel") o.SetActive(false);
        var models = new List<PlayerModelNew>();
        for (int i = 0; i < count; i++)
        {
            var o = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset(asset))!.Instantiate();
            // Centres the row on x = 0: four models 22 apart stand at -33, -11, 11 and 33.
            o.Transform.Position = new Vector3((i - (count - 1) / 2f) * spacing, 0, 0);
            o.Transform.LocalScale = new Vector3(1.3f);
            var m = o.GetComponent<PlayerModelNew>()!;
            m.Init();
            models.Add(m);
        }
        return (host, camera, models);
    }

    /// <summary>
    /// Deletes an older picture first, so that a leftover file cannot pass for a new one. The
    /// picture is requested three frames ahead and the host steps four, which takes it past that
    /// frame before the file is read back.
    /// </summary>
    private static string Shoot(GameHost host, Camera camera, Vector3 position, Vector3 euler, string file)
    {
        if (File.Exists(file)) File.Delete(file);
        camera.Transform.SetPositionAndRotation(position, MathX.Euler(euler.X, euler.Y, euler.Z));
        host.Runtime.Loop.RequestScreenshot(host.Runtime.Time.FrameCount + 3, file);
        host.Step(4);
        Assert.True(ImageFiles.Load(file) != null, $"no screenshot {file}");
        return file;
    }

    /// <summary>
    /// Joins the names of the active forms in a fixed order, so a robot and rig shown together read
    /// "robot+rig". The role must have all three forms, as a missing one fails on null.
    /// </summary>
    private static string Shown(PlayerModelNew m) =>
        string.Join("+", new[] { ("robot", m.Robot), ("rig", m.Bianshen), ("car", m.Car) }.Where(p => p.Item2!.ActiveSelf).Select(p => p.Item1));

    [DisplayFact]
    public void TheWing_GrowsTierByTier_ToItsFullForm()
    {
        var (host, camera, models) = Stage("Wing", "Role_Dash", 4, 22);
        using var _ = host;
        int[] coins = { 9, 15, 24, 30 }; // tiers 3, 5, 8 and full
        for (int i = 0; i < models.Count; i++)
        {
            models[i].PlayClip(CharacterClips.Run, 0);
            // Sets the tier outright, because UpdateGrowth needs about a second for each tier and
            // only ten frames follow.
            models[i].GetWingController()!.ApplyGrowthImmediate(coins[i]);
        }
        host.Step(10);
        Assert.Equal(new[] { 3, 5, 8, 10 }, models.Select(m => m.GetWingController()!.CurrentTier));
        Shoot(host, camera, new Vector3(0, 28, -80), new Vector3(12, 0, 0), Path.Combine(Dir(), "power-wing-tiers-back.png"));
        // The camera moves to the other side of the row and turns by 180 degrees to face it again.
        Shoot(host, camera, new Vector3(0, 24, 80), new Vector3(10, 180, 0), Path.Combine(Dir(), "power-wing-tiers-front.png"));
    }

    [DisplayFact]
    public void Torque_StandsAsTheRobot_TransformsAndDrivesAsTheCar()
    {
        var (host, camera, models) = Stage("Torque", "Role_Torque", 4, 22);
        using var _ = host;
        foreach (var m in models) m.PlayClip(CharacterClips.Idle, 0);
        // Left to right: the robot; the robot playing its transformation backwards on its way to the car; the car;
        // the rig turning back into the robot, which shows 0.7 s before the rig ends.
        models[2].TransformAnim(true, null, false);
        // Models 2 and 3 start together, and 200 frames bring both to the car. Model 3 then has 20
        // + 18 = 38 frames of its way back, and model 1 only the last 18 of its way out, so the
        // order and lengths of the steps decide what the pictures show.
        models[3].TransformAnim(true, null, false);
        host.Step(200);
        models[3].TransformAnim(false, null, false);
        host.Step(20);
        models[1].TransformAnim(true, null, false);
        host.Step(18);
        Assert.Equal("robot", Shown(models[0]));
        // RobotChangeState already names the form being changed to, while the robot is still the
        // one on show.
        Assert.Equal(("robot", RobotChangeState.Car), (Shown(models[1]), models[1].RobotChangeState));
        Assert.Equal("car", Shown(models[2]));
        Assert.Equal("robot+rig", Shown(models[3]));
        Shoot(host, camera, new Vector3(0, 32, -78), new Vector3(16, 0, 0), Path.Combine(Dir(), "power-torque-back.png"));
        Shoot(host, camera, new Vector3(0, 28, 78), new Vector3(14, 180, 0), Path.Combine(Dir(), "power-torque-front.png"));
    }
}
