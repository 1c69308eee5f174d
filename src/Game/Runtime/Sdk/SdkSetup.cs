using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Storage;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Builds the SDK layer at start: the build configuration from its content file (with the overrides of stored
/// settings), the facade on the build's channel, the desktop's local analytics log. One place, called once by the launch
/// scene, which hands the facade to the game's composition.
/// </summary>
public static class SdkSetup
{
    /// <summary>Builds the facade; a missing or unreadable build configuration stops the start, naming the file.</summary>
    public static VortaGameSdk Install(EngineRuntime runtime, ResourceComponent resources, SettingComponent settings)
    {
        if (VortaGameSdk.HasInstance) return VortaGameSdk.Instance;
        string json = resources.LoadTextNow(AppConfigAsset.ContentAsset)
            ?? throw new InvalidOperationException($"The build configuration {AppConfigAsset.ContentAsset} is missing.");
        AppConfigAsset config;
        try { config = AppConfigAsset.Load(json, key => settings.Has(key) ? settings.GetString(key) : null); }
        catch (System.Text.Json.JsonException e) { throw new InvalidOperationException($"The build configuration {AppConfigAsset.ContentAsset} is not valid: {e.Message}", e); }

        var time = runtime.FindService<TimeProvider>() ?? TimeProvider.System;
        var data = runtime.FindService<DataFolder>();
        var analytics = data != null ? new LocalAnalyticsLog(data.PathOf(LocalAnalyticsLog.FileName), time) : null;
        if (analytics != null) runtime.Quitting += analytics.Dispose;
        PlayAssetDeliveryPaths.PersistentDataPath = data?.Root ?? string.Empty;

        // On the desktop the events end in the local analytics log: the live channel's reach the stand-in of the
        // publisher's native SDK, which keeps them there; the demo channel keeps its own. Without a data folder
        // (tests) events are not kept.
        if (analytics != null && runtime.FindService<DesktopPublisherSdk>() is { } nativeStandIn) nativeStandIn.AnalyticsLog = analytics;
        Func<BaseSdk> demo = analytics != null ? () => new DemoSdk(analytics) : static () => new DemoSdk();
        var sdk = VortaGameSdk.Install(new SdkEnvironment
        {
            Config = config,
            Time = time,
            Settings = settings.Storage,
            DemoChannel = demo,
            Classes = WithDesktopStandIn(config.CHANNEL, SdkClassTable.Classes, demo),
        });
        return sdk;
    }

    /// <summary>
    /// A desktop build carries no channel SDK: when the build's channel has a row whose class this build lacks, the
    /// demo channel stands in under that class's name, so the desktop starts on its channel without an error.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<object>> WithDesktopStandIn(AppChannel channel, IReadOnlyDictionary<string, Func<object>> classes, Func<BaseSdk> demo)
    {
        if (!VortaGameSdk._SdkBindings.TryGetValue(channel, out var row) || classes.ContainsKey(row.ClassFullName)) return classes;
        Log.Info($"SDK channel {channel}: {row.ClassFullName} is not in this build; the desktop stand-in answers for it.");
        return new Dictionary<string, Func<object>>(classes, StringComparer.Ordinal) { [row.ClassFullName] = demo };
    }
}
