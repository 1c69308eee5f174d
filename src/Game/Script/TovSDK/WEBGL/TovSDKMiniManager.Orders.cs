/*
 * Keeps pending orders as a JSON list in the stored settings, polls the server about them, and
 * reports install attribution. Each change reads the whole list, edits it and writes it back, so
 * the settings hold the only copy. After login, checkOrder starts one repeating poll whose
 * queryLocal calls payQuery for each order. Attribution is a chain in which the link report leads
 * to the activation and a successful activation to the user report, with values handed on through
 * MiniTtrackConfig.
 */
using Runner.Engine.Diagnostics;

namespace Runner;

public sealed partial class TovSDKMiniManager
{
    /// <summary>
    /// Each call parses a fresh list, so a loop over it is not disturbed when an answer saves or
    /// removes an order meanwhile.
    /// </summary>
    public IReadOnlyList<OrderInfo> PendingOrders() => ReadOrders() ?? new List<OrderInfo>();

    /// <summary>
    /// Null means that nothing is stored; an empty list means that text was there but read as null.
    /// </summary>
    private static List<OrderInfo>? ReadOrders()
    {
        string text = Settings.GetString(orderKey, "");
        return text.Length == 0 ? null : TovJson.Read<List<OrderInfo>>(text) ?? new List<OrderInfo>();
    }

    private static void StoreOrders(List<OrderInfo> orders)
    {
        // Removing the key with the last order makes the next ReadOrders return null, not an empty
        // list.
        if (orders.Count == 0) Settings.Remove(orderKey);
        else Settings.SetString(orderKey, TovJson.Write(orders));
        Settings.Save();
    }

    public void saveOrder(string orderId, string productId)
    {
        var orders = ReadOrders();
        // The order id is the key: an order both created here and listed by the server as
        // unfinished is kept once, with the product id saved first.
        if (orders != null && orders.Any(o => o.orderId == orderId))
        {
            Log.Info($"{Tag}: order {orderId} is already pending.");
            return;
        }
        orders ??= new List<OrderInfo>();
        orders.Add(new OrderInfo { orderId = orderId, productId = productId });
        StoreOrders(orders);
    }

    public void removeOrder(string orderID)
    {
        var orders = ReadOrders();
        if (orders == null)
        {
            Log.Info($"{Tag}: no pending orders to remove {orderID} from.");
            return;
        }
        // An id that is not in the list changes nothing, so removing an order twice does no harm.
        orders.RemoveAll(o => o.orderId == orderID);
        StoreOrders(orders);
    }

    /// <summary>Asks the server about every pending order whose query is not already on its way.</summary>
    public void queryLocal()
    {
        foreach (var o in PendingOrders())
        {
            // An entry without an id cannot be queried and is passed over.
            if (string.IsNullOrEmpty(o.orderId) || IsQueryInFlight(o.orderId)) continue;
            payQuery(o.productId ?? "", o.orderId);
        }
    }

    public void checkOrder()
    {
        // This comes before the polling test, so it runs at each call, even when the poll is
        // already going.
        if (GameSetting.HasInstance && GameSetting.Instance.IsWeiXin && MiniSDKConfig.channelId == MiniSDKConfig.AndroidchannelId)
            foreach (var o in PendingOrders()) if (!string.IsNullOrEmpty(o.orderId)) wxPay(o.productId ?? "", o.orderId);
        // One poll per manager: PollingStarted is not set back, so a second login stops here
        // instead of adding another timer.
        if (PollingStarted || MiniSDKConfig.onlineGame) return;
        // A count of -1 repeats without end, but the first run comes only after the delay. The
        // direct call below fills that gap, giving queries at 0, 20, 40 seconds and so on.
        Http.setDelayTime(PollSeconds, -1, queryLocal);
        PollingStarted = true;
        Log.Info($"{Tag}: pending orders are asked about every {PollSeconds} s.");
        queryLocal();
    }

    // Install attribution.

    public void ascribeTrackLink()
    {
        if (string.IsNullOrEmpty(MiniTtrackConfig.trackParams) || string.IsNullOrEmpty(MiniTtrackConfig.trackOpenId))
        {
            Log.Info($"{Tag}: no attribution parameters or open id; no link report.");
            return;
        }
        var form = Form((MiniApi.TrackParams, MiniTtrackConfig.trackParams), (MiniApi.OpenId, MiniTtrackConfig.trackOpenId));
        Http.HttpRequestPost(Http.trackLinkApi + MiniTtrackConfig.trackChannelId, form, r =>
        {
            // Read only for its log lines: the activation follows even when the link report
            // failed.
            MiniAnswer.TryRead(r, "attribution link", out _, out _);
            ascribeTrackActive();
        });
    }

    public void ascribeTrackActive()
    {
        string? channel = MiniTtrackConfig.trackChannelId, key = MiniTtrackConfig.trackAppKey;
        if (string.IsNullOrEmpty(channel) || string.IsNullOrEmpty(key))
        {
            Log.Info($"{Tag}: no tracking channel or key; no activation report.");
            return;
        }
        // The event type is in both the form and the signed text, so the two must change together.
        // For channel "abcdef" the prefix is "abcd" and the digest covers "abcdef3" followed by
        // the key; a channel of four characters or fewer is its own prefix. The key itself is not
        // a form field.
        var form = Form((MiniApi.TrackChannel, channel), (MiniApi.ChannelPrefix, channel.Length > 4 ? channel[..4] : channel),
            (MiniApi.EventType, "3"), (MiniApi.Sign, TovSDKMD5.EncryptMD5_32(channel + "3" + key)));
        Http.HttpRequestPost(Http.trackActivateMultiApi, form, r =>
        {
            try
            {
                if (!MiniAnswer.TryRead(r, "attribution activation", out int code, out var data) || code != 200 || data is not System.Text.Json.Nodes.JsonObject d) return;
                // These are stored before the user report because that method builds its form from
                // them.
                MiniTtrackConfig.deviceSource = TovJson.Text(d, MiniApi.DeviceSource);
                MiniTtrackConfig.trackDeviceId = TovJson.Text(d, MiniApi.DeviceId);
                MiniTtrackConfig.trackToken = TovJson.Text(d, MiniApi.Token);
                reportUserAscribeTrack();
            }
            catch (Exception e)
            {
                Log.Warning($"{Tag}: the activation answer could not be handled: {e.Message}");
            }
        });
    }

    public void reportUserAscribeTrack()
    {
        // Zero is the channel id's default and counts as not configured.
        if (MiniSDKConfig.channelId == 0 || string.IsNullOrEmpty(MiniTtrackConfig.trackAppKey))
        {
            Log.Info($"{Tag}: no channel id or tracking key; no user report.");
            return;
        }
        var form = Form((MiniApi.ChannelId, Dec(MiniSDKConfig.channelId)), (MiniApi.DeviceSource, MiniTtrackConfig.deviceSource),
            (MiniApi.TrackChannel, MiniTtrackConfig.trackChannelId), (MiniApi.DeviceId, MiniTtrackConfig.trackDeviceId), (MiniApi.User, MiniSDKConfig.userId));
        Http.HttpRequestPost(Http.reportUser, form, r => MiniAnswer.TryRead(r, "user report", out _, out _));
    }
}
