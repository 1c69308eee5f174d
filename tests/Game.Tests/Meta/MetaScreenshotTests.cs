/*
 * Boots the game in a real window, opens one form after another over the menu, saves a picture of
 * each and checks that no untranslated key is on screen. An attribute decides whether the test
 * runs at all; the scene list says which form to open, what to prepare before and what to click
 * after. The scenes share one running game in list order, and what a scene's preparation changes
 * in the services is not put back, so moving a scene can change later pictures.
 */
using Runner.Engine.Audio;
using Runner.Engine.Hosting;
using Runner.Engine.Raylib;
using Runner.Engine.Raylib.Diagnostics;
using Runner.Engine.Raylib.Rendering;
using Runner.Engine.Raylib.UI;
using Runner.Engine.Raylib.Window;
using Runner.Engine.Rendering;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner.Game.Tests.Meta;

/// <summary>Runs only when asked for pictures (META_SHOTS names their folder) and a display is there.</summary>
public sealed class MetaShotsFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit runs the test when Skip is null, so a null reason from the display check lets it go
    /// ahead.
    /// </summary>
    public MetaShotsFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("META_SHOTS")))
            Skip = "META_SHOTS is not set: tools/screenshots-meta.sh takes these pictures.";
        else
            Skip = Display.SkipReason!;
    }
}

/// <summary>
/// Pictures of the meta-game forms in the real window over the booted game's menu, each with some progress to show,
/// into the folder META_SHOTS (tools/screenshots-meta.sh sets it).
/// </summary>
[Collection("Runtime")]
public sealed class MetaScreenshotTests
{
    [MetaShotsFact]
    public void EachMetaForm_DrawsInTheWindow_WithoutRawKeys()
    {
        // The attribute skips the test when the variable is unset or empty, so it has a value
        // here.
        string dir = Environment.GetEnvironmentVariable("META_SHOTS")!;
        Directory.CreateDirectory(dir);
        // The window and drawing backends are laid over the headless setup, so frames are really
        // drawn but still advance only when the test steps them.
        using var host = HostBuilder.Headless().ForGame().WithCulture(System.Globalization.CultureInfo.CurrentCulture)
            .WithWindow(new RaylibWindow(540, 960, "Meta")).WithBackends(new RaylibRenderBackend(), new RaylibUIBackend(), null).Build();
        Runner.Host.Boot.Start(host);
        Assert.True(host.StepUntil(() => GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm) != null, 600));
        var save = GameEntry.PersistentData!;
        var common = save.GetData<CommonData>()!;
        common.IsTutorialFinished = true;
        save.SetDailyFlag(MenuKeys.CheckinOpenedToday, true);
        save.SaveData(common);
        // Comes after the tutorial and check-in flags are set, so that the refreshed menu opens no
        // popup of its own over the pictures.
        GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)!.RefrenshDisplay();
        host.Step(60);
        MetaScenes.Seed(save);

        var taken = new List<string>();
        foreach (var scene in MetaScenes.All)
        {
            scene.Before?.Invoke();
            // Both ways of opening end at the same asset path, which lets one lookup below serve
            // forms with and without an id.
            string path = AssetUtility.GetUIFormAsset(scene.Asset ?? scene.Form.ToString());
            if (scene.Asset != null) GameEntry.UI!.Open(path, "Popup");
            else GameEntry.UI.OpenUIForm(scene.Form);
            Assert.True(host.StepUntil(() => GameEntry.UI!.Get(path) is UGuiForm { IsOpen: true }, 60), $"{scene.Name} did not open");
            // Lets the open animation end before the scene's click; the shorter wait after it lets
            // the result of the click settle.
            host.Step(70);
            scene.Then?.Invoke();
            host.Step(20);
            var form = (UGuiForm)GameEntry.UI!.Get(path)!;
            Assert.Empty(MetaLoop.RawKeys(form));
            string shot = Path.Combine(dir, $"meta-{scene.Name}.png");
            // A picture left from an earlier run would satisfy the check at the end even if no new
            // one was written.
            if (File.Exists(shot)) File.Delete(shot);
            // The request names the next frame, so the steps that follow must run before the form
            // is closed.
            host.Runtime.Loop.RequestScreenshot(host.Runtime.Time.FrameCount + 1, shot);
            host.Step(2);
            taken.Add(shot);
            // Some forms appear in two scenes in a row under the same path, and one still open
            // would pass for the newly opened one.
            form.ImmediatelyClose();
            host.Step(5);
        }
        foreach (var file in taken) Assert.True(ImageFiles.Load(file) != null, $"no screenshot {file}");
    }
}

/// <summary>The forms the screenshots show, with what each needs on screen first.</summary>
internal sealed record MetaScene(string Name, EnumUIForm Form, Action? Before = null, Action? Then = null, string? Asset = null);

internal static class MetaScenes
{
    public static void Seed(PersistentDataComponent save)
    {
        var common = save.GetData<CommonData>()!;
        common.CompeletTask = 2;
        common.HightestScore = 7200;
        save.SaveData(common);
        save.AddCurrency(CurrencySourceTypes.Test, CurrencyTypes.Coin, 2500, true);
        var tasks = save.GetData<TaskData>()!;
        tasks.DailyTaskGroupIndex = 1;
        // The three tasks have three different states, so a single picture covers them all.
        tasks.DailyTask = new List<TaskProgress> { new() { Progress = 2000, State = 1 }, new() { Progress = 0.4f, State = 0 }, new() { Progress = 5, State = 2 } };
        save.SaveData(tasks);
    }

    /// <summary>
    /// The actions run only when their scene's turn comes. The moments form has no id, so its 0 is
    /// a filler and the asset name decides what is opened.
    /// </summary>
    public static IEnumerable<MetaScene> All => new MetaScene[]
    {
        new("task", EnumUIForm.TaskForm),
        new("profile", EnumUIForm.ProfileForm),
        new("profile-locked", EnumUIForm.ProfileForm, Then: () => Click("Popup/ProfileForm/Panel/Grid/Content/avatar_crown")),
        new("rank", EnumUIForm.RankForm),
        new("circle-home", EnumUIForm.CircleForm, Before: () => GameEntry.Services.Platform.Club = new FakeCircleClub { Likes = 4, Posts = 2 }),
        new("circle-tasks", EnumUIForm.CircleForm, Then: () => Click("Popup/CircleForm/Panel/TaskTab")),
        new("network", EnumUIForm.NetworkForm, Before: Offline, Then: () => Click("Tip/NetworkForm/Panel/ReconnectButton")),
        new("noads", EnumUIForm.NoAdsForm),
        new("rateus", EnumUIForm.RateUsForm),
        new("moments", 0, Asset: nameof(MomentsForm)),
    };

    // The publisher's channel (the desktop's) lets the notice go at once; elsewhere it stays and says so.
    private static void Offline()
    {
        GameEntry.Services.Menu.IsOffline = static () => true;
        GameEntry.Services.Platform.IsPublisherChannel = static () => false;
    }

    private static void Click(string path) => Assert.True(UISystem.Find()!.TryClick(path, out var error), error);
}
