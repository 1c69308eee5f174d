/*
 * Collects a player's data and copies it into a new TOVUserExtraData, filling some of the gaps. As
 * the defaults are stored in the builder's own fields, a second call on the same instance returns
 * the same time stamps as the first.
 */
namespace Runner;

/// <summary>Builds a <see cref="TOVUserExtraData"/>: set what is known, then <see cref="builder"/> fills the rest.</summary>
public sealed class TOVUserExtraDataBuilder : Builder<TOVUserExtraData>
{
    public int dataType;
    public string? roleID;
    public string? roleName;
    public string? roleLevel;
    public int serverID;
    public string? serverName;
    public int moneyNum;
    public long roleCreateTime;
    public long roleLevelUpTime;
    public string? vip;
    public int roleGender;
    public string? professionID;
    public string? professionName;
    public string? power;
    public string? partyID;
    public string? partyName;

    /// <summary>
    /// Replaceable clock for the two time stamps; it is asked only for those that are still zero.
    /// </summary>
    public Func<DateTime> Now { get; set; } = static () => Runner.Engine.Hosting.EngineRuntime.CurrentWallClock.GetLocalNow().DateTime;

    public override TOVUserExtraData builder()
    {
        // Zero means not set, so a known creation time is kept and only a missing one becomes the
        // current time. When both times are missing the clock is read twice, and the two stamps
        // may differ slightly.
        if (roleCreateTime == 0) roleCreateTime = TovSDKTexts.LocalMillis(Now());
        if (roleLevelUpTime == 0) roleLevelUpTime = TovSDKTexts.LocalMillis(Now());
        if (string.IsNullOrEmpty(vip)) vip = TovSDKTexts.Secondary;
        if (string.IsNullOrEmpty(professionID)) professionID = TovSDKTexts.Default;
        if (string.IsNullOrEmpty(professionName)) professionName = TovSDKTexts.Default;
        if (string.IsNullOrEmpty(power)) power = TovSDKTexts.Default;
        if (string.IsNullOrEmpty(partyID)) partyID = TovSDKTexts.Default;
        if (string.IsNullOrEmpty(partyName)) partyName = TovSDKTexts.Default;
        // Role id, name and level and the server name get no default: a null there is passed on as
        // null, and numbers such as moneyNum keep their zero.
        return new TOVUserExtraData
        {
            dataType = dataType,
            roleID = roleID,
            roleName = roleName,
            roleLevel = roleLevel,
            serverID = serverID,
            serverName = serverName,
            moneyNum = moneyNum,
            roleCreateTime = roleCreateTime,
            roleLevelUpTime = roleLevelUpTime,
            vip = vip,
            roleGender = roleGender,
            professionID = professionID,
            professionName = professionName,
            power = power,
            partyID = partyID,
            partyName = partyName,
        };
    }
}
