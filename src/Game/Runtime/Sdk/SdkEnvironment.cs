using Runner.Framework;

namespace Runner;

/// <summary>What the SDK facade is built from: the build configuration, the clock of its time-outs, the stored settings
/// of the local cloud archive, the channel classes this build carries and the channel that answers when none fits.</summary>
public sealed class SdkEnvironment
{
    public required AppConfigAsset Config { get; init; }
    public required TimeProvider Time { get; init; }
    public required ISettingStorage Settings { get; init; }
    /// <summary>The demo channel of this build (on the desktop it keeps the analytics log).</summary>
    public required Func<BaseSdk> DemoChannel { get; init; }
    /// <summary>Class names to constructors; the facade finds channel and result-handler classes here.</summary>
    public IReadOnlyDictionary<string, Func<object>> Classes { get; init; } = SdkClassTable.Classes;
}
