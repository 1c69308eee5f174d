namespace Runner;

/// <summary>Codes of the channel's extra callback.</summary>
public enum CallBackCode
{
    IntersOnClose = 0,
}
