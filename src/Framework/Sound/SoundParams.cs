namespace Runner.Framework;

/// <summary>How one sound plays; the defaults play a 2D one-shot at full volume. A request copies it, so a caller may keep one and reuse it.</summary>
public sealed class SoundParams
{
    /// <summary>Start position in seconds.</summary>
    public float Time { get; set; }
    public bool MuteInGroup { get; set; }
    public bool Loop { get; set; }
    /// <summary>Higher priorities take an agent from lower ones when a group is full.</summary>
    public int Priority { get; set; }
    /// <summary>Volume within the group, 0..1; the group's volume multiplies it.</summary>
    public float VolumeInGroup { get; set; } = 1f;
    public float FadeInSeconds { get; set; }
    public float Pitch { get; set; } = 1f;
    public float PanStereo { get; set; }
    /// <summary>0 = fully 2D; 1 = fully attenuated by the distance to the listener.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 2f;
    public float MaxDistance { get; set; } = 60f;

    internal void CopyFrom(SoundParams o)
    {
        Time = o.Time; MuteInGroup = o.MuteInGroup; Loop = o.Loop; Priority = o.Priority; VolumeInGroup = o.VolumeInGroup;
        FadeInSeconds = o.FadeInSeconds; Pitch = o.Pitch; PanStereo = o.PanStereo; SpatialBlend = o.SpatialBlend;
        MinDistance = o.MinDistance; MaxDistance = o.MaxDistance;
    }
}
