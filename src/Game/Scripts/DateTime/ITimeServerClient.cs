namespace Runner;

/// <summary>Sends the time-server request; the clock polls the answer once a frame.</summary>
public interface ITimeServerClient
{
    ITimeServerRequest Send(string url, TimeSpan timeout);
}
