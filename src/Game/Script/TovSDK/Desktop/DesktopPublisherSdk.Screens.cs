/*
 * Simulates what the native side would show: full-screen ads, the screens that can be hidden
 * again, and the payment sheet. Opens and answers go through Later and so keep the order in which
 * they were decided, while hides are dispatched at once. Video and interstitial share _adOnScreen,
 * which lets in one at a time; banner, big native ad and float icon use the numbers in
 * _openTickets instead. A payment is answered through PayAnswer, with code 0 when paid and 1
 * otherwise.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Runner.Engine.Diagnostics;

namespace Runner;

public sealed partial class DesktopPublisherSdk
{
    private void ShowVideo()
    {
        if (!Options.VideoAvailable || _adOnScreen != 0)
        {
            AdStatus(AdParams.AD_TYPE_VIDEO, AdParams.AD_SHOW_FAILED, "no video ready");
            return;
        }
        // Claimed when the ad is asked for, not when it opens, so a second request within the open
        // delay fails and the ready flags in Call turn false at once.
        _adOnScreen = AdParams.AD_TYPE_VIDEO;
        Later(Options.AdOpenDelayMs, () => Open(ClientEventType.OpenRewardVideo, AdParams.AD_TYPE_VIDEO));
    }

    private void ShowInters()
    {
        // A video that is showing or still waiting to open refuses an interstitial too, as both
        // claim the same field.
        if (!Options.IntersAvailable || _adOnScreen != 0)
        {
            AdStatus(AdParams.AD_TYPE_INTERSTITIAL, AdParams.AD_SHOW_FAILED, "no interstitial ready");
            return;
        }
        _adOnScreen = AdParams.AD_TYPE_INTERSTITIAL;
        Later(Options.AdOpenDelayMs, () => Open(ClientEventType.OpenInters, AdParams.AD_TYPE_INTERSTITIAL));
    }

    /// <summary>
    /// Opens a banner, big native ad or float icon after the open delay; a hide that comes first drops the open, so
    /// a screen hidden within the delay never appears.
    /// </summary>
    private void OpenScreen(ClientEventType type, int adType, params object[] args)
    {
        int ticket = _openTickets[type] = _openTickets.GetValueOrDefault(type) + 1;
        Later(Options.AdOpenDelayMs, () =>
        {
            // A first open gets number 1; a hide within the delay raises the count to 2, so 1 no
            // longer matches and nothing opens. A second open within the delay replaces the first
            // in the same way.
            if (_openTickets.GetValueOrDefault(type) == ticket) Open(type, adType, args);
        });
    }

    private void HideScreen(ClientEventType openType, ClientEventType hideType)
    {
        _openTickets[openType] = _openTickets.GetValueOrDefault(openType) + 1;
        Dispatch(hideType);
    }

    private void ShowIcon(string text)
    {
        var o = TovJson.ParseObject(text);
        float x = 0.5f, y = 0.5f;
        // Both coordinates must parse or both stay at 0.5. The invariant culture reads "0.25"
        // alike on systems that write a decimal comma.
        if (o != null && float.TryParse(TovJson.Text(o, TovNativeContract.XKey), NumberStyles.Float, CultureInfo.InvariantCulture, out var px)
            && float.TryParse(TovJson.Text(o, TovNativeContract.YKey), NumberStyles.Float, CultureInfo.InvariantCulture, out var py))
        {
            x = px;
            y = py;
        }
        OpenScreen(ClientEventType.OpenIcon, AdParams.AD_TYPE_FLOAT_ICON, x, y);
    }

    /// <summary>Shows the simulated screen of an ad; with no UI to show it on, the ad fails.</summary>
    private void Open(ClientEventType type, int adType, params object[] args)
    {
        if (SimulatedAdScreens.Ensure() == null)
        {
            // Only the ad that holds the claim gives it up, so a banner that cannot open leaves a
            // video's claim alone.
            if (_adOnScreen == adType) _adOnScreen = 0;
            AdStatus(adType, AdParams.AD_SHOW_FAILED, "no screen to show the ad on");
            return;
        }
        var param = new object[args.Length + 1];
        args.CopyTo(param, 0);
        // The receiver goes last, after the screen's own arguments: a float icon's event carries
        // x, y and this object, a big native ad's just this object.
        param[^1] = this;
        GlobalObject<EventManager>.Instance.DispatchClientEvent(type, param);
    }

    private static void Dispatch(ClientEventType type) => GlobalObject<EventManager>.Instance.DispatchClientEvent(type, Array.Empty<object>());

    private void Pay(string json)
    {
        var p = TovJson.Read<TOVPayParams>(json);
        if (p == null || string.IsNullOrEmpty(p.productId))
        {
            Log.Warning("Desktop publisher SDK: a payment that is not a payment record.");
            PayAnswer(1, p?.productId, "");
            return;
        }
        if (!_loggedIn)
        {
            Log.Warning("Desktop publisher SDK: a payment without a login is refused.");
            PayAnswer(1, p.productId, "");
            return;
        }
        // A product of the game's shows as the store lists it, not as the game names it.
        var listed = DesktopStoreCatalogue.Find(p.productId);
        // The sheet changes only what is displayed; the answers below take the product id from p.
        var sheet = listed == null ? p : new TOVPayParams { productId = p.productId, productName = listed.Name, productDesc = listed.Description, price = p.price, buyNum = p.buyNum };
        string? price = listed == null ? null : DesktopStoreCatalogue.PriceText(listed.Id);
        Later(Options.StoreOpenDelayMs, () =>
        {
            // The first callback leads to Paid after the answer delay, the second answers with
            // code 1. With no dialog the next line gives that same answer, so the game is not left
            // waiting.
            var dialog = SimulatedStoreDialog.Show(sheet, () => Later(Options.PayAnswerDelayMs, () => Paid(p)), () => PayAnswer(1, p.productId, ""), price);
            if (dialog == null) PayAnswer(1, p.productId, "");
        });
    }

    private void Paid(TOVPayParams p)
    {
        // The session part keeps order ids unique across restarts: the game remembers granted ids to refuse replays.
        string order = "DSK-" + _session + "-" + (++_orders).ToString("D6", CultureInfo.InvariantCulture);
        // PayAnswerDelayMs has already passed here, so no delay is added; the answer is still
        // queued and leaves on a later Advance.
        PayAnswer(0, p.productId, order, delayMs: 0);
    }

    /// <summary>
    /// A negative delayMs stands for the short delay, which leaves 0 free to mean no extra wait.
    /// </summary>
    private void PayAnswer(int code, string? productId, string orderId, int delayMs = -1)
    {
        var payload = new JsonObject
        {
            [TovNativeContract.CodeKey] = code.ToString(CultureInfo.InvariantCulture),
            [TovNativeContract.ProductKey] = productId,
            [TovNativeContract.OrderKey] = orderId,
        };
        Answer(delayMs < 0 ? Options.ShortDelayMs : delayMs, FromAndroid.PayResult, payload.ToJsonString());
    }
}
