namespace Runner.Engine.Audio;

/// <summary>How a voice gets its samples to the device.</summary>
public enum VoiceKind
{
    /// <summary>The whole clip is uploaded once; plays from the start, no loop. Cheap for short effects.</summary>
    Resident,
    /// <summary>Fed in pieces every frame from the clip's buffer; may start anywhere and loops without a gap.</summary>
    Streamed,
}
