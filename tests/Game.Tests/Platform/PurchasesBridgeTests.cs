/*
 * Follows a purchase from payment to grant, delivery confirmation and purchase event, and checks
 * that the grant survives a restart. Payments come from the desktop's simulated store dialog or
 * from ScriptedChannel.Deliver, which reports a paid order directly. All boots of one test share
 * the settings folder, so Restart brings the game back with its saved orders and unlocks. The
 * success event arrives some frames after the grant, so tests step the game before they read
 * _events.
 */
using Runner.Framework;

namespace Runner.Game.Tests.Platform;

/// <summary>
/// The purchases bridge in the booted game: buying through the desktop's simulated store, and paid orders reported
/// by a scripted channel that confirms delivery after the pay handler, as the live channel does.
/// </summary>
[Collection("Runtime")]
public sealed class PurchasesBridgeTests : IDisposable
{
    /// <summary>
    /// The test owns this folder. A BridgeLoop that is handed a folder leaves it in place on
    /// Dispose, which is what lets Restart find the saved data.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-purchases-" + Guid.NewGuid().ToString("N"));
    private BridgeLoop _b;
    private readonly List<string> _events = new();

    public PurchasesBridgeTests()
    {
        _b = new BridgeLoop(_dir);
        Listen();
    }

    /// <summary>
    /// The loop goes first, so the game has shut down before its folder is deleted.
    /// </summary>
    public void Dispose()
    {
        _b.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The subscription belongs to the running game's event component, so it must be made again
    /// after each boot.
    /// </summary>
    private void Listen() => GameEntry.Event!.Subscribe(PurchaseSuccessEventArgs.EventId, (_, e) => _events.Add(((PurchaseSuccessEventArgs)e).ProductId!));

    /// <summary>
    /// The old game is disposed before the new one boots on the same folder. Clearing the events
    /// lets later checks see just what happened after the restart.
    /// </summary>
    private void Restart()
    {
        _b.Dispose();
        _b = new BridgeLoop(_dir);
        _events.Clear();
        Listen();
    }

    private int Coins => _b.Save.GetCurrency(CurrencyTypes.Coin);

    [Fact]
    public void NoAds_BoughtFromItsOfferInTheSimulatedStore_StopsInterstitialsForGood_EvenAfterARestart()
    {
        var native = _b.Host.Runtime.FindService<DesktopPublisherSdk>()!;
        var offer = Meta.MetaLoop.Open<NoAdsForm>(_b.Menu, EnumUIForm.NoAdsForm);
        offer._purchaseButton!.Click();
        // The dialog takes some frames to appear, so the test polls for up to 120 frames, or 2 s,
        // rather than reading Current at once.
        Assert.True(_b.Host.StepUntil(() => SimulatedStoreDialog.Current != null, 120), "the store did not open");
        var store = SimulatedStoreDialog.Current!;
        Assert.Equal(new[] { "Store", "No ads", "No more interstitial ads, for good.", "$0.99", "Buy", "Cancel" },
            store.SceneObject.GetComponentsInChildren<Engine.UI.UIText>().Select(t => t.Text));
        store.ConfirmButton!.Click();
        Assert.True(_b.Host.StepUntil(() => native.DeliveredOrders.Count == 1, 120), "the paid order was not confirmed");
        Assert.True(_b.Save.IsUnlockNoAds());
        _b.Step(2);
        Assert.Equal(new[] { PurchaseHelper.NoAdsPurchaseProductId }, _events);
        // Bought: the offer no longer stands open showing "Buy".
        Assert.True(_b.Host.StepUntil(() => !offer.IsOpen, 60), "the offer stayed open after the purchase");
        Assert.False(GameEntry.UI.HasUIForm((int)EnumUIForm.NoAdsForm));
        Assert.False(AdHelper.ShowIntersAd("revive", null));

        Restart();
        Assert.True(_b.Save.IsUnlockNoAds());
        Assert.False(AdHelper.ShowIntersAd("revive", null));
        // Besides the direct request above, this opens the revive form and gives it a second, in
        // which no interstitial may appear.
        GameEntry.UI.OpenUIForm(EnumUIForm.ReviveForm, new ReviveFormParam(_ => { }));
        _b.Seconds(1);
        Assert.False(SimulatedAds.IntersShowing);
        Assert.Empty(_b.Errors);
    }

    [Fact]
    public void APurchaseCancelledInTheStore_GrantsNothing()
    {
        PurchaseHelper.Pay(PurchaseHelper.NoAdsPurchaseProductId);
        Assert.True(_b.Host.StepUntil(() => SimulatedStoreDialog.Current != null, 120), "the store did not open");
        SimulatedStoreDialog.Current!.CancelButton!.Click();
        // 90 frames leave time for a late result of the cancelled payment, which would unlock or
        // raise the event.
        _b.Seconds(1.5);
        Assert.False(_b.Save.IsUnlockNoAds());
        Assert.Empty(_events);
        // An interstitial can still be shown, which confirms from the ads side that nothing was
        // granted.
        Assert.True(AdHelper.ShowIntersAd("revive", null));
    }

    [Fact]
    public void NoAds_IsUnlockedAndSaved_BeforeTheDeliveryIsConfirmed_AndBeforeThePurchaseEvent()
    {
        var channel = _b.Use(new ScriptedChannel());
        channel.Deliver(PurchaseHelper.NoAdsPurchaseProductId, "order-1");
        // The order is confirmed within Deliver, with both recorded flags true, while the event
        // list is still empty; the event follows within two frames.
        Assert.Equal(new[] { ("order-1", true, true) }, channel.Confirmed);
        Assert.Empty(_events);
        _b.Step(2);
        Assert.Equal(new[] { PurchaseHelper.NoAdsPurchaseProductId }, _events);
    }

    [Fact]
    public void AnOrderReportedTwice_IsGrantedOnce_AlsoAfterARestart()
    {
        var channel = _b.Use(new ScriptedChannel());
        // These amounts are read before any order, and the coins are compared again after the
        // restart, so the later sum covers both boots.
        int coins = Coins, gems = _b.Save.GetCurrency(CurrencyTypes.Gem);
        channel.Deliver(PurchaseHelper.FirstPurchaseBagDiscount5ProductId, "order-7");
        channel.Deliver(PurchaseHelper.FirstPurchaseBagDiscount5ProductId, "order-7");
        _b.Step(2);
        Assert.Equal(coins + PurchaseHelper.BagCoins, Coins);
        Assert.Equal(gems + PurchaseHelper.BagGems, _b.Save.GetCurrency(CurrencyTypes.Gem));
        Assert.True(_b.Save.IsRoleUnlocked(PurchaseHelper.BagRoleId));
        Assert.Equal(PurchaseHelper.BagRoleId, _b.Save.GetSelectedRoleId());
        Assert.Equal(PurchaseHelper.BagRoleId, GameSceneSetup.Current!.Loader.CurrentRoleId);
        Assert.Single(_events);

        Restart();
        channel = _b.Use(new ScriptedChannel());
        // The order id was saved when first granted, so this repeat after the restart adds no
        // coins and raises no event.
        channel.Deliver(PurchaseHelper.FirstPurchaseBagDiscount5ProductId, "order-7");
        channel.Deliver(PurchaseHelper.FirstPurchaseBagProductId, "order-8");
        _b.Step(2);
        // Four deliveries make two grants: order-7 once and order-8 once. The discounted bag holds
        // the same coins as the full-price one.
        Assert.Equal(coins + 2 * PurchaseHelper.BagCoins, Coins);
        Assert.Equal(new[] { PurchaseHelper.FirstPurchaseBagProductId }, _events);
        // Both orders are confirmed in this boot, although order-7 grants nothing: a known order
        // must still be confirmed.
        Assert.Equal(2, channel.Confirmed.Count);
    }

    [Fact]
    public void AProductItCannotGrant_Fails_SoTheOrderIsNeitherRememberedNorConfirmed()
    {
        int coins = Coins;
        var channel = _b.Use(new ScriptedChannel());
        // The exception leaves through Deliver, and because confirmation comes after the pay
        // handler, the order stays unconfirmed.
        Assert.Throws<InvalidOperationException>(() => channel.Deliver("starter_pass", "order-9"));
        _b.Step(2);
        Assert.Empty(channel.Confirmed);
        Assert.Empty(_events);
        Assert.Equal(coins, Coins);
        Assert.False(_b.Save.IsUnlockNoAds());
        // Reading the stored list through a new GrantedOrders shows that the failed order was not
        // written as granted.
        Assert.False(new GrantedOrders(GameEntry.Setting!.Storage, PurchaseHelper.GrantedOrdersKey).Contains("order-9"));
    }

    [Fact]
    public void TheProductList_IsAskedForUntilItComes_AndThenKept()
    {
        var channel = _b.Use(new ScriptedChannel { Products = null });
        // Starts the product list from nothing, so the requests counted below are those made by
        // this test.
        PurchaseHelper.Reset();
        PurchaseHelper.RequestProductInfo();
        Assert.Null(PurchaseHelper.GetProductInfo(PurchaseHelper.NoAdsPurchaseProductId));
        channel.Products = new[] { new ProductInfo { id = PurchaseHelper.NoAdsPurchaseProductId, price = "$0.99" } };
        PurchaseHelper.RequestProductInfo();
        PurchaseHelper.RequestProductInfo();
        // The request answered with null is repeated, and the one that brings the list is the
        // last: three calls make 1 + 1 + 0 = 2 channel requests.
        Assert.Equal(2, channel.Calls.Count(c => c == "products"));
        Assert.Equal("$0.99", PurchaseHelper.GetProductInfo(PurchaseHelper.NoAdsPurchaseProductId)!.price);
        Assert.Null(PurchaseHelper.GetProductInfo("unknown"));

        PurchaseHelper.Pay(PurchaseHelper.NoAdsPurchaseProductId);
        Assert.Contains($"pay noads 0 {PurchaseHelper.ProductTextPlaceholder}", channel.Calls);
    }

    /// <summary>
    /// A product missing from the table is priced 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(PurchaseHelper.NoAdsPurchaseProductId, 0.99f)]
    [InlineData(PurchaseHelper.FirstPurchaseBagDiscount1ProductId, 0.1f)]
    [InlineData(PurchaseHelper.FirstPurchaseBagDiscount9ProductId, 0.89f)]
    [InlineData("unknown", 0f)]
    public void LocalPrices_ComeFromTheTable(string productId, float price) => Assert.Equal(price, PurchaseHelper.GetLocalPrice(productId));
}
