/*
 * Takes a picture of each form page in a real window, once per requested language. The attribute
 * decides whether the test runs at all; the test then reads the folder and the language list from
 * the environment and calls Shoot for each language. Shoot boots a new host, waits for the main
 * menu, then opens, captures and closes one page at a time, so a page left open would spoil the
 * pictures after it.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Raylib;
using Runner.Engine.Raylib.Rendering;
using Runner.Engine.Raylib.UI;
using Runner.Engine.Raylib.Window;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner.Game.Tests.Layout;

/// <summary>Runs only when asked for pictures (FORM_SHOTS names their folder) and a display is there.</summary>
public sealed class FormShotsFactAttribute : FactAttribute
{
    public FormShotsFactAttribute()
    {
        // xUnit runs a test whose Skip is null, so a null SkipReason passed through below means
        // that the test goes ahead.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("FORM_SHOTS")))
            Skip = "FORM_SHOTS is not set: tools/screenshots-forms.sh takes these pictures.";
        else
            Skip = Display.SkipReason!;
    }
}

/// <summary>
/// Pictures of every form the layout check opens, in the real window, in each language FORM_LANGS names
/// (comma separated; all six when unset), into the folder FORM_SHOTS: form-NAME-LANGUAGE.png.
/// </summary>
[Collection("Runtime")]
public sealed class FormShotTests
{
    [FormShotsFact]
    public void EveryForm_DrawsInTheWindow_InEachLanguage()
    {
        string dir = Environment.GetEnvironmentVariable("FORM_SHOTS")!;
        Directory.CreateDirectory(dir);
        // An unset or empty variable selects all languages. ToArray parses the names at once, so a
        // misspelt language throws before any window is opened.
        var languages = Environment.GetEnvironmentVariable("FORM_LANGS") is { Length: > 0 } list
            ? list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Language>).ToArray()
            : FormLayoutTests.AllLanguages;
        foreach (var language in languages) Shoot(dir, language);
    }

    private static void Shoot(string dir, Language language)
    {
        // The host is disposed when Shoot returns, so each language gets its own window and boot.
        using var host = HostBuilder.Headless().ForGame().WithCulture(System.Globalization.CultureInfo.InvariantCulture)
            .WithWindow(new RaylibWindow(540, 960, "Forms")).WithBackends(new RaylibRenderBackend(), new RaylibUIBackend(), null).Build();
        Runner.Host.Boot.Start(host, entry =>
        {
            var loc = entry.GetComponent<LocalizationComponent>();
            if (loc != null) loc.SystemLanguageOverride = language;
        });
        Assert.True(host.StepUntil(() => GameEntry.Procedure?.CurrentType == typeof(ProcedureReady) && GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm) != null, 600));
        FormSamples.Prepare(GameEntry.PersistentData!);
        host.Step(30);
        foreach (string asset in GameAssets.FormNames.Order(StringComparer.Ordinal))
            foreach (var (name, data) in FormSamples.Pages(asset))
            {
                var form = FormSamples.Open(host, asset, data, out string? error);
                Assert.True(form != null, $"{name}: {error}");
                // The " (" pair is replaced before single spaces, or the bracket would stay in the
                // name: "ShopForm (page 2)" becomes "ShopForm-page 2)", then "ShopForm-page 2",
                // then "ShopForm-page-2".
                string file = name.Replace(" (", "-", StringComparison.Ordinal).Replace(")", "", StringComparison.Ordinal).Replace(' ', '-');
                string shot = Path.Combine(dir, $"form-{file}-{language}.png");
                // A picture left by an earlier run would satisfy the existence check below even if
                // nothing was drawn now.
                if (File.Exists(shot)) File.Delete(shot);
                // The capture is asked for on the coming frame, so the host must step before the
                // file can exist.
                host.Runtime.Loop.RequestScreenshot(host.Runtime.Time.FrameCount + 1, shot);
                host.Step(2);
                Assert.True(File.Exists(shot), $"no screenshot {shot}");
                FormSamples.Close(host, form!);
                if (asset == nameof(ReviveForm)) CloseTheAd(host);
            }
    }

    // The revive offer opens an interstitial over what follows; it is closed once its close button shows.
    private static void CloseTheAd(GameHost host)
    {
        string? error = null;
        // The click is retried on each step until it lands. Arguments are evaluated left to right,
        // so error carries the last refusal by the time the assertion reads it.
        Assert.True(host.StepUntil(() => UISystem.Find()!.TryClick("SimulatedAdScreens/Inters/Card/BtnClose", out error), 400), error);
        host.Step(20);
    }
}
