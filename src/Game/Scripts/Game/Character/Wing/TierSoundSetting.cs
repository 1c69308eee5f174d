namespace Runner;

/// <summary>The sound of one tier (0: none); <see cref="Tier"/> is numbered 1..n by the wing's set-up.</summary>
public sealed class TierSoundSetting
{
    public int Tier { get; set; }
    public EnumSound Sound { get; set; }
}
