/*
 * Checks a real window from end to end: one test runs the host for ten frames, saves a screenshot
 * and compares its pixels with the bars of TestPatternLayer, the other points DISPLAY at a server
 * that does not exist and expects a clear exception. The second test changes the environment of
 * the whole process, so it restores the old value before it opens its last window.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Raylib;
using Runner.Engine.Raylib.Diagnostics;
using Runner.Engine.Raylib.Window;
using Runner.Engine.Timing;

namespace Runner.Engine.Tests.Window;

[Collection("Runtime")]
public sealed class WindowSmokeTests
{
    [DisplayFact]
    public void RealWindow_DrawsTheTestScene_AndTheScreenshotIsNotBlank()
    {
        // A fresh name for each run, so a leftover picture can't be mistaken for this one.
        string shot = Path.Combine(Path.GetTempPath(), $"window-smoke-{Guid.NewGuid():N}.png");
        try
        {
            var options = new GameHostOptions { Frames = 10, Screenshots = [(shot, 5)] };
            using (var host = new HostBuilder(options).WithWindow(new RaylibWindow(320, 480, "smoke")).WithClock(new StopwatchClock()).Bare().Build())
            {
                host.Runtime.ClearColor = new Color(0.05f, 0.05f, 0.08f);
                // Declared after the host, so it is disposed before the host.
                using var draw = new Runner.Engine.Raylib.UI.RaylibUIBackend();
                host.Runtime.AddRenderLayer(new TestPatternLayer(draw));
                Assert.Equal(0, host.Run());
            }

            var image = ImageFiles.Load(shot);
            Assert.NotNull(image);
            Assert.Equal((320, 480), (image.Width, image.Height));
            // Each bar sits in the middle band; the top band is the clear colour.
            int bar = image.Width / TestPatternLayer.Bars.Length;
            // Samples the centre of each bar: at 320 by 480 a bar is 80 wide, so x is 40, 120, 200
            // and 280 at y 240. The bars cover y 120 to 360, which leaves y 10 to the clear
            // colour.
            for (int i = 0; i < TestPatternLayer.Bars.Length; i++)
                AssertNear(TestPatternLayer.Bars[i], image.GetPixel(i * bar + bar / 2, image.Height / 2));
            AssertNear(new Color(0.05f, 0.05f, 0.08f), image.GetPixel(image.Width / 2, 10));
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }

    [DisplayFact]
    public void AWindowThatCannotReachTheDisplay_IsAClearError_AndTheNextWindowStillOpens()
    {
        // Opens and closes a window first, so that the failure below comes after a successful
        // start in the same process.
        using (new RaylibWindow(160, 120, "first")) { }
        string display = Environment.GetEnvironmentVariable("DISPLAY")!;
        SetDisplay(":4321"); // no server there
        try
        {
            var e = Assert.Throws<InvalidOperationException>(() => new RaylibWindow(160, 120, "unreachable"));
            Assert.Contains(":4321", e.Message);
        }
        finally { SetDisplay(display); }
        using var again = new RaylibWindow(160, 120, "again");
        Assert.Equal(160, again.Width);
    }

    // Both the managed copy of the environment and the C library's, which the windowing layer reads.
    private static void SetDisplay(string value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        // The last argument tells setenv to replace a value that is already set; zero means
        // success.
        Assert.Equal(0, SetEnv("DISPLAY", value, 1));
    }

    [System.Runtime.InteropServices.DllImport("libc.so.6", EntryPoint = "setenv", CharSet = System.Runtime.InteropServices.CharSet.Ansi, BestFitMapping = false)]
    private static extern int SetEnv(string name, string value, int overwrite);

    private static void AssertNear(Color expected, Color actual)
    {
        // Allows four steps of an 8-bit channel, because colours are rounded when stored: 0.05 is
        // 12.75 of 255. Alpha is not compared.
        const float tolerance = 4 / 255f;
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
