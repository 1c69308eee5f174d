/*
 * Checks the static GameEntry slots, the defaults and edge cases of single components, and the
 * developer page. Tests that need the whole game boot a GameLoop; those about one component pass
 * boot: false and use the host only for its runtime and its recorded log. The slots and singletons
 * are static, so the class belongs to the Runtime collection, and the singleton test also resets
 * its own type before and after.
 */
using Runner.Engine;
using Runner.Framework;

namespace Runner.Game.Tests.Entry;

[Collection("Runtime")]
public sealed class RegistryTests
{
    /// <summary>
    /// A type of its own, so making, copying and resetting the singleton does not disturb one the
    /// game uses.
    /// </summary>
    private sealed class Toast : SingletonComponent<Toast> { }

    [Fact]
    public void EntryObject_FillsEverySlot_BeforeTheFirstProcedure()
    {
        using var loop = new GameLoop();
        loop.Host.Step(1);
        Assert.True(GameEntry.IsReady);
        // Written out by hand: a slot added to GameEntry is not checked until it is listed here.
        object?[] slots =
        {
            GameEntry.Base, GameEntry.Config, GameEntry.DataNode, GameEntry.DataTable, GameEntry.Debugger, GameEntry.Download,
            GameEntry.Entity, GameEntry.Event, GameEntry.FileSystem, GameEntry.Fsm, GameEntry.Localization, GameEntry.Network,
            GameEntry.ObjectPool, GameEntry.Procedure, GameEntry.Resource, GameEntry.Scene, GameEntry.Setting, GameEntry.Sound,
            GameEntry.UI, GameEntry.WebRequest,
            GameEntry.Global, GameEntry.BuiltinData, GameEntry.Operation, GameEntry.PersistentData, GameEntry.DateTime, GameEntry.Message, GameEntry.Timer,
        };
        Assert.All(slots, Assert.NotNull);
        Assert.NotNull(GameEntry.Procedure!.Current);
    }

    [Fact]
    public void MissingComponent_LeavesItsSlotNull()
    {
        // The component is destroyed in the configure callback, before the procedures start.
        // BuiltinData is checked as well to show that the gap stays confined to one slot.
        using var loop = new GameLoop(root => SceneObject.DestroyNow(root.GetComponent<GlobalDataComponent>()!));
        loop.Host.Step(1);
        Assert.Null(GameEntry.Global);
        Assert.NotNull(GameEntry.BuiltinData);
    }

    [Fact]
    public void GlobalData_Defaults_GiveWinterAndTheLetterRewards()
    {
        // Built with new, outside any scene object, so the values come from the type's own
        // initialisation and not from the launch scene.
        var g = new GlobalDataComponent();
        Assert.Equal((MapStyle.Winter, 500, 1, 3, 3500), (g.mapStyle, g.CollectGoldRewards, g.CollectGemRewards, g.RoleTrialFormCDTimes, g.ChestGenDir));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void EmptyBuildInfo_LeavesNone_WithoutAnError(string text)
    {
        using var loop = new GameLoop(boot: false);
        var data = new SceneObject("Data").AddComponent<BuiltinDataComponent>();
        data.m_BuildInfoTextAsset = text;
        data.InitBuildInfo();
        Assert.Null(data.BuildInfo);
        Assert.Empty(loop.Errors);
    }

    [Fact]
    [ExpectLoggedErrors("is in no loaded scene; one is made")]
    public void Singleton_SecondCopyRemovesItself_AndAMissingOneIsMadeWithOneError()
    {
        using var loop = new GameLoop(boot: false);
        // Clears any instance left in the static, so the next access has to make one and log its
        // error.
        Toast.ResetInstance();
        var made = Toast.Instance;
        Assert.Equal(nameof(Toast), made.SceneObject.Name);
        Assert.Single(loop.Errors);
        Assert.Same(made, Toast.Instance);

        var copy = new SceneObject("Copy").AddComponent<Toast>();
        // The second copy is given one frame to remove itself. Only the component goes: its scene
        // object stays valid, and the error count stays at one.
        loop.Host.Step(1);
        Assert.False(copy.IsValid);
        Assert.True(copy.SceneObject.IsValid);
        Assert.Same(made, Toast.Instance);
        Assert.Single(loop.Errors);
        Toast.ResetInstance();
    }

    [Fact]
    public void DeveloperPage_IsRegistered_HiddenUntilItsKey()
    {
        using var loop = new GameLoop();
        loop.Host.Step(2);
        var debugger = GameEntry.Debugger!;
        Assert.Contains(ProcedureLaunch.DebuggerWindowPath, debugger.PagePaths);
        Assert.False(debugger.IsShown);
        Assert.Contains(Key.F1, debugger.ToggleKeys);
        Assert.Contains(Key.Backquote, debugger.ToggleKeys);
    }

    [Fact]
    public void DeveloperPage_Shortcuts_ChangeTheSave()
    {
        using var loop = new GameLoop();
        // The shortcuts work on the loaded save and the role table, so the test waits for the menu
        // first.
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureReady), 600));
        var save = GameEntry.PersistentData!;
        TestDebuggerWindow.FinishTutorial();
        Assert.True(save.GetData<CommonData>()!.IsTutorialFinished);
        TestDebuggerWindow.UnlockAllRoles();
        Assert.All(LocalizationUtility.Rows!.GetRows<DRRole>(), r => Assert.True(save.IsRoleUnlocked(r.Id)));
        // Taken as a baseline, since the shortcut adds 100 to whatever the save holds: 40 coins
        // would become 140.
        int coins = save.GetCurrency(CurrencyTypes.Coin);
        new TestDebuggerWindow().GetCurrency(CurrencyTypes.Coin);
        Assert.Equal(coins + 100, save.GetCurrency(CurrencyTypes.Coin));
    }
}
