using System.Text.RegularExpressions;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.Layout;

/// <summary>
/// The layout check: every form the game registers (a form added later is checked too), opened over the booted
/// menu in each of the six languages at 540 x 960, 1080 x 1920 and 360 x 640, measured with the machine's fonts as
/// the window draws them. It fails on text that does not fit its box or is cut off, on elements that partly cover
/// each other, and on a raw dictionary key. A form that needs data to open gets it from <see cref="FormSamples"/>.
/// </summary>
[Collection("Runtime")]
public sealed class FormLayoutTests
{
    private static readonly object s_dump = new();
    public static readonly (int W, int H)[] Sizes = { (540, 960), (1080, 1920), (360, 640) };

    public static readonly Language[] AllLanguages =
    {
        Language.English, Language.ChineseSimplified, Language.PortugueseBrazil, Language.Russian, Language.Spanish, Language.Turkish,
    };

    public static TheoryData<Language> Languages() => new(AllLanguages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryForm_FitsItsTexts_AndNothingCoversAnother(Language language)
    {
        using var loop = new GameLoop(boot: false);
        UseTheWindowsFonts();
        loop.Boot(entry =>
        {
            var loc = entry.GetComponent<LocalizationComponent>();
            if (loc != null) loc.SystemLanguageOverride = language;
        });
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm) != null, 600));
        FormSamples.Prepare(GameEntry.PersistentData!);
        loop.Host.Step(30);
        var keys = DictionaryKeys(language);
        var problems = new List<string>();
        foreach (string asset in GameAssets.FormNames.Order(StringComparer.Ordinal))
            foreach (var (name, data) in FormSamples.Pages(asset))
            {
                var form = FormSamples.Open(loop.Host, asset, data, out string? error);
                if (form == null) { problems.Add($"{name} ({language}): {error}"); continue; }
                foreach (var (w, h) in Sizes)
                {
                    var window = (HeadlessWindow)loop.Runtime.Window;
                    window.Width = w;
                    window.Height = h;
                    // Measured on the whole window: a banner's strip would move every form, and each known problem with it.
                    GameEntry.Services.Ads.HideBanner();
                    loop.Host.Step(2);
                    var canvas = form.Rect!.Canvas!;
                    foreach (var f in LayoutAudit.Inspect(form.Rect!, canvas.Size))
                        problems.Add($"{name} at {w} x {h} in {language}: {f}");
                    foreach (var t in form.SceneObject.GetComponentsInChildren<UIText>(includeInactive: false))
                        if (IsRawKey(t.Text, keys)) problems.Add($"{name} at {w} x {h} in {language}: raw key \"{t.Text}\" in {LayoutAudit.PathOf(t.Transform)}");
                }
                ((HeadlessWindow)loop.Runtime.Window).Width = 540;
                ((HeadlessWindow)loop.Runtime.Window).Height = 960;
                FormSamples.Close(loop.Host, form);
            }
        // Problems not mended yet are listed in KnownLayoutProblems.txt: a new one fails, and a mended one must leave the list.
        var known = KnownProblems(language);
        var found = problems.Distinct().ToList();
        // RUNNER_WRITE_LAYOUT_PROBLEMS=FILE writes what was found, to renew the list.
        if (Environment.GetEnvironmentVariable("RUNNER_WRITE_LAYOUT_PROBLEMS") is { Length: > 0 } dump) lock (s_dump) File.AppendAllLines(dump, found);
        var fresh = found.Where(p => !known.Contains(p)).ToList();
        var mended = known.Where(k => !found.Contains(k)).ToList();
        Assert.True(fresh.Count == 0, $"{fresh.Count} new layout problem(s):\n" + string.Join("\n", fresh.Take(80)));
        Assert.True(mended.Count == 0, $"mended, take them out of KnownLayoutProblems.txt:\n" + string.Join("\n", mended.Take(80)));
    }

    private static HashSet<string> KnownProblems(Language language)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Layout", "KnownLayoutProblems.txt");
        var set = new HashSet<string>(StringComparer.Ordinal);
        if (!File.Exists(file)) return set;
        foreach (var line in File.ReadLines(file))
            if (line.Length > 0 && !line.StartsWith('#') && line.Contains($" in {language}: ", StringComparison.Ordinal)) set.Add(line);
        return set;
    }

    /// <summary>The window's font library in place of the headless metric: what the player sees is measured.</summary>
    private static void UseTheWindowsFonts()
    {
        var ui = UISystem.Find()!;
        var system = FontLibrary.FromSystem(null, FontFace.CreateApproximate("Built-in"));
        ui.Fonts.Default = system.Default;
        ui.Fonts.Fallbacks.Clear();
        ui.Fonts.Fallbacks.AddRange(system.Fallbacks);
    }

    private static HashSet<string> DictionaryKeys(Language language)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "content", "DataFiles", "Localization", LocalizationTextSource.LanguageName(language) + ".txt");
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(file))
        {
            if (line.StartsWith('#')) continue;
            int tab = line.IndexOf('\t');
            if (tab > 0) keys.Add(line[..tab]);
        }
        return keys;
    }

    private static bool IsRawKey(string text, HashSet<string> keys) =>
        keys.Contains(text) || (text.Length > 2 && text[0] == '#' && text[^1] == '#')
        || Regex.IsMatch(text, @"^[A-Z][A-Za-z0-9]*(\.[A-Za-z][A-Za-z0-9_]*)+$");
}
