using Runner.Game.Tests.Menus;

namespace Runner.Game.Tests.Meta;

/// <summary>
/// The real boot up to the main menu of a player past the tutorial, with the check-in's own opening spent for the
/// day and the wheel's remote switch on, so each test opens the form it clicks. With a data folder, a second loop on it is a restart.
/// </summary>
internal sealed class ShopLoop : IDisposable
{
    public readonly MenuLoop Menu;

    public ShopLoop(string? dataDir = null)
    {
        Menu = new MenuLoop(dataDir: dataDir);
        // The remote switch of the wheel and the online rewards, which the desktop's empty answer leaves off.
        Save.GetData<RemoteConfigData>()!.onlineControlIndex = 1;
        Save.SetDailyFlag(MenuKeys.CheckinOpenedToday, true);
        if (!Menu.Common.IsTutorialFinished) Menu.SetTutorialFinished(true);
        Menu.Form.RefrenshDisplay();
        Step(60);
        Menu.ClosePopupsOverTheMenu();
    }

    public PersistentDataComponent Save => Menu.Save;
    public CommonData Common => Menu.Common;
    /// <summary>The texts of the title messages on screen.</summary>
    public IEnumerable<string> Messages => Runner.Framework.FrameworkEntry.Get<MessageComponent>()?.messageGroups[0].shownItems.Select(i => i.Text) ?? Enumerable.Empty<string>();

    public void Step(int frames = 1) => Menu.Step(frames);

    public void Click(string path) => Menu.Click(path);

    public T Form<T>(EnumUIForm id) where T : UGuiForm => GameEntry.UI.GetUIForm<T>(id) ?? throw new InvalidOperationException($"{id} is not open.");

    public bool IsOpen(EnumUIForm id) => GameEntry.UI.GetUIForm((int)id) is { IsOpen: true };

    /// <summary>Clicks a menu entry and waits until its form is open and its opening animation has played.</summary>
    public T Open<T>(string menuButton, EnumUIForm id) where T : UGuiForm
    {
        Click("Main/MainForm/AnimationRoot/" + menuButton);
        Assert.True(Menu.Loop.StepUntil(() => IsOpen(id), 60), $"{id} did not open");
        Step(40);
        return Form<T>(id);
    }

    public void AddCoins(int amount) => Save.AddCurrency(CurrencySourceTypes.Test, CurrencyTypes.Coin, amount, false);

    public int Coins => Save.GetCurrency(CurrencyTypes.Coin);

    /// <summary>Runs a body with a fresh data folder, removed afterwards.</summary>
    public static void WithFolder(Action<string> body)
    {
        string dir = Path.Combine(Path.GetTempPath(), "meta-" + Guid.NewGuid().ToString("N"));
        try { body(dir); }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }

    public void Dispose() => Menu.Dispose();
}
