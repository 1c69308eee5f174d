/*
 * Tests the bar that shows a currency amount and counts towards a new one. The constructor puts a
 * save component with 100 coins on the framework entry object, and Bar then builds a wired bar
 * that reads it. A test changes the saved amount, lets frames pass and compares the visible text
 * with DisplayedAmount, the last settled value. The order matters: the save must hold its coins
 * before a bar is switched on, because the bar shows them at once.
 */
using System.Globalization;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;
using Runner.Game.Tests.Message;

namespace Runner.Game.Tests.Widgets;

[Collection("Runtime")]
public sealed class CurrencyBarTests : IDisposable
{
    private readonly UIHost _host = new();
    private readonly PersistentDataComponent _save;

    public CurrencyBarTests()
    {
        _save = _host.Entry.AddComponent<PersistentDataComponent>();
        // Storage is replaced before the first currency change, so the coins go to memory.
        _save.Storage = new InMemorySettingStorage();
        _save.AddCurrency(CurrencySourceTypes.Test, CurrencyTypes.Coin, 100, false);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private (CurrencyBar Bar, UIText Text, Button Button) Bar(bool autoUpdate = true)
    {
        var rect = UIBuilder.Create("CoinBar", _host.Root);
        // Kept off while the text, button and update flag are assigned, so that the bar finds them
        // when it is switched on.
        rect.SceneObject.SetActive(false);
        var text = UIBuilder.Text(rect, "Amount", "", 40, Color.White);
        var button = UIBuilder.Button(rect, "Add", "+", Color.White, new System.Numerics.Vector2(80, 80));
        var bar = rect.SceneObject.AddComponent<CurrencyBar>();
        bar.currencyText = text;
        bar.addButton = button;
        bar.autoUpdate = autoUpdate;
        rect.SceneObject.SetActive(true);
        return (bar, text, button);
    }

    /// <summary>
    /// This form of int.Parse accepts no group separators, so a text such as "1,100" would fail the
    /// test.
    /// </summary>
    private static int Shown(UIText t) => int.Parse(t.Text, CultureInfo.InvariantCulture);

    [Fact]
    public void AChange_CountsThroughIntermediateValues_AndEndsExactly()
    {
        var (bar, text, _) = Bar();
        Assert.Equal("100", text.Text);

        _save.AddCurrency(CurrencySourceTypes.Task, CurrencyTypes.Coin, 1000, true);
        var seen = new List<int>();
        // One frame at a time, so the values on the way from 100 to 1100 are caught as well as the
        // last.
        for (int i = 0; i < 9; i++)
        {
            _host.Host.Step(1);
            seen.Add(Shown(text));
        }

        Assert.Contains(seen, v => v > 100 && v < 1100);
        Assert.Equal(seen.OrderBy(v => v), seen); // never runs backwards
        Assert.Equal(1100, seen[^1]);
        Assert.Equal(1100, bar.DisplayedAmount);
        Assert.False(bar.IsCounting);
    }

    [Fact]
    public void WithoutAutoUpdate_TheBarKeepsItsAmount_UntilRefreshed()
    {
        var (bar, text, _) = Bar(autoUpdate: false);
        _save.AddCurrency(CurrencySourceTypes.Task, CurrencyTypes.Coin, 50, true);
        // Longer than a count takes, so a bar that had reacted would no longer show 100.
        _host.Run(1.5);
        Assert.Equal("100", text.Text);

        bar.Refresh();
        _host.Run(1.0);
        Assert.Equal("150", text.Text);
    }

    [Fact]
    public void AChangeDuringACount_RestartsFromTheLastSettledAmount()
    {
        var (bar, text, _) = Bar();
        _save.AddCurrency(CurrencySourceTypes.Task, CurrencyTypes.Coin, 900, true);
        // Stops halfway through the count from 100 to 1000, so that the next change arrives before
        // it has settled.
        _host.Run(0.5);
        _save.AddCurrency(CurrencySourceTypes.Task, CurrencyTypes.Coin, 1000, true);
        _host.Host.Step(2);
        // The first count never finished, so the settled amount is still 100 although the text has
        // moved on. The second count then heads for 100 + 900 + 1000 = 2000.
        Assert.Equal(100, bar.DisplayedAmount);
        Assert.InRange(Shown(text), 100, 2000);
        _host.Run(1.0);
        Assert.Equal("2000", text.Text);
    }

    [Fact]
    public void TheAddButton_OpensTheGetCurrencyForm_WithTheBarsCurrency()
    {
        var opened = new List<(EnumUIForm, object?)>();
        var menu = GameEntry.Services.Menu;
        // Both hooks are replaced before the click, so the request is recorded and no real form
        // has to be built.
        menu.IsFormBuilt = static _ => true;
        menu.OpenBuiltForm = (form, data) => { opened.Add((form, data)); return 1; };
        var (_, _, button) = Bar();
        button.Click();
        Assert.Equal(new[] { (EnumUIForm.GetCurrencyForm, (object?)CurrencyTypes.Coin) }, opened);
    }

    [Fact]
    public void ADisabledBar_StopsListening()
    {
        var (bar, _, _) = Bar();
        bar.SceneObject.SetActive(false);
        Assert.Equal(0, FrameworkEntry.Require<EventComponent>().HandlerCount(CurrencyDataEventArgs.EventId));
        bar.SceneObject.SetActive(true);
        // Exactly one handler, not two: switching on again must not add to an old subscription.
        Assert.Equal(1, FrameworkEntry.Require<EventComponent>().HandlerCount(CurrencyDataEventArgs.EventId));
    }
}
