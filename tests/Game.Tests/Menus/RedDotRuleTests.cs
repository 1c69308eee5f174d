namespace Runner.Game.Tests.Menus;

[Collection("Runtime")]
public sealed class RedDotRuleTests
{
    // Prices 500, 1000, 2000, 4000, 8000 (five steps) and a cap of five levels.
    [Theory]
    [InlineData(0, 499, false)]
    [InlineData(0, 500, true)]
    [InlineData(4, 7999, false)]
    [InlineData(4, 8000, true)]   // the last step, to the cap, is still an upgrade
    [InlineData(5, 1_000_000, false)] // at the cap nothing is left to buy
    public void PropDot_NeedsTheNextStepsPrice_BelowTheLevelCap(int level, int coins, bool dot)
    {
        using var m = new MenuLoop();
        var rows = LocalizationUtility.Rows!;
        foreach (var p in rows.GetRows<DRProp>()) m.Save.SetPropUpgrade(p.Id, 5);
        m.Save.SetPropUpgrade(1001, level);
        var currency = m.Save.GetData<CurrencyData>()!;
        currency.GoldCoin = coins;
        m.Save.SaveData(currency);
        Assert.Equal(dot, MainForm.AnyPropUpgradable(m.Save, rows));
        m.Form.RefreshRedDot();
        Assert.Equal(dot, MenuLoop.Shown(m.Form.propRedDot));
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0 }, false)]
    [InlineData(new[] { 0, 1, 2 }, true)]
    [InlineData(new[] { 2, 2, 2 }, false)]
    [InlineData(new int[0], false)]
    public void TaskDot_MarksACompletedTaskWhoseRewardWaits(int[] states, bool dot)
    {
        var list = states.Select(s => new TaskProgress { State = s }).ToList();
        Assert.Equal(dot, MainForm.HasClaimableTask(list));
    }
}
