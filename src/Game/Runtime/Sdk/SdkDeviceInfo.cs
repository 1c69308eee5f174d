namespace Runner;

/// <summary>
/// What a channel knows of the device and the installed game. The engine's device facts already carry the name
/// DeviceInfo, so the SDK layer's record has its own.
/// </summary>
public sealed class SdkDeviceInfo
{
    public string? GAID;
    public string? gaid;
    public double availRuntimeMemory;
    public string? systemRuntimeMemory;
    public string? gameVersion;
    public int gameCode;
    public string? gamePackage;
    public string? gameSHA1;
    public string? country;
}
