namespace Runner.Engine.Audio;

/// <summary>Thrown by a backend factory when the device cannot be opened.</summary>
public sealed class AudioDeviceException : Exception
{
    public AudioDeviceException(string message) : base(message) { }
}
