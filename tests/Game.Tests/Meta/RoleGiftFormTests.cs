/*
 * Tests the first-purchase gift: which discount step is active, what is shown and charged for it,
 * and how buying reaches the role shop. The discount type and its end time live in the saved
 * common data, and opening the form starts or advances them, so a test that needs a later step
 * writes both before calling OpenGift. The purchase runs from the shop through the gift and a
 * simulated store dialog, then back to the shop that stayed open underneath.
 */
using Runner.Game.Tests.PersistentData;

namespace Runner.Game.Tests.Meta;

/// <summary>The first-purchase gift through the real boot: the discount steps, the prices and the countdown.</summary>
[Collection("Runtime")]
public sealed class RoleGiftFormTests
{
    /// <summary>
    /// Opens the form directly instead of through a menu click, waits for it, and runs 30 more
    /// frames before the caller reads its texts.
    /// </summary>
    private static RoleGiftForm OpenGift(ShopLoop m)
    {
        GameEntry.UI.OpenUIForm(EnumUIForm.RoleGiftForm);
        Assert.True(m.Menu.Loop.StepUntil(() => m.IsOpen(EnumUIForm.RoleGiftForm), 60));
        m.Step(30);
        return m.Form<RoleGiftForm>(EnumUIForm.RoleGiftForm);
    }

    [Fact]
    public void FirstOpening_StartsTheFirstDiscount_WithItsBadgeCountdownAndProduct()
    {
        using var m = new ShopLoop();
        var form = OpenGift(m);
        Assert.Equal(0, form.DiscountType);
        Assert.True(form.DiscountActive);
        Assert.Equal(RoleGiftForm.DiscountProductIds[0], form.ProductToPay);
        Assert.True(form.countdown!.ActiveSelf);
        Assert.False(form.priceText!.SceneObject.ActiveSelf);
        Assert.Equal(RoleGiftForm.PriceOf(RoleGiftForm.DiscountProductIds[0]), form.discountPriceText!.Text);
        // The discount type doubles as the index of the badge and of the product, so type 0 lights
        // only the first of the five badges.
        Assert.Equal(new[] { true, false, false, false, false }, Enumerable.Range(0, 5).Select(i => form.discount!.GetChild(i).SceneObject.ActiveSelf));
        Assert.EndsWith("24:00:00", form.countdownText!.Text);

    }

    [Fact]
    public void BuyingTheGift_FromTheRoleShop_PaysThroughTheStore_UnlocksItsRole_AndRefreshesTheShop()
    {
        using var m = new ShopLoop();
        var shop = m.Open<RoleForm>("RoleButton", EnumUIForm.RoleForm);
        m.Click(RoleForm.CellPath(PurchaseHelper.BagRoleId));
        m.Step(3);
        m.Click(RoleForm.SelectButtonPath);
        Assert.True(m.Menu.Loop.StepUntil(() => m.IsOpen(EnumUIForm.RoleGiftForm), 60), "the gift did not open");
        m.Step(30);
        m.Click(RoleGiftForm.PurchaseButtonPath);
        Assert.True(m.Menu.Loop.StepUntil(() => SimulatedStoreDialog.Current != null, 120), "the store did not open");
        // Nothing is granted until this confirmation; the unlock and the closing of the gift are
        // then awaited separately, since they may fall on different frames.
        SimulatedStoreDialog.Current!.ConfirmButton!.Click();
        Assert.True(m.Menu.Loop.StepUntil(() => m.Save.IsRoleUnlocked(PurchaseHelper.BagRoleId), 120), "the gift was not granted");
        Assert.True(m.Menu.Loop.StepUntil(() => !m.IsOpen(EnumUIForm.RoleGiftForm), 60), "the gift stayed open");
        // A new player starts without coins, so the balance is exactly the coins of the gift.
        Assert.Equal(PurchaseHelper.BagCoins, m.Coins);
        // The shop was open: it shows the role as owned, and the selection is the player's to make.
        Assert.Equal(LocalizationUtility.GetText(RoleForm.OwnedKey), shop.priceText!.Text);
        Assert.Equal(CommonData.DefaultRoleId, m.Save.GetSelectedRoleId());
        // The role is owned now, so the same button that opened the gift selects it. Unlike a coin
        // unlock, the purchase didn't select it by itself.
        m.Click(RoleForm.SelectButtonPath);
        Assert.Equal(PurchaseHelper.BagRoleId, m.Save.GetSelectedRoleId());
    }

    [Fact]
    public void AfterTheLastDiscount_OnlyTheFullPriceShows()
    {
        using var m = new ShopLoop();
        var clock = new ManualGameClock(DateTime.Today.AddHours(12));
        m.Save.Clock = clock;
        // Types run from 0 to 4, so 4 is the last step. With its end time five seconds in the
        // past, opening must move on to FirstGiftOver instead of starting another discount.
        m.Common.FirstGiftDiscountType = 4;
        m.Common.FirstGiftDiscountTime = clock.LocalTimeStamp - 5; // the last window ended
        var form = OpenGift(m);
        Assert.Equal(PersistentDataExtension.FirstGiftOver, form.DiscountType);
        Assert.False(form.DiscountActive);
        Assert.Equal(RoleGiftForm.FullPriceProductId, form.ProductToPay);
        Assert.False(form.countdown!.ActiveSelf);
        Assert.True(form.priceText!.SceneObject.ActiveSelf);
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(form.discount!.GetChild(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheCountdown_MovesOnRealTime_OnceASecond_EvenWithTheGameStopped()
    {
        using var m = new ShopLoop();
        var form = OpenGift(m);
        // A speed of zero stops scaled game time, so the text can change only if the countdown
        // runs on real time.
        GameEntry.Base!.GameSpeed = 0f;
        string first = form.countdownText!.Text;
        var seen = new List<string> { first };
        for (int i = 0; i < 150; i++)
        {
            m.Step(1);
            // Sampling after each frame records each new text once, and the first text is already
            // in the list. Two or three changes therefore give the 3 or 4 entries expected below.
            if (form.countdownText.Text != seen[^1]) seen.Add(form.countdownText.Text);
        }
        // Restored before the assertions, so a failing one can't leave the speed at zero.
        GameEntry.Base.GameSpeed = 1f;
        Assert.InRange(seen.Count, 3, 4); // 2.5 s of frames: two or three changes
        Assert.Equal(form.countdownText.Text, seen[^1]);
    }
}
