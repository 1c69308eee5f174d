/*
 * Gathers the separate control records under one root, with no logic of its own. Each section may
 * be null and needs a check before its fields are read, while advertSwitch is simply false when
 * unset.
 */
namespace Runner;

/// <summary>The publisher's ad-control document.</summary>
public sealed class AdvertParams
{
    public AdIntersControl? adIntersControl;
    public AdInoutControlEntity? adInoutControlEntity;
    public bool advertSwitch;
    public AdDynamicNativeInters? adDynamicNativeInters;
    public AdCombineControl? adCombineControl;
    public AdCombineDelayed? adCombineDelayed;
    public AdVirtualKeyControl? adVirtualKeyControl;
    public AdSwitch? adSwitch;
    public string? ip;
    public AdBannerControl? adBannerControl;
    public AdIncentiveVideoControl? adIncentiveVideoControl;
    public AdReturnKeyControl? adReturnKeyControl;
    public AdvertIdMini? advertIdMini;
}
