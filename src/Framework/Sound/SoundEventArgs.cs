namespace Runner.Framework;

/// <summary>Why a sound did not play.</summary>
public enum SoundFailure
{
    None,
    /// <summary>The asset path resolves to no clip.</summary>
    AssetNotFound,
    /// <summary>The group does not exist.</summary>
    GroupNotFound,
    /// <summary>Every agent of the group plays something of higher (or equal, when the group protects it) priority.</summary>
    IgnoredForPriority,
    /// <summary>The clip could not be made.</summary>
    LoadFailed,
}

/// <summary>A sound started: queued after its clip was ready.</summary>
public sealed class SoundPlayedEventArgs : FrameworkEventArgs<SoundPlayedEventArgs>
{
    public int SerialId { get; set; }
    public string AssetPath { get; set; } = "";
    public SoundAgent? Agent { get; set; }
    /// <summary>Seconds from the request to the start.</summary>
    public float LoadSeconds { get; set; }
    public object? UserData { get; set; }

    public override void Clear()
    {
        SerialId = 0; AssetPath = ""; Agent = null; LoadSeconds = 0; UserData = null;
    }
}

/// <summary>A sound request that ended without playing.</summary>
public sealed class SoundFailedEventArgs : FrameworkEventArgs<SoundFailedEventArgs>
{
    public int SerialId { get; set; }
    public string AssetPath { get; set; } = "";
    public string GroupName { get; set; } = "";
    public SoundFailure Reason { get; set; }
    public string ErrorMessage { get; set; } = "";
    public object? UserData { get; set; }

    public override void Clear()
    {
        SerialId = 0; AssetPath = ""; GroupName = ""; Reason = SoundFailure.None; ErrorMessage = ""; UserData = null;
    }
}
