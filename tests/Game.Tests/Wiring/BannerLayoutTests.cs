using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;
using Runner.Game.Tests.Platform;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// The desktop channel's simulated banner in the real game: while its strip shows, the forms lay out above it, so
/// a tap at the centre of every shown button of the results and of the race ladder reaches that button and none
/// lies under the strip; when the banner hides the forms cover the whole screen again.
/// </summary>
[Collection("Runtime")]
public sealed class BannerLayoutTests
{
    private static WholeRunLoop Boot()
    {
        var loop = new WholeRunLoop(7);
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady, 600), "the menu did not come up");
        return loop;
    }

    private static UISystem UI => UISystem.Find()!;

    /// <summary>The strip's rect in window pixels (bottom-left origin).</summary>
    private static UIRect StripOnScreen()
    {
        var strip = SimulatedAds.Banner!.Strip!;
        var r = strip.WorldRect;
        float s = strip.Canvas!.ScaleFactor;
        return new UIRect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    private static Vector2 CentreOnScreen(RectTransform rt) => rt.Canvas!.CanvasToScreen(rt.LocalToCanvas(rt.Rect.Center));

    /// <summary>Every shown, clickable button of the form, each reached by a tap at its centre and clear of the strip; their names.</summary>
    private static List<string> ReachableButtons(UGuiForm form, UIRect strip)
    {
        var reached = new List<string>();
        foreach (var button in form.SceneObject.GetComponentsInChildren<Button>())
        {
            if (!button.SceneObject.ActiveInHierarchy || !button.IsInteractable() || !CanvasGroup.AllowsPointer(button.SceneObject)) continue;
            var rt = (RectTransform)button.Transform;
            var centre = CentreOnScreen(rt);
            var top = UI.Raycast(centre, out _);
            string name = $"{form.GetType().Name}: '{button.SceneObject.Name}'";
            Assert.True(top != null && UISystem.FindHandler<IPointerClickHandler>(top) == (IPointerClickHandler)button,
                $"{name} at {centre} is covered by '{top?.Name}'");
            var box = rt.WorldRect;
            float s = rt.Canvas!.ScaleFactor;
            Assert.True(box.Y * s >= strip.YMax - 0.5f, $"{name} reaches down to {box.Y * s:0} px, under the banner's top at {strip.YMax:0} px");
            reached.Add(button.SceneObject.Name);
        }
        return reached;
    }

    private static void ShowTheBanner(WholeRunLoop loop)
    {
        GameEntry.Services.Ads.ShowBanner(true);
        Assert.True(loop.Host.StepUntil(() => SimulatedAds.BannerShowing, 120), "the banner did not show");
        loop.Host.Step(2);
    }

    private static void HideTheBanner(WholeRunLoop loop)
    {
        GameEntry.Services.Ads.HideBanner();
        Assert.True(loop.Host.StepUntil(() => !SimulatedAds.BannerShowing, 120), "the banner did not hide");
        loop.Host.Step(2);
    }

    private static void AssertCoversTheScreen(UGuiForm form)
    {
        var canvas = form.Rect!.Canvas!;
        var r = form.Rect.WorldRect;
        Assert.Equal(0f, r.Y, 2);
        Assert.Equal(canvas.Size.Y, r.Height, 2);
    }

    private static T Open<T>(WholeRunLoop loop, EnumUIForm id, object? userData = null) where T : UGuiForm
    {
        GameEntry.UI!.OpenUIForm(id, userData);
        T? form = null;
        Assert.True(loop.Host.StepUntil(() => (form = GameEntry.UI.GetUIForm<T>(id)) is { IsOpen: true }, 120), $"{id} did not open: " + string.Join("; ", loop.Errors));
        loop.Host.Step(90);
        return form!;
    }

    /// <summary>Shows the banner over an open form, checks the form above it, hides it and checks the whole screen again.</summary>
    private static void CheckUnderTheBanner(WholeRunLoop loop, UGuiForm form, params string[] mustReach)
    {
        ShowTheBanner(loop);
        var strip = StripOnScreen();
        Assert.True(strip.Height > 0 && strip.Y <= 0.5f, $"the strip is not at the bottom: {strip}");
        var reached = ReachableButtons(form, strip);
        foreach (var name in mustReach) Assert.Contains(name, reached);
        HideTheBanner(loop);
        AssertCoversTheScreen(form);
    }

    [Fact]
    public void TheResultsAndTheLadder_LayOutAboveTheBanner_AndCoverTheScreenAgainWhenItHides()
    {
        using var loop = Boot();
        var end = Open<GameEndForm>(loop, EnumUIForm.GameEndForm, new GameEndFormParam { Score = 420, Coin = 37, QuitReason = "test", RunSec = 40 });
        Assert.True(loop.Host.StepUntil(() => end.ButtonsLive, 600), "the results' buttons did not come alive");
        AssertCoversTheScreen(end);
        CheckUnderTheBanner(loop, end, end._confirmButton!.SceneObject.Name, end._doubleButton!.SceneObject.Name);
        GameEntry.UI!.CloseUIForm(end);
        loop.Host.Step(30);

        var ladder = Open<CompetitiveGamesForm>(loop, EnumUIForm.CompetitiveGamesForm);
        CheckUnderTheBanner(loop, ladder, CompetitiveGamesForm.StartButtonPath[(CompetitiveGamesForm.StartButtonPath.LastIndexOf('/') + 1)..]);
        Assert.Empty(loop.Errors);
    }
}
