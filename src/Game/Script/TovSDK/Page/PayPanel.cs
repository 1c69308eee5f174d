/*
 * Sends test purchases and gift codes to the SDK and keeps a coin count in memory. A click only
 * sends the request; coins are added when OnPayResult or OnRedeemResult is called back. Wire sets
 * both callbacks before it adds the button listeners. Each change to Coins must be followed by
 * Refresh, since the label does not follow the field by itself.
 */
using System.Globalization;
using Runner.Engine.Diagnostics;
using Runner.Engine.UI;

namespace Runner;

/// <summary>Buys test coins through the publisher SDK and redeems gift codes; the counter shows what arrived.</summary>
public sealed class PayPanel : TestPanel
{
    public const string ProductSmall = "test_coin_5";
    public const string ProductLarge = "test_coin_10";
    public const string PassThrough = "test-extension";
    public const string RedeemSuccess = DesktopPublisherSdk.GiftSuccess;
    public const string CoinType = "coin";

    public Button? BtnBuyCoin1, BtnBuyCoin2, ResertButton, ExchangeButton;
    public InputField? GetGiftInputField;
    public UIText? CoinSum;
    public int Coins;

    protected override void Wire()
    {
        Refresh();
        var sdk = TovSDKManager._tovSDKInterface;
        // Plain assignment replaces a handler set earlier on this interface object, so the panel
        // wired last gets the results.
        sdk.OnPayResult = OnPayResult;
        sdk.OnRedeemResult = OnRedeemResult;
        On(BtnBuyCoin1, () => Buy(ProductSmall, "5 coins", "A small bag of test coins", 1));
        On(BtnBuyCoin2, () => Buy(ProductLarge, "10 coins", "A big bag of test coins", 8));
        On(ResertButton, () => { Coins = 0; Refresh(); });
        On(ExchangeButton, Exchange);
    }

    private static void Buy(string id, string name, string desc, int price)
    {
        var b = new TOVPayParamsBuilder { productId = id, productName = name, productDesc = desc, price = price };
        // The extension is filled only when the SDK does not report a single-player game;
        // otherwise the builder's own value stays.
        if (!Sdk.isSingleGame()) b.extension = PassThrough;
        Sdk.Pay(b.builder());
    }

    private void Exchange()
    {
        // A missing input field counts as an empty code, which is logged and not sent.
        string code = GetGiftInputField?.Value ?? "";
        if (code.Length == 0) Log.Info("Test scene: enter a gift code first.");
        else Sdk.GetGift(code);
    }

    private void OnPayResult(int code, string? productId, string? orderId)
    {
        if (code == 0)
        {
            // With 7 coins, the small product gives 12 and the large one 17. An unknown product
            // adds 0, yet the order is still confirmed below.
            Coins += productId == ProductSmall ? 5 : productId == ProductLarge ? 10 : 0;
            Refresh();
            Log.Info($"Test scene: paid for {productId}.");
            Log.Info($"Test scene: order {orderId}.");
            // Delivery is confirmed after the coins are added, so an order is not marked delivered
            // before its goods are counted. Without an order id there is nothing to confirm.
            if (orderId != null) Sdk.SetPropDeliveredComplete(orderId);
        }
        else if (code == 1)
        {
            Log.Info($"Test scene: the payment for {productId} failed.");
            Log.Info($"Test scene: order {orderId}.");
        }
    }

    private void OnRedeemResult(int propNumber, string? propType, string? msg)
    {
        // Success is recognised by the message text alone; with any other message, null included,
        // the method returns before coins can change.
        if (msg != RedeemSuccess)
        {
            Log.Info($"Test scene: the gift code was refused: {msg}.");
            return;
        }
        Log.Info($"Test scene: gift of {propNumber} {propType}.");
        // A gift of another type is logged but leaves the count as it is.
        if (propType == CoinType)
        {
            Coins += propNumber;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (CoinSum != null) CoinSum.Text = "Coins: " + Coins.ToString(CultureInfo.InvariantCulture);
    }
}
