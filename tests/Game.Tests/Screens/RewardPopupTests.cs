/*
 * Checks how rewards are merged, credited and shown in GetRewardsForm, what the daily currency
 * video pays, and how FlyItemAnimation sends icons to the title bar's counters. Grant may be
 * called before the popup is loaded or while it is open: its rewards join the same popup, and its
 * callback runs when that popup closes. Opening takes several frames, so the tests step the loop
 * until the form reports itself open. The save is read as well as the screen, because crediting
 * does not wait for the close button.
 */
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner.Game.Tests.Screens;

[Collection("Runtime")]
public sealed class RewardPopupTests : IDisposable
{
    private readonly ScreensLoop _s = new();

    public void Dispose() => _s.Dispose();

    private static RewardInfo R(RewardTypes t, int v) => new(t, v);

    /// <summary>
    /// Amounts of one kind add up at the place where the kind first appears, and stop at
    /// int.MaxValue instead of overflowing. A role's number is an id, so 1002 and 1003 stay apart
    /// and a repeated 1002 is dropped, not added to 2004.
    /// </summary>
    public static TheoryData<RewardInfo[], RewardInfo[]> Merges => new()
    {
        { new[] { R(RewardTypes.Coin, 100), R(RewardTypes.Coin, 50) }, new[] { R(RewardTypes.Coin, 150) } },
        { new[] { R(RewardTypes.Gem, 5), R(RewardTypes.Coin, 10), R(RewardTypes.Gem, 1) }, new[] { R(RewardTypes.Gem, 6), R(RewardTypes.Coin, 10) } },
        { new[] { R(RewardTypes.Role, 1002), R(RewardTypes.Role, 1003) }, new[] { R(RewardTypes.Role, 1002), R(RewardTypes.Role, 1003) } },
        { new[] { R(RewardTypes.Role, 1002), R(RewardTypes.Coin, 1), R(RewardTypes.Role, 1002) }, new[] { R(RewardTypes.Role, 1002), R(RewardTypes.Coin, 1) } },
        { new[] { R(RewardTypes.Coin, int.MaxValue), R(RewardTypes.Coin, 10) }, new[] { R(RewardTypes.Coin, int.MaxValue) } },
        { Array.Empty<RewardInfo>(), Array.Empty<RewardInfo>() },
    };

    /// <summary>
    /// The expected rewards are separate objects, so the comparison relies on RewardInfo being
    /// equal by value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Merges))]
    public void Merge_AddsAmountsPerKindInFirstOrder_ButNeverAddsRoles(RewardInfo[] given, RewardInfo[] expected) =>
        Assert.Equal(expected, RewardMerge.Merge(given));

    /// <summary>
    /// The amount rises by one per video up to 13 for the fourth, then by two to 15 for the fifth.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 11)]
    [InlineData(3, 12)]
    [InlineData(4, 13)]
    [InlineData(5, 15)]
    public void CurrencyVideo_AmountGrowsWithEachVideoOfTheDay(int n, int amount) =>
        Assert.Equal(amount, new GetCurrencyConfig().AmountOf(n));

