namespace Runner;

/// <summary>The player's answer to one subscribe-message template.</summary>
public enum RequestSubscribeMessageSuccessState
{
    accept = 0, reject = 1, ban = 2,
}
