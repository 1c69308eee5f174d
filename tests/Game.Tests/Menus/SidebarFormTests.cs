/*
 * Opens the sidebar form in a running menu loop and checks which of its three parts shows, when
 * its coins are paid and when it closes. Each test replaces delegates on the shared
 * GameEntry.Services.Menu before calling Open, so the form starts under the wanted conditions. The
 * claimed flag and the coin balance are then read back from the save, with extra steps where a
 * popup or a closing form needs time.
 */
namespace Runner.Game.Tests.Menus;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they work
/// on the static GameEntry.
/// </summary>
[Collection("Runtime")]
public sealed class SidebarFormTests
{
    /// <summary>
    /// Waits up to 10 steps for the form to exist, then runs 30 more so that it has settled before
    /// a test reads or clicks it.
    /// </summary>
    private static SidebarForm Open(MenuLoop m)
    {
        GameEntry.UI.OpenUIForm(EnumUIForm.SidebarForm);
        Assert.True(m.Loop.StepUntil(() => GameEntry.UI.HasUIForm(EnumUIForm.SidebarForm), 10));
        m.Step(30);
        return GameEntry.UI.GetUIForm<SidebarForm>(EnumUIForm.SidebarForm)!;
    }

    /// <summary>
    /// The claimed flag outranks the way the game was started: with both true the state is Finish,
    /// not CanGet.
    /// </summary>
    [Theory]
    [InlineData(false, false, SidebarState.None)]
    [InlineData(true, false, SidebarState.CanGet)]
    [InlineData(false, true, SidebarState.Finish)]
    [InlineData(true, true, SidebarState.Finish)]
    public void State_ShowsItsOneButton(bool fromSidebar, bool taken, SidebarState state)
    {
        using var m = new MenuLoop();
        GameEntry.Services.Menu.IsEnterFromSidebar = () => fromSidebar;
        m.Save.SetGlobalFlag(MenuKeys.SidebarRewardClaimed, taken);
        var form = Open(m);
        Assert.Equal(state, SidebarForm.GetState());
        Assert.Equal(state == SidebarState.CanGet, MenuLoop.Shown(form.getButton));
        Assert.Equal(state == SidebarState.None, MenuLoop.Shown(form.gotoButton));
        Assert.Equal(state == SidebarState.Finish, MenuLoop.Shown(form.finishObj));
    }

    [Fact]
    public void Reward_IsPaidOnce_AndTheFormStaysFinished()
    {
        using var m = new MenuLoop();
        GameEntry.Services.Menu.IsEnterFromSidebar = static () => true;
        // The delegate was replaced after the loop had been built, so the main form is refreshed
        // before its dot is read.
        m.Form.RefreshRedDot();
        Assert.True(MenuLoop.Shown(m.Form.sidebarRedDot));
        var form = Open(m);
        int coins = m.Save.GetCurrency(CurrencyTypes.Coin);
        m.Click("Popup/SidebarForm/Panel/GetButton");
        // The reward popup credits the coins when it opens.
        Assert.True(m.Loop.StepUntil(() => GameEntry.UI.HasUIForm(EnumUIForm.GetRewardsForm), 10));
        m.Step(2);
        Assert.Equal(coins + SidebarForm.RewardCoins, m.Save.GetCurrency(CurrencyTypes.Coin));
        Assert.True(m.Save.GetGlobalFlag(MenuKeys.SidebarRewardClaimed));
        Assert.True(MenuLoop.Shown(form.finishObj));
        Assert.False(MenuLoop.Shown(m.Form.sidebarRedDot));

        // The claim button is hidden once the state is Finish, so the handler is called directly;
        // a second call must not add RewardCoins again.
        form.OnGetButtonClick();
        m.Step(30);
        Assert.Equal(coins + SidebarForm.RewardCoins, m.Save.GetCurrency(CurrencyTypes.Coin));
    }

    [Fact]
    public void Reward_WithoutThePopup_IsCreditedAtOnce()
    {
        using var m = new MenuLoop();
        GameEntry.Services.Menu.IsEnterFromSidebar = static () => true;
        // With the rewards popup reported as not built, the form has to credit the coins itself,
        // so the balance is checked without a single step in between.
        GameEntry.Services.Menu.IsFormBuilt = static id => id != EnumUIForm.GetRewardsForm;
        var form = Open(m);
        int coins = m.Save.GetCurrency(CurrencyTypes.Coin);
        form.OnGetButtonClick();
        Assert.Equal(coins + SidebarForm.RewardCoins, m.Save.GetCurrency(CurrencyTypes.Coin));
        Assert.False(GameEntry.UI.HasUIForm(EnumUIForm.GetRewardsForm));
    }

    [Fact]
    public void Goto_WithoutASidebarStart_AsksThePlatformAndCloses()
    {
        using var m = new MenuLoop();
        int asks = 0;
        GameEntry.Services.Menu.GotoSidebar = () => asks++;
        var form = Open(m);
        int coins = m.Save.GetCurrency(CurrencyTypes.Coin);
        // Called directly in the None state, the claim handler must neither pay nor set the
        // claimed flag.
        form.OnGetButtonClick();
        Assert.Equal(coins, m.Save.GetCurrency(CurrencyTypes.Coin));
        Assert.False(m.Save.GetGlobalFlag(MenuKeys.SidebarRewardClaimed));
        m.Click("Popup/SidebarForm/Panel/GotoButton");
        Assert.Equal(1, asks);
        Assert.True(m.Loop.StepUntil(() => !GameEntry.UI.HasUIForm(EnumUIForm.SidebarForm), 60));
    }
}
