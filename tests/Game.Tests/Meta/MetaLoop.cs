using Runner.Game.Tests.Menus;

namespace Runner.Game.Tests.Meta;

/// <summary>Opening and finding the meta-game forms in a booted game, and a folder of settings for restarts.</summary>
internal static class MetaLoop
{
    public const string MenuButtons = "Main/MainForm/AnimationRoot/";

    /// <summary>The tutorial done and today's check-in already opened, so that the menu opens nothing by itself.</summary>
    public static void ReturningPlayer(MenuLoop m)
    {
        m.Save.SetDailyFlag(MenuKeys.CheckinOpenedToday, true);
        m.SetTutorialFinished(true);
        m.Form.RefrenshDisplay();
        m.Step(60);
        m.ClosePopupsOverTheMenu();
    }

    public static T Form<T>(EnumUIForm id) where T : UGuiForm => GameEntry.UI.GetUIForm<T>(id) ?? throw new InvalidOperationException($"{id} is not open.");

    /// <summary>Waits for the form to be open and its open animation to end.</summary>
    public static T WaitOpen<T>(MenuLoop m, EnumUIForm id) where T : UGuiForm
    {
        Assert.True(m.Loop.StepUntil(() => GameEntry.UI.GetUIForm<T>(id) is { IsOpen: true }, 60), $"{id} did not open");
        m.Step(40);
        return Form<T>(id);
    }

    public static T Open<T>(MenuLoop m, EnumUIForm id, object? userData = null) where T : UGuiForm
    {
        GameEntry.UI.OpenUIForm(id, userData);
        return WaitOpen<T>(m, id);
    }

    public static void WaitClosed(MenuLoop m, EnumUIForm id) =>
        Assert.True(m.Loop.StepUntil(() => !GameEntry.UI.HasUIForm(id), 90), $"{id} did not close");

    /// <summary>Waits for the reward popup (which credits as it opens) and closes it.</summary>
    public static GetRewardsForm CollectRewards(MenuLoop m)
    {
        var popup = WaitOpen<GetRewardsForm>(m, EnumUIForm.GetRewardsForm);
        Assert.True(m.Loop.StepUntil(() => popup.Closable, 200));
        popup._btnClose!.Click();
        WaitClosed(m, EnumUIForm.GetRewardsForm);
        return popup;
    }

    public static string TempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runner-meta-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Texts that look like a dictionary key nobody translated ("Task.MapWait").</summary>
    public static IEnumerable<string> RawKeys(UGuiForm form) =>
        form.SceneObject.GetComponentsInChildren<Runner.Engine.UI.UIText>(includeInactive: false)
            .Select(t => t.Text)
            .Where(t => System.Text.RegularExpressions.Regex.IsMatch(t, @"^#?[A-Z][A-Za-z0-9]*(\.[A-Za-z][A-Za-z0-9_]*)+#?$"));
}
