using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Storage;
using Runner.Engine.Timing;
using Runner.Game.Tests.Menus;

namespace Runner.Game.Tests.Platform;

/// <summary>
/// The real game booted to its menu (launch scene, null backends, real content), with helpers for the ads and
/// purchases bridges: the remote ad values, the day's counters, and swapping the desktop channel for a scripted one.
/// </summary>
internal sealed class BridgeLoop : IDisposable
{
    public readonly MenuLoop Menu;
    private readonly string? _ownDir;

    /// <param name="dataDir">The folder of the settings, so that a second loop on it is a restart; a fresh one by default.</param>
    /// <param name="settings">Stored settings written before the boot (channel overrides, the ad-test switch).</param>
    public BridgeLoop(string? dataDir = null, IReadOnlyDictionary<string, object>? settings = null)
    {
        if (dataDir == null) dataDir = _ownDir = Path.Combine(Path.GetTempPath(), "runner-bridges-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        if (settings != null)
        {
            using var store = SettingsStore.Open(new DataFolder(dataDir));
            foreach (var (k, v) in settings)
            {
                if (v is int i) store.SetInt(k, i);
                else store.SetString(k, (string)v);
            }
            Assert.True(store.Save());
        }
        Menu = new MenuLoop(dataDir: dataDir);
    }

    public GameHost Host => Menu.Host;
    public PersistentDataComponent Save => GameEntry.PersistentData!;
    public IEnumerable<string> Errors => Menu.Loop.Errors;
    public List<(LogLevel Level, string Text)> Lines => Menu.Loop.Lines;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Seconds of real (and game) time: the headless host moves 1/60 s a frame.</summary>
    public void Seconds(double seconds) => Host.Step((int)Math.Round(seconds * 60));

    public void InterValues(params float[] values) => Remote._interCtrValues = values;
    public void BannerValues(params int[] values) => Remote._bannerCtrValues = values;

    private RemoteConfigData Remote => Save.GetData<RemoteConfigData>()!;

    public int Today(string key) => Save.GetDailyTimes(key);
    public void SetToday(string key, int value) => Save.SetDailyTimes(key, value, false);

    /// <summary>Rebuilds the facade on <paramref name="channel"/> for the build's channel; the game keeps running.</summary>
    public T Use<T>(T channel) where T : BaseSdk
    {
        var settings = GameEntry.Setting!;
        VortaGameSdk.SetInstanceNull();
        var classes = new Dictionary<string, Func<object>>(SdkClassTable.Classes, StringComparer.Ordinal);
        if (VortaGameSdk._SdkBindings.TryGetValue(AppConfig.CHANNEL, out var row)) classes[row.ClassFullName] = () => channel;
        VortaGameSdk.Install(new SdkEnvironment
        {
            Config = AppConfigAsset.Instance,
            Time = TimeProvider.System,
            Settings = settings.Storage,
            DemoChannel = () => channel,
            Classes = classes,
        });
        return channel;
    }

    /// <summary>The text messages on screen or waiting to show.</summary>
    public IEnumerable<string> Messages
    {
        get
        {
            var group = GameEntry.Message!.messageGroups[0];
            return group.pendingMessages.Select(m => m.Message).Concat(group.shownItems.Select(i => i.Text));
        }
    }

    public void Dispose()
    {
        Menu.Dispose();
        RemoteConfigHelper.Reset();
        if (_ownDir != null) try { Directory.Delete(_ownDir, true); } catch (IOException) { }
    }
}
