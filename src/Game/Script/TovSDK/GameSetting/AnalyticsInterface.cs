namespace Runner;

/// <summary>What an analytics SDK adapter offers the publisher SDK's mini-game path.</summary>
public interface AnalyticsInterface
{
    void Init();
    void setRegister(string msg);
    void Login(string msg);
    void Pay(TOVPayParams payParams);
    void setCustom(string eventId, string eventData);
    void TrackAdEvent(AdParams adParams);
    void setUserProperty(string user);
}
