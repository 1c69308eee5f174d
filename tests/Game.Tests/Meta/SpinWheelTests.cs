
/*
 * Covers the prize wheel from the ticket count through the draw to the paid reward and the saved
 * list of won slots. OpenWheel stores the tickets and opens the form; the start button then either
 * settles at once, when the skip switch is on, or spins first and settles at the landing. Settling
 * takes one ticket, adds the slot to the day's won slots and opens the rewards form. The tests
 * compare the pointer's angle, the form's state and the save, which must all agree on the slot.
 */
namespace Runner.Game.Tests.Meta;

/// <summary>The prize wheel through the real boot: tickets, the draw, the landing, the skip and the day's won slots.</summary>
[Collection("Runtime")]
public sealed class SpinWheelTests
{
    /// <summary>
    /// The tickets are saved before the opening, so the form already has the right count when it
    /// first draws.
    /// </summary>
    private static SpinWheelForm OpenWheel(ShopLoop m, int tickets)
    {
        m.Save.SetGlobalTimes(OnlineRewardKeys.SpinTickets, tickets, false);
        return m.Open<SpinWheelForm>("OnlineRewardButton", EnumUIForm.SpinWheelForm);
    }

    /// <summary>
    /// A snapshot of the three currencies a prize is looked for in, taken before and after a spin
    /// to measure what was paid.
    /// </summary>
    private static (int Coin, int Gem, int Sprint) Held(ShopLoop m) =>
        (m.Coins, m.Save.GetCurrency(CurrencyTypes.Gem), m.Save.GetCurrency(CurrencyTypes.SprintProp));

    [Fact]
    public void WithoutTickets_TheStartButtonDoesNothing()
    {
        using var m = new ShopLoop();
        var form = OpenWheel(m, 0);
        Assert.Contains("<color=#FF4D4D>0</color>", form._hasTicketsText!.Text);
        m.Click(SpinWheelForm.StartButtonPath);
        Assert.False(form.IsSpinning);
        Assert.Empty(form.Won);
        Assert.Equal(8, form.Cells.Count);
        Assert.All(form.Cells, c => Assert.False(c.IsDrawn));
    }

    [Fact]
    public void WithTheSkipSwitch_ThePrizeIsPaidInTheSameFrame_OnTheDrawnSlot_AndTheDaySurvivesARestart()
    {
        ShopLoop.WithFolder(dir =>
        {
            int slot;
            using (var m = new ShopLoop(dir))
            {
                var form = OpenWheel(m, 2);
                m.Click(SpinWheelForm.TogglePath);
                Assert.True(m.Save.GetGlobalFlag(OnlineRewardKeys.SpinWheelSkip));
                var before = Held(m);
                m.Click(SpinWheelForm.StartButtonPath);
                Assert.False(form.IsSpinning);
                slot = form.DrawnSlot;
                Assert.Equal(new[] { slot }, form.Won);
                // Turns the pointer's angle back into a slot index, which proves that the wheel
                // visibly stops on the slot that is paid and not just that a slot was recorded.
                Assert.Equal(slot, SpinWheelRule.SlotUnder(-form.PointerAngle, form.Cells.Count));
                Assert.True(form.Cells[slot].IsDrawn);
                Assert.Equal(1, m.Save.GetGlobalTimes(OnlineRewardKeys.SpinTickets));
                Assert.Equal(slot.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Common.SpinWheelUsedIndexes);
                Assert.True(m.Menu.Loop.StepUntil(() => m.IsOpen(EnumUIForm.GetRewardsForm), 60));
                var config = form._configs[slot];
                var after = Held(m);
                // The prize can be any of the three kinds, so the differences are added up: 3 gems
                // would give 0 + 3 + 0. This works because a spin costs a ticket and none of these
                // currencies.
                Assert.Equal(config.number, (after.Coin - before.Coin) + (after.Gem - before.Gem) + (after.Sprint - before.Sprint));
            }
            using (var again = new ShopLoop(dir))
            {
                var form = again.Open<SpinWheelForm>("OnlineRewardButton", EnumUIForm.SpinWheelForm);
                Assert.Equal(new[] { slot }, form.Won);
                Assert.True(form.Cells[slot].IsDrawn);
                Assert.True(form._toggle!.IsOn);
                // Two tickets less the one spent before the restart.
                Assert.Equal(1, form.Tickets);
            }
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASpin_TurnsOntoItsSlot_RefusesToClose_AndSettlesTheTicketAtTheLanding(bool tapToFinish)
    {
        using var m = new ShopLoop();
        var form = OpenWheel(m, 1);
        m.Click(SpinWheelForm.StartButtonPath);
        Assert.True(form.IsSpinning);
        Assert.Equal(1, m.Save.GetGlobalTimes(OnlineRewardKeys.SpinTickets)); // nothing is spent before the landing
        m.Click("Popup/SpinWheelForm/Panel/CloseButton");
        // Gives a close two frames to take effect, so the check below would notice one that wasn't
        // refused.
        m.Step(2);
        Assert.True(form.IsOpen);
        if (tapToFinish) m.Click(SpinWheelForm.SkipButtonPath);
        else m.Step((int)(form.spinDuration * 60) + 5);
        Assert.False(form.IsSpinning);
        Assert.Equal(form.DrawnSlot, SpinWheelRule.SlotUnder(-form.PointerAngle, form.Cells.Count));
        Assert.Equal(0, m.Save.GetGlobalTimes(OnlineRewardKeys.SpinTickets));
        Assert.Contains(form.DrawnSlot, form.Won);
        Assert.True(m.Menu.Loop.StepUntil(() => m.IsOpen(EnumUIForm.GetRewardsForm), 60));
    }

    [Theory]
    [InlineData(true)]   // every slot won today
    [InlineData(false)]  // no slot has a weight: no draw, and no endless retry
    public void WhenNothingIsLeftToWin_TheTicketIsKept_AndTheDaysWonSlotsStay(bool allWon)
    {
        using var m = new ShopLoop();
        m.Save.SetDailyFlag(OnlineRewardKeys.SpinWheelDayStarted, true);
        // The form takes its won slots from this saved list of comma-separated indexes, so it has
        // to be written before the opening, together with the flag that the day has started.
        m.Common.SpinWheelUsedIndexes = allWon ? "0,1,2,3,4,5,6,7" : "1";
        var form = OpenWheel(m, 1);
        // Done after the opening because it changes the form's own configs. Slot 1 is already won
        // and the other seven now weigh nothing, so there are slots left but none that can be
        // drawn.
        if (!allWon) foreach (var config in form._configs) config.probability = 0;
        m.Click(SpinWheelForm.StartButtonPath);
        Assert.False(form.IsSpinning);
        Assert.Equal(1, m.Save.GetGlobalTimes(OnlineRewardKeys.SpinTickets));
        // The form's list, the saved text and the marked cells must all still show the state from
        // before the click, as a refused draw may not reset the day.
        Assert.Equal(allWon ? 8 : 1, form.Won.Count);
        Assert.Equal(allWon ? "0,1,2,3,4,5,6,7" : "1", m.Common.SpinWheelUsedIndexes);
        Assert.Equal(allWon ? 8 : 1, form.Cells.Count(c => c.IsDrawn));
    }
}
