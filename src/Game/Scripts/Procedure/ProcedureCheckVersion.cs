/*
 * Sends one web request for the version information, compares the answer with the local version
 * list and picks the next procedure: update the list, verify the resources, or preload when the
 * player chooses to go offline. The web handlers and the offline action only set fields; the
 * update loop reads them and makes the change. Each failure shows the error screen with a retry
 * that sends the request again, and some failures also offer the offline way.
 */
using System.Text;
using Runner.Engine.Device;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Framework;

namespace Runner;

/// <summary>Asks the version address what the newest resources are, then whether the local version list is behind.</summary>
public sealed class ProcedureCheckVersion : ProcedureBase
{
    public const string PlatformPlaceholder = "{0}";
    public const string VersionListLengthKey = "VersionListLength";
    public const string VersionListHashCodeKey = "VersionListHashCode";
    public const string VersionListCompressedLengthKey = "VersionListCompressedLength";
    public const string VersionListCompressedHashCodeKey = "VersionListCompressedHashCode";

    private bool _received;
    private bool _offline;
    private bool _needUpdate;
    /// <summary>
    /// Stays null until an answer has been parsed, is not a forced update and has passed the
    /// version list check.
    /// </summary>
    private VersionInfo? _info;

    public VersionInfo? Info => _info;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _received = false;
        _offline = false;
        _needUpdate = false;
        _info = null;
        GameEntry.Event?.Subscribe(WebRequestSuccessEventArgs.EventId, OnWebRequestSuccess);
        GameEntry.Event?.Subscribe(WebRequestFailureEventArgs.EventId, OnWebRequestFailure);
        Request();
    }

    protected override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown)
    {
        GameEntry.Event?.Unsubscribe(WebRequestSuccessEventArgs.EventId, OnWebRequestSuccess);
        GameEntry.Event?.Unsubscribe(WebRequestFailureEventArgs.EventId, OnWebRequestFailure);
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        // Going offline is tested first and leads straight to the preload, skipping both the list
        // update and the verification.
        if (_offline)
        {
            ChangeTo<ProcedurePreload>(fsm);
            return;
        }
        if (!_received) return;
        if (_needUpdate)
        {
            // The length and hash code of the version list, plain and compressed, are handed on
            // through the state machine's data, because this procedure's fields are reset at its
            // next entry.
            fsm.Data.Set(VersionListLengthKey, (VarInt)_info!.VersionListLength);
            fsm.Data.Set(VersionListHashCodeKey, (VarInt)_info.VersionListHashCode);
            fsm.Data.Set(VersionListCompressedLengthKey, (VarInt)_info.VersionListCompressedLength);
            fsm.Data.Set(VersionListCompressedHashCodeKey, (VarInt)_info.VersionListCompressedHashCode);
            ChangeTo<ProcedureUpdateVersion>(fsm);
        }
        else ChangeTo<ProcedureVerifyResources>(fsm);
    }

    /// <summary>The version address for this platform: the placeholder, when present, becomes the platform name.</summary>
    public static string VersionUrl(string template, string platform) =>
        template.Contains(PlatformPlaceholder, StringComparison.Ordinal) ? template.Replace(PlatformPlaceholder, platform, StringComparison.Ordinal) : template;

    /// <summary>The platform name of the version address.</summary>
    public static string PlatformName()
    {
        if (OperatingSystem.IsWindows()) return "Windows";
        if (OperatingSystem.IsMacOS()) return "MacOS";
        if (OperatingSystem.IsLinux()) return "Linux";
        if (OperatingSystem.IsIOS()) return "IOS";
        if (OperatingSystem.IsAndroid()) return "Android";
        if (OperatingSystem.IsBrowser()) return "WebGL";
        throw new PlatformNotSupportedException($"The platform {Environment.OSVersion.Platform} is not supported.");
    }

    /// <summary>Opens the store page of the build (for a forced update).</summary>
    public static void GotoUpdateApp()
    {
        // Without a store address or a running engine the call does nothing, so the error screen
        // simply stays.
        var url = GameEntry.BuiltinData?.BuildInfo?.AndroidAppUrl;
        if (string.IsNullOrEmpty(url) || !EngineRuntime.HasCurrent) return;
        EngineRuntime.Current.FindService<DeviceInfo>()?.OpenUrl(url);
    }

    private void Request()
    {
        var template = GameEntry.BuiltinData?.BuildInfo?.CheckVersionUrl;
        if (string.IsNullOrEmpty(template)) { ShowFailure("the build has no version-check address", Request); return; }
        if (GameEntry.WebRequest == null) { ShowFailure("the web-request facility is missing", Request); return; }
        // A template ending in "{0}/version" ends in "Windows/version" on Windows.
        string url = VersionUrl(template, PlatformName());
        // The answer names the version list and the update server: it must not come over plain http from afar.
        if (!WebAddress.IsSecureOrLoopback(url)) { ShowFailure("the version-check address is not https", Request, OfflineFallback()); return; }
        GameEntry.WebRequest.Get(url, this);
    }

    // Without the server the game can still run on what is on this machine: the files of the last update over the
    // shipped ones. Offered only when those are whole, so "offline" never means half-updated.
    private Action? OfflineFallback()
    {
        var res = GameEntry.Resource;
        // With no resource component or no resource folder there is no place to look for a pending
        // list, so the offline way is offered without that test.
        if (res == null || res.ResourceFolder == null) return () => _offline = true;
        // A pending version list on disk marks an update that was begun but not completed; null
        // then leaves the player with the retry alone.
        bool pending = File.Exists(Path.Combine(res.ResourceFolder, ResourceComponent.PendingVersionListFileName));
        return pending ? null : () => _offline = true;
    }

    private void OnWebRequestSuccess(object? sender, FrameworkEventArgs e)
    {
        var args = (WebRequestSuccessEventArgs)e;
        // The event reaches this handler for other callers' requests too; the user data given to
        // Get tells them apart.
        if (args.UserData != this) return;
        var info = VersionInfo.Parse(Encoding.UTF8.GetString(args.Bytes));
        if (info == null) { ShowFailure("the version information could not be read", Request); return; }
        if (info.ForceUpdateGame)
        {
            Log.Warning("This build is too old: a newer game version is required.");
            // The retry action opens the store page here instead of asking again. No flag is set,
            // so the procedure never moves on with a build that is too old.
            UIExtension.ShowLoadingError("a newer version of the game is required", GotoUpdateApp);
            return;
        }
        var res = GameEntry.Resource!;
        // Backslashes in the received address become forward slashes, so "a\b" is stored as "a/b".
        // This happens before the list check, so the update server is already set when a later
        // procedure downloads.
        res.UpdateServerUri = info.UpdatePrefixUri.Replace('\\', '/');
        var status = res.CheckVersionList(info.InternalResourceVersion);
        if (status == VersionListStatus.Failed) { ShowFailure("the local version list could not be checked", Request, OfflineFallback()); return; }
        _info = info;
        _needUpdate = status == VersionListStatus.NeedsUpdate;
        // Set last: once it is true, the update loop reads the version information without a null
        // check.
        _received = true;
    }

    private void OnWebRequestFailure(object? sender, FrameworkEventArgs e)
    {
        var args = (WebRequestFailureEventArgs)e;
        if (args.UserData != this) return;
        ShowFailure($"the version check failed ({args.ErrorMessage})", Request, OfflineFallback());
    }
}
