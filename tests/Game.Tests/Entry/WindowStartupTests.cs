/*
 * Starts the game in a real window through Launcher.Run, then judges the run from what it left on
 * disk: the log and a screenshot of the menu. Both go to a temporary folder that is deleted at the
 * end, and the culture is restored.
 */
using Runner.Engine.Mathematics;
using Runner.Engine.Raylib;
using Runner.Engine.Raylib.Diagnostics;

namespace Runner.Game.Tests.Entry;

[Collection("Runtime")]
public sealed class WindowStartupTests
{
    private static readonly Color PlayGreen = Color.FromHex("#3DDC84");

    [DisplayFact]
    public void RealWindow_ShowsTheMenu_WithItsPlayButton()
    {
        string folder = Path.Combine(Path.GetTempPath(), "runner-window-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(folder, "menu.png");
        Directory.CreateDirectory(folder);
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // The picture is taken at frame 180 of 200, so the menu must be up by then.
            int code = Runner.Host.Launcher.Run(Runner.Host.HostOptions.Parse(new[] { "--frames", "200", "--screenshot", shot + "@180", "--data-dir", folder }));
            Assert.Equal(0, code);
            var log = File.ReadAllText(Path.Combine(folder, "runner.log"));
            Assert.Contains("Procedure: ProcedureReady", log);
            Assert.Contains("Form open: MainForm", log);

            var image = ImageFiles.Load(shot);
            Assert.NotNull(image);
            int green = 0;
            // Samples every second pixel both ways in the lower half, one in four, so 500 hits
            // stand for about 2000 green pixels.
            for (int y = image.Height / 2; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var c = image.GetPixel(x, y);
                    // All three channels must be close; 0.06 on a 0 to 1 scale is about 15 steps
                    // of 255.
                    if (MathF.Abs(c.R - PlayGreen.R) < 0.06f && MathF.Abs(c.G - PlayGreen.G) < 0.06f && MathF.Abs(c.B - PlayGreen.B) < 0.06f) green++;
                }
            Assert.True(green > 500, $"the play button's green covers only {green} sampled pixels");
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
            Directory.Delete(folder, recursive: true);
        }
    }
}
