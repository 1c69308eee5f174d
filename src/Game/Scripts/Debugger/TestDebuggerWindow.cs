/*
 * Draws the developer shortcuts and carries out the pressed ones in the same drawing pass. Most
 * buttons act on GameEntry.PersistentData, setting global flags or adding currency, and do nothing
 * while it is null. The text fields live on the page instance, whereas the applied swipe values
 * are static and outlast it. Register has to run once the debugger exists, otherwise it adds
 * nothing.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Runner.Engine.Device;
using Runner.Engine.Hosting;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The developer page of the debugger (F1 or backquote): clock, tutorial, currency and prop grants, map-style and
/// task-map flags, forced styles and portals, role unlocks and two swipe values.
/// </summary>
public sealed partial class TestDebuggerWindow : ScrollableDebuggerWindowBase
{
    public const string DeletedFileName = "cloud-archive.json";
    // The global flags the track generator reads.
    public const string MapUnlockPrefix = "World.StyleUnlocked.";
    /// <summary>
    /// Joined with a style name, for example "World.NextStyle.City". This page only clears these
    /// flags.
    /// </summary>
    public const string ForceMapPrefix = "World.NextStyle.";
    public const string ForcePortalFlag = "World.ForcePortal";
    /// <summary>
    /// The names become part of flag keys, so renaming an enum member also changes the key. Spring
    /// and Winter have no unlock button.
    /// </summary>
    public static readonly string[] UnlockableStyles = { nameof(MapStyle.City), nameof(MapStyle.Tung), nameof(MapStyle.Ninjia) };
    /// <summary>
    /// Holds every MapStyle value, so clearing leaves no style forced; a new style has to be added
    /// here too.
    /// </summary>
    public static readonly string[] ForcedStyles = { nameof(MapStyle.Winter), nameof(MapStyle.Spring), nameof(MapStyle.City), nameof(MapStyle.Tung), nameof(MapStyle.Ninjia) };
    public static readonly string[] TaskMapEntries = TaskFormMaps.Words;

    /// <summary>
    /// Text being edited, kept as strings so that a field can be empty for a while.
    /// </summary>
    private string _swipeSpeed = "30";
    private string _swipeDistance = "100";
    private string _currencyAmount = "100";

    /// <summary>The two swipe values the apply button sets (they do not change recognition).</summary>
    public static int minSwipeSpeed_1 { get; private set; } = 30;
    public static int minSwipeDistance_1 { get; private set; } = 100;

    [GeneratedRegex("[^0-9]")]
    private static partial Regex NonDigits();

    /// <summary>Registers the page with the debugger and hides the debugger's window.</summary>
    public static void Register(string path)
    {
        var debugger = GameEntry.Debugger;
        if (debugger == null) return;
        // A second call with the same path keeps the existing page and its typed text, but still
        // hides the window.
        if (debugger.GetPage(path) == null) debugger.RegisterPage(path, new TestDebuggerWindow());
        debugger.IsShown = false;
    }

    protected override void OnDrawScrollableWindow(ImmediateUI ui)
    {
        var save = GameEntry.PersistentData;
        ui.LayoutLabel("Developer shortcuts", 16, TextAlign.Center);
        ui.Space(10);
        if (ui.LayoutButton("Next day")) GameEntry.DateTime?.SetTimeToNextDay();
        if (ui.LayoutButton("Finish tutorial")) FinishTutorial();
        if (ui.LayoutButton("Delete " + DeletedFileName)) DeleteFile();
        ui.Space(20);
        if (ui.LayoutButton("+50000 coins")) Grant(CurrencyTypes.Coin, 50000);
        if (ui.LayoutButton("+2000 gems")) Grant(CurrencyTypes.Gem, 2000);
        if (ui.LayoutButton("+10 shields")) Grant(CurrencyTypes.ImmCollisionProp, 10);
        if (ui.LayoutButton("+10 sprints")) Grant(CurrencyTypes.SprintProp, 10);
        ui.Space(20);
        foreach (var style in UnlockableStyles)
        {
            // Read again on each draw, so the caption changes from "Unlock City" to "City
            // unlocked" once the flag is set. Pressing again sets true again; it does not lock the
            // style.
            bool on = save?.GetGlobalFlag(MapUnlockPrefix + style) ?? false;
            if (ui.LayoutButton(on ? style + " unlocked" : "Unlock " + style)) save?.SetGlobalFlag(MapUnlockPrefix + style, true);
        }
        foreach (var entry in TaskMapEntries)
        {
            string key = TaskFormUnlockMapConfig.UnlockMarkKey(entry);
            bool on = save?.GetGlobalFlag(key) ?? false;
            if (ui.LayoutButton((on ? "* " : "") + "Task map " + entry)) save?.SetGlobalFlag(key, true);
        }
        if (ui.LayoutButton("Clear forced styles"))
            foreach (var style in ForcedStyles) save?.SetGlobalFlag(ForceMapPrefix + style, false);
        if (ui.LayoutButton("Force a portal")) save?.SetGlobalFlag(ForcePortalFlag, true);
        if (ui.LayoutButton("Unlock all roles")) UnlockAllRoles();
        ui.Space(20);
        ui.LayoutLabel("Swipe distance");
        // Filtered on every draw, so "1a2" becomes "12" and a minus sign cannot remain.
        _swipeDistance = NonDigits().Replace(ui.LayoutTextField(_swipeDistance), "");
        ui.LayoutLabel("Swipe speed");
        _swipeSpeed = NonDigits().Replace(ui.LayoutTextField(_swipeSpeed), "");
        if (ui.LayoutButton("Apply")) Apply();
        ui.LayoutLabel("Currency amount");
        _currencyAmount = NonDigits().Replace(ui.LayoutTextField(_currencyAmount), "");
    }

    /// <summary>
    /// Grants the typed amount. An empty field or a number above 2147483647 fails to parse and
    /// grants nothing.
    /// </summary>
    public void GetCurrency(CurrencyTypes currencyType)
    {
        if (int.TryParse(_currencyAmount, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) Grant(currencyType, n);
    }

    /// <summary>
    /// Marks the tutorial finished in the loaded data, refreshes the main form if there is one,
    /// then saves. Without save data or its CommonData it returns early.
    /// </summary>
    public static void FinishTutorial()
    {
        var save = GameEntry.PersistentData;
        var common = save?.GetData<CommonData>();
        if (common == null) return;
        common.IsTutorialFinished = true;
        GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)?.RefrenshDisplay();
        // save cannot be null here, since common was obtained through it.
        save!.SaveData(common);
    }

    /// <summary>
    /// Unlocks the role of every DRRole row by its id, whatever its unlock type. It needs both the
    /// save data and the loaded tables.
    /// </summary>
    public static void UnlockAllRoles()
    {
        var save = GameEntry.PersistentData;
        var rows = LocalizationUtility.Rows;
        if (save == null || rows == null) return;
        foreach (var r in rows.GetRows<DRRole>()) save.UnlockRole(r.Id);
    }

    private static void Grant(CurrencyTypes type, int amount) =>
        GameEntry.PersistentData?.AddCurrency(CurrencySourceTypes.Test, type, amount, true);

    /// <summary>
    /// Parses each field on its own: with an empty speed and a distance of "150", the speed keeps
    /// its old value and the distance becomes 150.
    /// </summary>
    private void Apply()
    {
        if (int.TryParse(_swipeSpeed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) minSwipeSpeed_1 = s;
        if (int.TryParse(_swipeDistance, NumberStyles.Integer, CultureInfo.InvariantCulture, out int d)) minSwipeDistance_1 = d;
    }

    private static void DeleteFile()
    {
        // Without a running engine there is no device service, hence no folder to look in.
        var device = EngineRuntime.HasCurrent ? EngineRuntime.Current.FindService<DeviceInfo>() : null;
        if (device == null) return;
        var path = Path.Combine(device.PersistentDataPath, DeletedFileName);
        // File.Delete accepts a missing file but throws when the folder is missing; the check
        // covers both.
        if (File.Exists(path)) File.Delete(path);
    }
}
