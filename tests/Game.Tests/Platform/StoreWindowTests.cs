/*
 * Buys no-ads in a real window by clicking the game's own buttons, then boots a second game on the
 * same data folder to show that the purchase lasts. WindowGame builds and boots the host and waits
 * for the menu, OpenRevive and Shot advance it by whole frames, and Count looks for the Buy
 * button's colour in a saved picture. The two games run strictly one after the other, because the
 * test reaches their forms and save through the static GameEntry.
 */
using Runner.Engine.Device;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Raylib;
using Runner.Engine.Raylib.Diagnostics;
using Runner.Engine.Raylib.Window;
using Runner.Engine.Storage;
using Runner.Engine.Timing;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.Platform;

/// <summary>
/// The no-ads purchase in the real window: the no-ads offer, the simulated store's sheet, the purchase, and after a
/// restart a revive offer that opens without its interstitial. Set RUNNER_SCREENSHOT_DIR to keep the pictures.
/// </summary>
[Collection("Runtime")]
public sealed class StoreWindowTests
{
    private static readonly Color BuyGreen = Color.FromHex("#3DDC84");

    [DisplayFact]
    public void NoAds_BoughtInTheWindowsStore_TakesTheInterstitialAwayFromTheReviveOffer_AfterARestart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "runner-store-window-" + Guid.NewGuid().ToString("N"));
        // A folder named by the variable lies outside the temporary one and outlives the clean-up;
        // otherwise the pictures go into the temporary folder and are deleted with it.
        string shots = Environment.GetEnvironmentVariable("RUNNER_SCREENSHOT_DIR") is { Length: > 0 } keep ? keep : Path.Combine(folder, "shots");
        Directory.CreateDirectory(shots);
        // Kept so that the finally block can put it back, whatever culture the run leaves on this
        // thread.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            using (var game = new WindowGame(folder))
            {
                OpenRevive(game);
                // The control for the last assertion: without the purchase, the same steps do
                // bring up an interstitial.
                Assert.True(SimulatedAds.IntersShowing);
                game.Shot(Path.Combine(shots, "store-1-revive-with-interstitial.png"));
                SimulatedAds.CloseInterstitial(game.Host);
                GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm)!.skipButton!.Click();
                game.Host.Step(60);

                GameEntry.UI.OpenUIForm(EnumUIForm.NoAdsForm);
                Assert.True(game.Host.StepUntil(() => GameEntry.UI.GetUIForm<NoAdsForm>(EnumUIForm.NoAdsForm) is { IsOpen: true }, 60), "the no-ads offer did not open");
                game.Host.Step(40);
                game.Shot(Path.Combine(shots, "store-2-offer.png"));
                GameEntry.UI.GetUIForm<NoAdsForm>(EnumUIForm.NoAdsForm)!._purchaseButton!.Click();
                Assert.True(game.Host.StepUntil(() => SimulatedStoreDialog.Current != null, 120), "the store did not open");
                string sheet = Path.Combine(shots, "store-3-sheet.png");
                game.Shot(sheet);
                // Count samples one pixel in four, so 500 hits stand for about 2,000 green pixels,
                // enough for a button and not a few stray dots.
                Assert.True(Count(sheet, BuyGreen) > 500, "the store's Buy button is not on screen");
                SimulatedStoreDialog.Current!.ConfirmButton!.Click();
                // The grant is awaited and not asserted at once, since it may take frames to come
                // back from the store; 120 frames are two seconds of game time.
                Assert.True(game.Host.StepUntil(() => GameEntry.PersistentData!.IsUnlockNoAds(), 120), "no-ads was not granted");
                GameEntry.UI.GetUIForm<NoAdsForm>(EnumUIForm.NoAdsForm)!._closeButton!.Click();
                game.Host.Step(40);
                game.Shot(Path.Combine(shots, "store-4-bought.png"));
            }
            // The first game has been disposed by now, and this one opens its own settings store
            // over the same folder, as a restarted program would.
            using (var game = new WindowGame(folder))
            {
                Assert.True(GameEntry.PersistentData!.IsUnlockNoAds());
                OpenRevive(game);
                // OpenRevive has already stepped the same 60 frames within which the first game's
                // interstitial appeared, so its absence here is not just a matter of looking too
                // early.
                Assert.False(SimulatedAds.IntersShowing);
                game.Shot(Path.Combine(shots, "store-5-restart-revive-without-interstitial.png"));
            }
        }
        finally
        {
            // Both using blocks have disposed their games before this runs, even after a failed
            // assertion, so the folder is deleted only once no game is running on it.
            GameStatics.ResetAll();
            System.Globalization.CultureInfo.CurrentCulture = culture;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The form's result is thrown away by the empty callback. The 60 frames give the form and its
    /// interstitial time to appear, as callers check for the ad without waiting further.
    /// </summary>
    private static void OpenRevive(WindowGame game)
    {
        GameEntry.UI.OpenUIForm(EnumUIForm.ReviveForm, new ReviveFormParam(_ => { }));
        game.Host.Step(60);
    }

    /// <summary>
    /// Counts matching pixels on every second row and column, which is a quarter of the picture.
    /// The file must already exist, so take the shot first.
    /// </summary>
    private static int Count(string png, Color color)
    {
        var image = ImageFiles.Load(png)!;
        int n = 0;
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var c = image.GetPixel(x, y);
                // All three channels must lie within the tolerance, so another green with a
                // different red or blue is not counted, while small rendering differences are.
                if (MathF.Abs(c.R - color.R) < 0.06f && MathF.Abs(c.G - color.G) < 0.06f && MathF.Abs(c.B - color.B) < 0.06f) n++;
            }
        return n;
    }

    /// <summary>The game in a real window, as the launcher starts it, on fixed 1/60 s frames; a second one on the same folder is a restart.</summary>
    private sealed class WindowGame : IDisposable
    {
        public readonly GameHost Host;

        /// <summary>
        /// Returns only once the menu is usable. The data folder is ensured before the settings
        /// store opens on it, and the services are registered while the host is built, so they are
        /// in place when Boot.Start runs.
        /// </summary>
        public WindowGame(string folder)
        {
            var data = new DataFolder(folder);
            Assert.True(data.Ensure());
            var window = new RaylibWindow(540, 960, "Runner");
            Host = HostBuilder.Headless(7).ForGame().WithWindow(window)
                .WithBackends(new Runner.Engine.Raylib.Rendering.RaylibRenderBackend(), new Runner.Engine.Raylib.UI.RaylibUIBackend(), null)
                .With(runtime =>
                {
                    runtime.AddService(data);
                    runtime.AddService(SettingsStore.Open(data));
                    runtime.AddService(new DeviceInfo(window, data));
                }).Build();
            Runner.Host.Boot.Start(Host);
            // The ready procedure alone is not enough: the main form must exist and the loading
            // form must be absent or closed, or clicks and pictures could meet the loading screen.
            // The limit is 600 frames, ten seconds of game time.
            Assert.True(Host.StepUntil(() => GameEntry.Procedure?.CurrentType == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
                && UIExtension.LoadingForm is not { IsOpen: true }, 600), "the menu did not come up");
            Host.Step(30);
        }

        public void Shot(string path)
        {
            // Asks for the picture on the coming frame and then steps exactly that frame, so the
            // file can be read on return. Each shot therefore moves the game on by one frame.
            Host.Runtime.Loop.RequestScreenshot(Host.Runtime.Time.FrameCount + 1, path);
            Host.Step(1);
            Assert.True(File.Exists(path), "no screenshot " + path);
        }

        public void Dispose() => Host.Dispose();
    }
}