    [Fact]
    public void Popup_CreditsOnOpen_ClosesOnlyAfterOneAndAHalfSeconds_AndCallsBackOnce()
    {
        int coins = _s.Save.GetCurrency(CurrencyTypes.Coin), calls = 0;
        GetRewardsForm.Grant(new GetRewardsFormParam(new[] { R(RewardTypes.Coin, 100), R(RewardTypes.Coin, 50) }, CurrencySourceTypes.Task, () => calls++));
        Assert.True(_s.Loop.StepUntil(() => GameEntry.UI.GetUIForm<GetRewardsForm>(EnumUIForm.GetRewardsForm) is { IsOpen: true }, 30));
        var popup = GameEntry.UI.GetUIForm<GetRewardsForm>(EnumUIForm.GetRewardsForm)!;
        Assert.Equal(coins + 150, _s.Save.GetCurrency(CurrencyTypes.Coin));
        Assert.Equal(new[] { R(RewardTypes.Coin, 150) }, popup.Rewards);
        // With the game stopped, the waits below show that the popup's closing delay runs on real
        // time.
        Engine.Timing.Time.TimeScale = 0;
        _s.Seconds(1.2f);
        // After 1.2 seconds the delay is not over, so this click is ignored; half a second later
        // the popup can be closed.
        popup._btnClose!.Click();
        Assert.True(popup.IsOpen);
        _s.Seconds(0.5f);
        Assert.True(popup.Closable);
        Assert.Single(popup.Cells, c => c.SceneObject.ActiveSelf);
        popup._btnClose.Click();
        // The second click falls while the popup is closing and must not run the callback again.
        popup._btnClose.Click();
        _s.Seconds(1);
        Engine.Timing.Time.TimeScale = 1;
        Assert.False(popup.IsOpen);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void GrantsWhileLoadingOrOpen_AreNeverLost()
    {
        int gems = _s.Save.GetCurrency(CurrencyTypes.Gem), coins = _s.Save.GetCurrency(CurrencyTypes.Coin), calls = 0;
        GetRewardsForm.Grant(new GetRewardsFormParam(new[] { R(RewardTypes.Coin, 10) }, CurrencySourceTypes.Task, () => calls++));
        // The form is still loading from the first grant, so this one has to wait for it and not
        // open another.
        GetRewardsForm.Grant(new GetRewardsFormParam(new[] { R(RewardTypes.Gem, 3) }, CurrencySourceTypes.Checkin, () => calls++));
        Assert.True(_s.Loop.StepUntil(() => GameEntry.UI.GetUIForm<GetRewardsForm>(EnumUIForm.GetRewardsForm) is { IsOpen: true }, 30));
        var popup = GameEntry.UI.GetUIForm<GetRewardsForm>(EnumUIForm.GetRewardsForm)!;
        GetRewardsForm.Grant(new GetRewardsFormParam(new[] { R(RewardTypes.Coin, 5), R(RewardTypes.Role, 1002) }, CurrencySourceTypes.SpinWheel, () => calls++));

        Assert.Equal(coins + 15, _s.Save.GetCurrency(CurrencyTypes.Coin));
        Assert.Equal(gems + 3, _s.Save.GetCurrency(CurrencyTypes.Gem));
        Assert.True(_s.Save.IsRoleUnlocked(1002));
        // The late coins join the existing entry, 10 + 5 = 15, and the role goes to the end.
        Assert.Equal(new[] { R(RewardTypes.Coin, 15), R(RewardTypes.Gem, 3), R(RewardTypes.Role, 1002) }, popup.Rewards);
        Assert.Equal(0, GetRewardsForm.PendingCount);
        _s.Seconds(2);
        Assert.Equal(3, popup.Cells.Count(c => c.SceneObject.ActiveSelf));
        popup._btnClose!.Click();
        _s.Seconds(1);
        // One close answers all three grants, each with its own callback.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void FlyingIcons_LandOnTheCounter_AndTheCountersHearOnceASecondLater()
    {
        var title = _s.Open<TitleForm>(EnumUIForm.TitleForm);
        var target = title.GetCurrencyIcon(CurrencyTypes.Coin)!;
        _s.Seconds(TitleForm.SlideInSeconds + 0.1f); // the bar has slid into place
        Assert.True(_s.Loop.StepUntil(() => FlyItemAnimation.I.ItemTemplate != null, 30), "the icon template did not load");
        var heard = new List<(CurrencyTypes, int)>();
        // The handler notes the kind and number of each event, so that order and repeats can be
        // checked too.
        GameEntry.Event!.Subscribe(CurrencyDataEventArgs.EventId, (_, e) => { var a = (CurrencyDataEventArgs)e; heard.Add((a.CurrencyType, a.Number)); });

        // The power-up stock has no counter in the title bar (nor the menu): nothing flies.
        FlyItemAnimation.I.PlayCurrency(CurrencyTypes.SprintProp, 10, 20, 0.2f);
        Assert.Empty(FlyItemAnimation.I.Items);
        FlyItemAnimation.I.PlayCurrency(CurrencyTypes.Coin, 150, 20, 0.2f);
        var items = FlyItemAnimation.I.Items;
        Assert.Equal(20, items.Count(i => i.IsBusy));
        var centre = UISystem.Find()!.Root.Size / 2;
        // The icons start scattered within 120 units of the canvas centre; the extra half unit
        // allows for rounding.
        Assert.All(items, i => Assert.True(System.Numerics.Vector2.Distance(((RectTransform)i.Transform).AnchoredPosition, centre) <= 120.5f));
        FlyItemAnimation.I.PlayCurrency(CurrencyTypes.Coin, 1, 5, 0.2f);
        // The first twenty are still flying and cannot be reused, so five more are made.
        Assert.Equal(25, items.Count);

        _s.Seconds(0.9f);
        Assert.Empty(heard);
        _s.Seconds(0.3f);
        // Each call raises one event, about a second after it, and the number is the count of
        // icons: 20, not the amount of 150.
        Assert.Equal(new[] { (CurrencyTypes.Coin, 20), (CurrencyTypes.Coin, 5) }, heard);
        var landing = new List<float>();
        // Icons are measured before each step while they fly, because their position no longer
        // counts once they are free. The limit of 180 steps ends the loop if one never lands.
        for (int f = 0; f < 180 && items.Any(i => i.IsBusy); f++)
        {
            foreach (var i in items) if (i.IsBusy) landing.Add(System.Numerics.Vector2.Distance(new(i.Transform.Position.X, i.Transform.Position.Y), new(target.Position.X, target.Position.Y)));
            _s.Host.Step(1);
        }
        Assert.DoesNotContain(items, i => i.IsBusy);
        Assert.Contains(landing, d => d < 1f);
    }
}
