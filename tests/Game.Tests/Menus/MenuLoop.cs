using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Storage;
using Runner.Engine.UI;
using Runner.Framework;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.Menus;

/// <summary>
/// The real launch scene run headless up to the ready procedure with the main menu open. <paramref name="dataDir"/>
/// keeps the settings in a folder (so that a second loop on it is a restart); without one they live in memory.
/// </summary>
internal sealed class MenuLoop : IDisposable
{
    public readonly GameLoop Loop;

    public MenuLoop(Action<SceneObject>? configure = null, string? dataDir = null)
    {
        Loop = new GameLoop(boot: false);
        if (dataDir != null) Loop.Runtime.AddService(SettingsStore.Open(new DataFolder(dataDir)));
        Loop.Boot(configure);
        Assert.True(Loop.StepUntil(() => Loop.Procedure == typeof(ProcedureReady) && Menu != null, 600));
        Loop.Host.Step(2);
    }

    public GameHost Host => Loop.Host;
    public MainForm? Menu => GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm);
    public MainForm Form => Menu ?? throw new InvalidOperationException("The main menu is not open.");
    public PersistentDataComponent Save => GameEntry.PersistentData!;
    public CommonData Common => Save.GetData<CommonData>()!;
    public UISystem UI => UISystem.Find()!;

    /// <summary>Forms the menus opened through their services, in order (once <see cref="PretendEveryFormBuilt"/> ran).</summary>
    public readonly List<EnumUIForm> Opened = new();

    /// <summary>Every form counts as in the build, and opening one only records it: the menu's own rules show.</summary>
    public void PretendEveryFormBuilt()
    {
        var menu = GameEntry.Services.Menu;
        menu.IsFormBuilt = static _ => true;
        menu.OpenBuiltForm = (id, _) => { Opened.Add(id); return Opened.Count; };
    }

    public void SetTutorialFinished(bool finished)
    {
        Common.IsTutorialFinished = finished;
        Save.SaveData(Common);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Closes what opens over the menu by itself (the day's check-in once the tutorial is behind the save, the race
    /// ladder on the day's third visit), as a player would before pressing anything under it.
    /// </summary>
    public void ClosePopupsOverTheMenu()
    {
        Close(EnumUIForm.CheckinForm, "CheckinForm/Panel/CloseButton");
        Close(EnumUIForm.CompetitiveGamesForm, "CompetitiveGamesForm/Body/CloseButton");
    }

    private void Close(EnumUIForm id, string closeButton)
    {
        if (!GameEntry.UI.HasUIForm(id)) return;
        Click(closeButton);
        Assert.True(Loop.StepUntil(() => !GameEntry.UI.HasUIForm(id), 120), $"{id} did not close");
    }

    public void Click(string path)
    {
        Assert.True(UI.TryClick(path, out var error), error);
    }

    public static bool Shown(Component? c) => c != null && c.SceneObject.ActiveSelf;
    public static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;
    public static bool Shown(Transform? t) => t != null && t.SceneObject.ActiveSelf;

    public void Dispose() => Loop.Dispose();
}
