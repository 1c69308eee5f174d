namespace Runner;

/// <summary>Ad-unit ids per kind, each a text of ids separated by ";".</summary>
public sealed class AdvertIdMini
{
    public int channelId;
    public bool enableSwitch;
    public string? bannerAdvertId;
    public string? intersAdvertId;
    public string? incentiveVideoAdvertId;
    public string? nativeBannerAdvertId;
    public string? nativeIntersAdvertId;
    public string? nativeBigPictureAdvertId;
    public string? floatIconAdvertId;
}
