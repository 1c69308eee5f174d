/*
 * Drives the offline notice, the rating prompt, the no-ads offer and the moments form in a booted
 * game, and checks what they leave in the save and ask of the platform. Each test boots its own
 * menu, replaces the platform calls it cares about with small lambdas, and clicks by scene path or
 * through the form's buttons. Apart from the offline notice, which the menu must open by itself,
 * the tests open the forms themselves. Opening and closing take frames, so the tests wait on them
 * through the shared helpers or step the loop.
 */
using Runner.Game.Tests.Menus;

namespace Runner.Game.Tests.Meta;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because the booted game is
/// reached through static members.
/// </summary>
[Collection("Runtime")]
public sealed class PopupFormTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NetworkNotice_OpensWhenTheMenuFindsTheDeviceOffline_AndReconnectClosesItOnlyOnceOnline(bool publisherChannel)
    {
        bool offline = true;
        // The services are set while the game is composed, because the menu looks for the offline
        // state on its own soon after boot. The lambda reads the local variable, so changing it
        // later brings the device online.
        using var m = new MenuLoop(root =>
        {
            var services = Entry.GameLoop.Composition(root);
            services.Menu.IsOffline = () => offline;
            services.Platform.IsPublisherChannel = () => publisherChannel;
        });
        var form = MetaLoop.WaitOpen<NetworkForm>(m, EnumUIForm.NetworkForm);
        Assert.Equal(LocalizationUtility.GetText(NetworkForm.OfflineKey), form._descText!.Text);
        m.Click("Tip/NetworkForm/Panel/ReconnectButton");
        // On the publisher's channel the notice closes although the device is still offline.
        if (publisherChannel)
        {
            MetaLoop.WaitClosed(m, EnumUIForm.NetworkForm);
            return;
        }
        // Gives a wrongly accepted click the time to close the form before it is found still open.
        m.Step(30);
        Assert.True(GameEntry.UI.HasUIForm(EnumUIForm.NetworkForm));
        Assert.Equal(LocalizationUtility.GetText(NetworkForm.StillOfflineKey), form._descText.Text);
        Assert.Empty(MetaLoop.RawKeys(form));
        offline = false;
        m.Click("Tip/NetworkForm/Panel/ReconnectButton");
        MetaLoop.WaitClosed(m, EnumUIForm.NetworkForm);
        // The menu must not bring the notice back once the device is online.
        m.Step(30);
        Assert.False(GameEntry.UI.HasUIForm(EnumUIForm.NetworkForm));
    }

    /// <summary>
    /// Four stars open the store page without gems, five do both, and fewer do neither; each choice
    /// counts as rated.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, false)]
    [InlineData(4, true, false)]
    [InlineData(5, true, true)]
    public void Stars_OpenTheStoreFromFour_AndGiveGemsForFive(int stars, bool review, bool gems)
    {
        using var m = new MenuLoop();
        int reviews = 0;
        GameEntry.Services.Platform.OpenReview = () => reviews++;
        MetaLoop.ReturningPlayer(m);
        var form = MetaLoop.Open<RateUsForm>(m, EnumUIForm.RateUsForm);
        Assert.Empty(MetaLoop.RawKeys(form));
        // Taken before the click, because the reward popup credits the gems as it opens.
        int held = m.Save.GetCurrency(CurrencyTypes.Gem);
        m.Click($"Popup/RateUsForm/Panel/Stars/Star{stars}");
        MetaLoop.WaitClosed(m, EnumUIForm.RateUsForm);
        // Only five stars bring up the reward popup; waiting for it in the other cases would fail.
        if (gems) MetaLoop.CollectRewards(m);
        Assert.Equal(review ? 1 : 0, reviews);
        Assert.Equal(held + (gems ? GameEntry.Global!.RateUsGemReward : 0), m.Save.GetCurrency(CurrencyTypes.Gem));
        Assert.True(RateUsForm.IsRated);
    }

    [Fact]
    public void ARatedPlayer_IsNotAskedAgain_AndItsGemsAreGivenOnce_AcrossARestart()
    {
        string dir = MetaLoop.TempDir();
        try
        {
            int gems;
            using (var m = new MenuLoop(dataDir: dir))
            {
                MetaLoop.ReturningPlayer(m);
                var form = MetaLoop.Open<RateUsForm>(m, EnumUIForm.RateUsForm);
                // Rate counts from zero, so 4 is the fifth star, the one that gives gems.
                form.Rate(4);
                MetaLoop.CollectRewards(m);
                // Read after the reward, so that any later change shows a second payment.
                gems = m.Save.GetCurrency(CurrencyTypes.Gem);
                // A prompt still on screen from before (or opened twice) gives nothing more.
                form.Rate(4);
                m.Step(30);
                Assert.False(GameEntry.UI.HasUIForm(EnumUIForm.GetRewardsForm));
                Assert.Equal(gems, m.Save.GetCurrency(CurrencyTypes.Gem));
            }
            using (var m = new MenuLoop(dataDir: dir))
            {
                // The second game starts from the same folder, so this answer can come only from
                // what the first one saved.
                Assert.True(RateUsForm.IsRated);
                GameEntry.UI.OpenUIForm(EnumUIForm.RateUsForm);
                m.Step(30);
                // Holds both when the form was never created and when it exists but did not open.
                Assert.False(GameEntry.UI.GetUIForm<RateUsForm>(EnumUIForm.RateUsForm) is { IsOpen: true });
                Assert.Equal(gems, m.Save.GetCurrency(CurrencyTypes.Gem));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void NoAds_KeepsItsPriceWithoutAProductList_AndItsPurchaseOpensTheStore()
    {
        using var m = new MenuLoop();
        MetaLoop.ReturningPlayer(m);
        var form = MetaLoop.Open<NoAdsForm>(m, EnumUIForm.NoAdsForm);
        // The platform has given no price yet, so the label falls back to the local one.
        Assert.Equal(NoAdsForm.LocalPrice, form.priceText!.Text);
        m.Click("Popup/NoAdsForm/Panel/PurchaseButton");
        // Payment is not replaced at this point, so the click leads to the simulated store, which
        // is cancelled before the form is used again.
        Assert.True(m.Loop.StepUntil(() => SimulatedStoreDialog.Current != null, 120), "the store did not open");
        SimulatedStoreDialog.Current!.CancelButton!.Click();
        Assert.Empty(MetaLoop.RawKeys(form));
        form._closeButton!.Click();
        MetaLoop.WaitClosed(m, EnumUIForm.NoAdsForm);

        var paid = new List<string>();
        // Set while the form is closed, since the price is looked up again when it opens. The list
        // records each payment request, so a repeated or wrong product would show.
        GameEntry.Services.Platform.ProductPrice = id => id == NoAdsForm.NoAdsProductId ? "1,99 €" : null;
        GameEntry.Services.Platform.Pay = id => { paid.Add(id); return true; };
        form = MetaLoop.Open<NoAdsForm>(m, EnumUIForm.NoAdsForm);
        Assert.Equal("1,99 €", form.priceText!.Text);
        m.Click("Popup/NoAdsForm/Panel/PurchaseButton");
        Assert.Equal(new[] { NoAdsForm.NoAdsProductId }, paid);
    }

    [Fact]
    public void Moments_HasNoFormId_ButOpensByItsAsset_AndItsCloseButtonCloses()
    {
        using var m = new MenuLoop();
        // Without an id the asset path is the only handle, so opening, finding and waiting for the
        // close all go through it.
        Assert.False(Enum.IsDefined(typeof(EnumUIForm), "MomentsForm"));
        string path = AssetUtility.GetUIFormAsset(nameof(MomentsForm));
        GameEntry.UI!.Open(path, "Popup");
        Assert.True(m.Loop.StepUntil(() => GameEntry.UI.Get(path) is MomentsForm { IsOpen: true }, 60));
        var form = (MomentsForm)GameEntry.UI.Get(path)!;
        m.Step(40);
        Assert.Empty(MetaLoop.RawKeys(form));
        form._closeButton!.Click();
        Assert.True(m.Loop.StepUntil(() => !GameEntry.UI.Has(path), 60));
    }
}
