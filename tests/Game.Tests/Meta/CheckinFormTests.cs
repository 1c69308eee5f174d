/*
 * Plays the five-day check-in from the first claim to the last, then starts again on the same save
 * folder. A ManualGameClock put into the save decides what day it is, and NextDays moves it on.
 * OpenCheckin and Claim form one round: open the form, confirm, let the reward popup credit the
 * day, close the popup. Progress follows the number of claims made, not the dates, so days away
 * delay a reward but do not lose it.
 */
using System.Globalization;
using Runner.Game.Tests.PersistentData;

namespace Runner.Game.Tests.Meta;

/// <summary>The five-day check-in through the real boot, on a hand-set calendar.</summary>
[Collection("Runtime")]
public sealed class CheckinFormTests
{
    /// <summary>A later day, on which the menu has already opened the check-in by itself once.</summary>
    private static void NextDays(ShopLoop m, ManualGameClock clock, int days)
    {
        // The clock moves first, so that the daily flag set next belongs to the new day.
        clock.Advance(TimeSpan.FromDays(days));
        m.Save.SetDailyFlag(MenuKeys.CheckinOpenedToday, true);
    }

    /// <summary>
    /// Opens the form directly, not through the menu button, so it also works once that button is
    /// hidden; the 40 steps let it settle.
    /// </summary>
    private static CheckinForm OpenCheckin(ShopLoop m)
    {
        GameEntry.UI.OpenUIForm(EnumUIForm.CheckinForm);
        Assert.True(m.Menu.Loop.StepUntil(() => m.IsOpen(EnumUIForm.CheckinForm), 60));
        m.Step(40);
        return m.Form<CheckinForm>(EnumUIForm.CheckinForm);
    }

    /// <summary>
    /// One digit per day, taken from the enum's number: 0 is not reached, 1 can be claimed today, 2
    /// is claimed. "21000" means day 1 is taken and day 2 is open.
    /// </summary>
    private static string States(CheckinForm form) => string.Concat(form.items.Select(i => ((int)i.State).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Claims today's day through the confirm button; the reward popup credits it and is closed again.</summary>
    private static void Claim(ShopLoop m)
    {
        // The check-in form closes itself when the popup comes up, which is why callers must fetch
        // a new form for the next day.
        m.Click(CheckinForm.ConfirmButtonPath);
        Assert.True(m.Menu.Loop.StepUntil(() => m.IsOpen(EnumUIForm.GetRewardsForm), 60), "no reward popup");
        Assert.False(m.IsOpen(EnumUIForm.CheckinForm));
        m.Form<GetRewardsForm>(EnumUIForm.GetRewardsForm).ImmediatelyClose();
        m.Step(2);
    }

    [Fact]
    public void FiveClaims_OneADay_SkippedDaysLoseNothing_ThenItIsOverForGood_AndSurvivesARestart()
    {
        ShopLoop.WithFolder(dir =>
        {
            using (var m = new ShopLoop(dir))
            {
                // Starts tomorrow at 10:00 and from then on moves only through Advance, so real
                // time passing during the test cannot change the day.
                var clock = new ManualGameClock(DateTime.Today.AddDays(1).AddHours(10));
                m.Save.Clock = clock;
                m.Save.SetDailyFlag(MenuKeys.CheckinOpenedToday, true);
                m.Save.UnlockMenuItem(MenuItemTypes.Checkin);
                m.Menu.Form.RefreshCheckinButton();
                Assert.True(m.Menu.Form.checkinButton!.SceneObject.ActiveSelf);
                Assert.True(m.Menu.Form.checkinRedDot!.ActiveSelf);

                var form = m.Open<CheckinForm>("CheckinButton", EnumUIForm.CheckinForm);
                Assert.Equal("10000", States(form));
                Assert.Equal(1, form.ClaimableDay);
                Assert.Equal(LocalizationUtility.GetText(CheckinForm.ClaimKey), form.confirmButtonText!.Text);
                Assert.Equal(SafeDay(1), form.items[0].txtDay!.Text);
                Claim(m);
                Assert.Equal(1000, m.Coins);
                Assert.False(m.Menu.Form.checkinRedDot.ActiveSelf);

                form = OpenCheckin(m); // the same day: claimed, nothing to take
                Assert.Equal("20000", States(form));
                Assert.True(form.IsGreyedOut);
                Assert.Equal(LocalizationUtility.GetText(CheckinForm.TomorrowKey), form.confirmButtonText!.Text);
                // The greyed button can still be clicked, but the click must open no popup and
                // leave the claim count at 1.
                m.Click(CheckinForm.ConfirmButtonPath);
                m.Step(5);
                Assert.False(m.IsOpen(EnumUIForm.GetRewardsForm));
                Assert.Equal(1, m.Save.GetGlobalTimes(CheckinForm.ClaimsKey));
                form.ImmediatelyClose();

                NextDays(m, clock, 3); // three days away: the next claim is still day 2
                form = OpenCheckin(m);
                Assert.Equal("21000", States(form));
                Claim(m);
                Assert.Equal(10, m.Save.GetCurrency(CurrencyTypes.Gem));

                // Days 3 to 5, one claim a day; the fifth sets CheckinCompleted, and the menu then
                // hides its button.
                for (int day = 3; day <= 5; day++)
                {
                    NextDays(m, clock, 1);
                    Assert.Equal(day, OpenCheckin(m).ClaimableDay);
                    Claim(m);
                }
                Assert.True(m.Save.GetGlobalFlag(MenuKeys.CheckinCompleted));
                m.Menu.Form.RefreshCheckinButton();
                Assert.False(m.Menu.Form.checkinButton.SceneObject.ActiveSelf);

                // A day later there is nothing left: five times 2, and ClaimableDay is 0, which
                // stands for no day.
                NextDays(m, clock, 1);
                form = OpenCheckin(m);
                Assert.Equal("22222", States(form));
                Assert.Equal(0, form.ClaimableDay);
                m.Click(CheckinForm.ConfirmButtonPath);
                m.Step(5);
                Assert.False(m.IsOpen(EnumUIForm.GetRewardsForm));
            }
            // A second loop on the same folder reads what the first one saved. Day 1 gave 1000
            // coins and day 2 gave 10 gems; the other 1530 coins and 45 gems come from days 3 to
            // 5.
            using (var again = new ShopLoop(dir))
            {
                Assert.Equal(5, again.Save.GetGlobalTimes(CheckinForm.ClaimsKey));
                Assert.True(again.Save.GetGlobalFlag(MenuKeys.CheckinCompleted));
                Assert.Equal(1000 + 1500 + 30, again.Coins);
                Assert.Equal(10 + 15 + 30, again.Save.GetCurrency(CurrencyTypes.Gem));
            }
        });
    }

    /// <summary>
    /// Builds the expected day label from the same localized pattern the item uses, so the check
    /// holds in whichever language is loaded.
    /// </summary>
    private static string SafeDay(int day) => Runner.Framework.SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(CheckinFormItem.DayKey), day);
}
