/*
 * Collects the fields of a payment and copies them into a new TOVPayParams. The defaults are
 * written into the builder's own fields first, so a second call on the same instance repeats the
 * first call's time stamp; a payment that needs its own stamp needs a new builder or a cleared
 * extension.
 */
namespace Runner;

/// <summary>Builds a <see cref="TOVPayParams"/>: set what is known, then <see cref="builder"/> fills the rest.</summary>
public sealed class TOVPayParamsBuilder : Builder<TOVPayParams>
{
    public string? productId;
    public string? productName;
    public string? productDesc;
    public int price;
    public string? extension;
    public int buyNum;
    public int coinNum;
    public string? serverId;
    public string? serverName;
    public string? roleId;
    public string? roleName;
    public int roleLevel;
    public string? vip;

    /// <summary>The local clock of the time stamp (tests fix it).</summary>
    public Func<DateTime> Now { get; set; } = static () => Runner.Engine.Hosting.EngineRuntime.CurrentWallClock.GetLocalNow().DateTime;

    public override TOVPayParams builder()
    {
        // The invariant culture keeps the digits the same on every device language.
        if (string.IsNullOrEmpty(extension)) extension = TovSDKTexts.LocalMillis(Now()).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Zero counts as not set: 0 becomes 1, while 5 or a negative number passes through
        // unchanged.
        if (buyNum == 0) buyNum = 1;
        if (string.IsNullOrEmpty(serverId)) serverId = TovSDKTexts.Default;
        if (string.IsNullOrEmpty(serverName)) serverName = TovSDKTexts.Default;
        if (string.IsNullOrEmpty(roleId)) roleId = TovSDKTexts.Default;
        if (string.IsNullOrEmpty(roleName)) roleName = TovSDKTexts.Default;
        if (roleLevel == 0) roleLevel = 1;
        if (string.IsNullOrEmpty(vip)) vip = TovSDKTexts.Secondary;
        // Product fields, price and coinNum are copied as they were set, without a default, and
        // orderId stays null.
        return new TOVPayParams
        {
            productId = productId,
            productName = productName,
            productDesc = productDesc,
            price = price,
            extension = extension,
            buyNum = buyNum,
            coinNum = coinNum,
            serverId = serverId,
            serverName = serverName,
            roleId = roleId,
            roleName = roleName,
            roleLevel = roleLevel,
            vip = vip,
        };
    }
}
