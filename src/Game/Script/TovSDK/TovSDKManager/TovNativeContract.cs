namespace Runner;

/// <summary>
/// The names and keys that the publisher's native SDK and this game agree on: the host object, its methods, the
/// receiver of answers, the answer envelope and the payload members.
/// </summary>
public static class TovNativeContract
{
    /// <summary>The native class whose static field holds the host object.</summary>
    public const string HostClass = "com.runner.host.GameActivity";
    public const string HostField = "current";

    /// <summary>The host method that takes a send code and one text.</summary>
    public const string MessageMethod = "onPublisherMessage";

    /// <summary>The host method that takes one analytics event as JSON text (a <see cref="TovTrackEvent"/>).</summary>
    public const string TrackEventMethod = "trackEvent";

    /// <summary>The message of a gift answer whose code was redeemed; any other message is a failure.</summary>
    public const string GiftSuccess = "success";

    /// <summary>The scene object that the native side addresses its answers to, and the method it calls on it.</summary>
    public const string ReceiverObject = "PublisherSdkReceiver";
    public const string ReceiverMethod = "recieveMessageFromAndroid";

    public const string TypeKey = "type";
    public const string MessageKey = "msg";

    public const string CodeKey = "code";
    public const string ProductKey = "productId";
    public const string OrderKey = "orderId";
    public const string CountKey = "count";
    public const string KindKey = "kind";
    public const string AdCodeKey = "adCode";
    public const string AdSourceKey = "adSource";
    public const string AdTypeKey = "adType";
    public const string AdStatusKey = "adStatus";
    public const string ErrorKey = "error";
    public const string EventIdKey = "eventId";
    public const string EventDataKey = "data";
    public const string XKey = "x";
    public const string YKey = "y";

    /// <summary>Joins the archive version and its data in a set-archive message.</summary>
    public const string ArchiveSeparator = "|#|";

    /// <summary>The ad platform written into ad records built from native ad events.</summary>
    public const string Platform = "publisher";
}
