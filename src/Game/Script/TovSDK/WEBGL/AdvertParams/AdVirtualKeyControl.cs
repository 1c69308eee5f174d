namespace Runner;

/// <summary>Ads on the virtual keys.</summary>
public sealed class AdVirtualKeyControl
{
    public bool virtualKeySwitch;
    public bool virtualProbability;
}
