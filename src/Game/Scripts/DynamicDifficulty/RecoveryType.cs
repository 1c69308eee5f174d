namespace Runner;

/// <summary>How much breathing room a block gives. Anything but <see cref="None"/> makes it a recovery block.</summary>
public enum RecoveryType
{
    None = 0,
    Short = 1,
    Long = 2,
}
