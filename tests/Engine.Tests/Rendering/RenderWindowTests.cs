/*
 * Draws real frames through the Raylib backend in a window and judges them by pixels and frame
 * statistics. Each test schedules a screenshot for a given frame, installs the render system on
 * the host's runtime, fills a scene, steps one frame past the shot and then loads the image from
 * disk. The private helpers reduce an image to counts and distances that tolerate small colour
 * differences.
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
using Runner.Engine.Tests.Window;
using Runner.Engine.Timing;
using Runner.Testing.Scenes;

namespace Runner.Engine.Tests.Rendering;

[Collection("Runtime")]
public sealed class RenderWindowTests
{
    private const int ShotFrame = 40;

    [DisplayFact]
    public void ShowcaseScene_DrawsBentFoggedWorldWithInstancesAndParticles_WithPlusXOnTheRight()
    {
        string shot = Path.Combine(AppContext.BaseDirectory, "screenshots", "showcase.png");
        // A file left by an earlier run would otherwise pass for this run's screenshot.
        if (File.Exists(shot)) File.Delete(shot);
        var window = new RaylibWindow(540, 960, "Render test");
        using var host = new HostBuilder(new GameHostOptions { Screenshots = [(shot, ShotFrame)] }).WithWindow(window).Bare().Build();
        var system = RenderSystem.Install(host.Runtime, new RaylibRenderBackend());
        Assert.True(system.Backend.SupportsInstancing, "GL 3.3 under the virtual display should instance");
        var scene = ShowcaseScene.Build(system, instancedCoins: true, withPreview: true);

        host.Step(ShotFrame);
        // Statistics and preview are read before the extra step, so they describe the frame of the
        // screenshot and not the one after it.
        var stats = system.LastFrame;
        var preview = scene.Preview!.ReadPixels()!;
        host.Step(1);

        Assert.True(stats.InstancedBatches >= 1 && stats.Instances > 500, $"coins should go out instanced: {stats}");
        Assert.True(stats.Billboards > 0, $"particles should draw: {stats}");
        Assert.Equal(2, stats.Views);

        var img = ImageFiles.Load(shot) ?? throw new Xunit.Sdk.XunitException($"no screenshot at {shot}");
        Assert.Equal((540, 960), (img.Width, img.Height));
        Assert.True(DistinctColours(img) > 200, "the screenshot looks blank");

        var (left, right) = CountRed(img);
        // A world mirrored in X would swap the two counts. The factor of 4 lets some red pixels
        // from other things fall on the left.
        Assert.True(right > 500 && right > 4 * left, $"the red box at +X should be on the right: {left} red pixels left, {right} right");

        var clear = Color.FromHex("#1E2A4A");
        // Counts preview pixels that differ from the background. The hex value must match the
        // preview's clear colour, or the empty background would be counted as subject too.
        int subject = 0;
        for (int y = 0; y < preview.Height; y++)
            for (int x = 0; x < preview.Width; x++)
                if (Distance(preview.GetPixel(x, y), clear) > 0.2f) subject++;
        Assert.True(subject > preview.Width * preview.Height / 10, $"the preview target should show the runner ({subject} pixels)");
    }

    [DisplayFact]
    public void ShaderGlobalsAndOverrides_ReachTheWorldShader()
    {
        string shot = Path.Combine(AppContext.BaseDirectory, "screenshots", "globals.png");
        if (File.Exists(shot)) File.Delete(shot);
        var window = new RaylibWindow(200, 200, "Globals test");
        using var host = new HostBuilder(new GameHostOptions { Screenshots = [(shot, 3)] }).WithWindow(window).Bare().Build();
        var system = RenderSystem.Install(host.Runtime, new RaylibRenderBackend());
        ShaderGlobals.Reset();
        new SceneObject("Camera").AddComponent<Camera>().ClearColor = Color.Black;
        var shared = Material.Unlit(Color.White, "Shared");
        var left = new SceneObject("Left");
        left.Transform.Position = new Vector3(-1.5f, 0, 6);
        var right = new SceneObject("Right");
        right.Transform.Position = new Vector3(1.5f, 0, 6);
        MeshRenderer.AddTo(left, Shapes.Box(2f), shared);
        // Both boxes use one material, so the left box staying white shows that the override
        // belongs to the right renderer alone.
        MeshRenderer.AddTo(right, Shapes.Box(2f), shared).Overrides.SetColor("_Color", Color.Green);
        // One frame is drawn before the fog changes, so the values must also take effect after the
        // first draw.
        host.Step(1);
        ShaderGlobals.SetColor(ShaderGlobals.FogColor, new Color(1, 0, 1, 0.5f)); // half-way to magenta everywhere
        ShaderGlobals.SetFloat(ShaderGlobals.FogStart, 0f);
        // The boxes' near faces lie at z = 5, far beyond this end, so the fog is at full strength
        // and only its alpha of 0.5 sets the mix.
        ShaderGlobals.SetFloat(ShaderGlobals.FogEnd, 0.01f);

        host.Step(3);
        // The globals are static. Resetting before the assertions keeps a failed one from leaving
        // the fog on for later tests.
        ShaderGlobals.Reset();

        var img = ImageFiles.Load(shot) ?? throw new Xunit.Sdk.XunitException($"no screenshot at {shot}");
        AssertNear(new Color(1, 0.5f, 1), img.GetPixel(55, 100));     // white, half fogged
        AssertNear(new Color(0.5f, 0.5f, 0.5f), img.GetPixel(145, 100)); // its green override, half fogged
        // This point lies above the gap between the boxes, and it must stay black because the fog
        // does not tint the cleared background.
        AssertNear(Color.Black, img.GetPixel(100, 10));
    }

    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(Distance(expected, actual) < 0.12f, $"expected about {expected}, got {actual}");

    /// <summary>
    /// Samples every third pixel both ways and keeps 5 bits per channel, so channel values 0 to 7
    /// count as one and slight noise adds few colours.
    /// </summary>
    private static int DistinctColours(Image img)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < img.Height; y += 3)
            for (int x = 0; x < img.Width; x += 3)
            {
                var (r, g, b, _) = img.GetPixel(x, y).ToBytes();
                seen.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        return seen.Count;
    }

    private static (int Left, int Right) CountRed(Image img)
    {
        int left = 0, right = 0;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                var c = img.GetPixel(x, y);
                if (c.R > 0.4f && c.G < 0.15f && c.B < 0.15f)
                {
                    if (x < img.Width / 2) left++;
                    else right++;
                }
            }
        return (left, right);
    }

    /// <summary>
    /// Sums the channel differences and ignores alpha: white to black is 3, and a limit of 0.12
    /// allows 0.04 on each channel.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
