namespace Runner;

/// <summary>One map style and the content path of its look.</summary>
public sealed class MapStyleCollect
{
    public MapStyle style;
    public string path = string.Empty;
}
