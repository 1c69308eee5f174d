namespace Runner;

/// <summary>Form field and answer member names of the publisher's mini-game HTTP API.</summary>
public static class MiniApi
{
    public const string ChannelId = "channelId";
    /// <summary>The payload field; also the open-id member of the login answer.</summary>
    public const string Payload = "openId";
    public const string GameVersion = "gameVersion";
    public const string SdkVersion = "sdkVersion";
    public const string User = "userId";
    public const string Token = "token";
    public const string GameId = "gameId";
    public const string Product = TovNativeContract.ProductKey;
    public const string Name = "productName";
    public const string Description = "productDesc";
    public const string Amount = "amount";
    public const string RoleId = "roleId";
    public const string RoleLevel = "roleLevel";
    public const string RoleName = "roleName";
    public const string ServerId = "serverId";
    public const string ServerName = "serverName";
    public const string Vip = "vip";
    public const string Order = TovNativeContract.OrderKey;
    public const string WxOrder = "wxOrderId";
    public const string TiktokOrder = "ttOrderId";
    public const string TrackParams = "trackParams";
    public const string OpenId = Payload;
    public const string TrackChannel = "trackChannelId";
    public const string ChannelPrefix = "channelPrefix";
    public const string EventType = "eventType";
    public const string Sign = "sign";
    public const string DeviceSource = "deviceSource";
    public const string DeviceId = "deviceId";

    public const string Code = "code";
    public const string Data = TovNativeContract.EventDataKey;
    public const string NickName = "nickName";
    /// <summary>Members of a query answer: units delivered so far, units bought, and the payment state (2 and up: paid).</summary>
    public const string Delivered = "deliveredNum";
    public const string Bought = "buyNum";
    public const string PayState = "payState";

    public const string AdConfigQuery1 = "?channelId=";
    public const string AdConfigQuery2 = "&gameVersion=";
}
