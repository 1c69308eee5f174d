/*
 * Checks the power-up upgrade form against the save, the coins and the menu. Each test builds a
 * ShopLoop, opens the form from the menu's button and clicks by path, then compares what a cell
 * shows with what the save holds. State is seeded through the save before the form opens or the
 * button is clicked, so a seeded change that the menu must show needs a RefreshRedDot call. The
 * tests share the static game entry, and the common "Runtime" collection keeps xUnit from running
 * them in parallel.
 */
namespace Runner.Game.Tests.Meta;

/// <summary>The power-up upgrades through the real boot: prices, pips, the cap, coins and the menu's red dot.</summary>
[Collection("Runtime")]
public sealed class PropFormTests
{
    /// <summary>
    /// Counts the level marks whose "On" child is itself active, so the result doesn't depend on
    /// whether the form around them is visible.
    /// </summary>
    private static int Pips(PropFormCell cell) =>
        Enumerable.Range(0, cell.progressRoot!.ChildCount).Count(i => cell.progressRoot.GetChild(i).Find("On")!.SceneObject.ActiveSelf);

    [Fact]
    public void LevelZero_ShowsNoPipAndTheFirstPrice_AndAnUpgradeWithCoinsSurvivesARestart()
    {
        ShopLoop.WithFolder(dir =>
        {
            using (var m = new ShopLoop(dir))
            {
                var form = m.Open<PropForm>("PropButton", EnumUIForm.PropForm);
                var cell = form.cells[0];
                Assert.Equal(1001, cell.Row!.Id);
                Assert.Equal(0, Pips(cell));
                Assert.Equal("500", cell.upgradeCost!.Text);
                Assert.Equal(LocalizationUtility.GetPropName("SuperSneakers"), cell.propName!.Text);
                Assert.Equal(4, form.cells.Count(c => c.SceneObject.ActiveSelf));

                m.Click(PropForm.UpgradeButtonPath(0)); // no coins
                Assert.Equal(0, m.Save.GetPropUpgrade(1001));
                Assert.Contains(LocalizationUtility.GetText(PropFormCell.NotEnoughCoinKey), m.Messages);

                // 600 covers the first price of 500 and leaves 100, which is below the next price
                // of 1,000. That one amount lets the same click prove both the purchase and the
                // dot going out.
                m.AddCoins(600);
                m.Menu.Form.RefreshRedDot();
                Assert.True(m.Menu.Form.propRedDot!.ActiveSelf);
                m.Click(PropForm.UpgradeButtonPath(0));
                Assert.Equal(1, m.Save.GetPropUpgrade(1001));
                Assert.Equal(100, m.Coins);
                Assert.Equal(1, Pips(cell));
                Assert.Equal("1,000", cell.upgradeCost.Text);
                // No refresh is called after the click, so the upgrade itself has to update the
                // menu's dot.
                Assert.False(m.Menu.Form.propRedDot.ActiveSelf); // 100 coins buy nothing now
            }
            using (var again = new ShopLoop(dir))
            {
                Assert.Equal(1, again.Save.GetPropUpgrade(1001));
                var form = again.Open<PropForm>("PropButton", EnumUIForm.PropForm);
                Assert.Equal(1, Pips(form.cells[0]));
            }
        });
    }

    [Theory]
    [InlineData(null)]   // the cap of the content: five levels, five prices
    [InlineData("7")]    // a cap above the prices: the last price is the top
    public void AtTheTop_ThePriceSaysMax_AndATapChargesNothing(string? cap)
    {
        using var m = new ShopLoop();
        // The cap has to be in the config before the form opens, as the price text is read
        // straight after opening.
        if (cap != null) GameEntry.Config!.Set(Constant.Config.PropLevelMaxKey, cap);
        m.Common.PropUpgradeInfo![1002] = 5;
        // Far more coins than a price needs, so a refused tap can only come from the level and not
        // from the balance.
        m.AddCoins(100_000);
        m.Menu.Form.RefreshRedDot();
        var form = m.Open<PropForm>("PropButton", EnumUIForm.PropForm);
        var cell = form.cells[1];
        Assert.Equal(LocalizationUtility.GetText(PropFormCell.MaxPriceKey), cell.upgradeCost!.Text);
        Assert.Equal(5, Pips(cell));
        m.Click(PropForm.UpgradeButtonPath(1));
        Assert.Equal(5, m.Save.GetPropUpgrade(1002));
        Assert.Equal(100_000, m.Coins);
        Assert.Contains(LocalizationUtility.GetText(PropFormCell.MaxLevelKey), m.Messages);

        // The menu's dot asks the same rule: only the other power-ups can be upgraded.
        foreach (int id in new[] { 1001, 1003, 1004 }) m.Common.PropUpgradeInfo[id] = 5;
        m.Menu.Form.RefreshRedDot();
        Assert.False(m.Menu.Form.propRedDot!.ActiveSelf);
    }

    [Fact]
    public void CloseButton_ClosesTheForm()
    {
        using var m = new ShopLoop();
        var form = m.Open<PropForm>("PropButton", EnumUIForm.PropForm);
        m.Click(PropForm.CloseButtonPath);
        Assert.True(m.Menu.Loop.StepUntil(() => !form.IsOpen, 60));
    }
}
