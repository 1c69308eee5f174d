namespace Runner;

/// <summary>
/// One analytics event as the native event method takes it, written as a JSON object of these fields: the event
/// name, its items converted for tracking (numbers stay numbers, everything else is text) and the level's number.
/// </summary>
public sealed class TovTrackEvent
{
    public string eventName = "";
    public Dictionary<string, object> properties = new(StringComparer.Ordinal);
    public int level;
}
