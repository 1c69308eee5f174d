namespace Runner;

/// <summary>Outcome of one attempt of the network clock.</summary>
public enum DateTimeStatus
{
    None = 0,
    GotTime = 1,
    GetNetTimeError = 2,
    TimeOut = 3,
}
