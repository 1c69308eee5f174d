namespace Runner;

/// <summary>The player data reported to the publisher after login; sent as a JSON object of these fields, in order.</summary>
public sealed class TOVUserExtraData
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
}
