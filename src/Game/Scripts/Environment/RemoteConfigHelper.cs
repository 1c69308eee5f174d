using System.Globalization;
using System.Text.Json;
using Runner.Engine.Diagnostics;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Answers the game's questions from the saved remote configuration (<see cref="RemoteConfigData"/>), whose local
/// defaults hold until the first reply the device ever gets is applied. <see cref="Init"/> asks the channel once per
/// launch, through the composition's source; the desktop's reply is a content file of ours.
/// </summary>
public static class RemoteConfigHelper
{
    public const char ListSeparator = '|';
    public const float RequestTimeoutSeconds = 8f;
    /// <summary>Global flag: a first reply (an empty one too) has been handled on this device.</summary>
    public const string FirstReplyFlag = "RemoteConfig.FirstReply";
    /// <summary>The reply's text for "no value".</summary>
    public const string Placeholder = "none";

    // Read only without save data (tests of single parts): the local defaults.
    private static readonly RemoteConfigData LocalDefaults = new();

    /// <summary>The last reply parsed this launch; null until a non-empty one came.</summary>
    public static RemoteConfig? LastReply { get; private set; }
    public static bool IsHideSomeRole { get; private set; }
    /// <summary>Set once the remote configuration step has run (the player model waits for it).</summary>
    public static bool IsRoleFlag { get; private set; }
    public static IReadOnlyList<int> NormalRoleId { get; } = new[] { 1001 };

    public static bool IsDataReady => Save?.GetData<RemoteConfigData>() != null;

    // The entry object's slot once it has started; before that (and in scenes without it) the registered component.
    private static PersistentDataComponent? Save => GameEntry.PersistentData ?? FrameworkEntry.Get<PersistentDataComponent>();

    private static RemoteConfigData Record => Save?.GetData<RemoteConfigData>() ?? LocalDefaults;

    /// <summary>
    /// With the SDK on, asks the channel for the remote configuration; when the reply comes (an empty one too, and
    /// an empty one when none came within <see cref="RequestTimeoutSeconds"/> of real time) the first reply ever is
    /// applied to the saved record and reported, then <paramref name="onComplete"/> runs. With the SDK off nothing is
    /// asked: the saved values hold and <paramref name="onComplete"/> runs at once.
    /// </summary>
    public static void Init(Action onComplete) => Init(onComplete, GameEntry.OpenSdk);

    /// <summary><see cref="Init(Action)"/> with the build's SDK switch given (it is fixed per build).</summary>
    internal static void Init(Action onComplete, bool sdkOn)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        IsHideSomeRole = false;
        IsRoleFlag = true;
        if (!sdkOn)
        {
            Log.Info("Remote configuration: the SDK is off; the saved values are used.");
            onComplete();
            return;
        }
        var source = GameEntry.Services.RemoteConfig;
        var timers = GameEntry.Timer ?? FrameworkEntry.Get<TimerComponent>();
        bool answered = false;
        int timeout = -1;
        void Answer(string? reply)
        {
            // One-shot: a reply after the time-out (or a channel that answers twice) is heard once.
            if (answered) return;
            answered = true;
            if (timeout >= 0) timers?.Cancel(timeout);
            OnReply(reply, onComplete);
        }
        if (timers != null)
        {
            timeout = timers.After((int)(RequestTimeoutSeconds * 1000), () =>
            {
                if (answered) return;
                Log.Warning($"Remote configuration: no reply within {RequestTimeoutSeconds:0} s; the saved values stay.");
                Answer(string.Empty);
            }, realTime: true);
        }
        source.Request(RequestTimeoutSeconds, Answer);
    }

    private static void OnReply(string? reply, Action onComplete)
    {
        var save = Save;
        bool applied = save?.GetGlobalFlag(FirstReplyFlag) ?? false;
        var parsed = IsEmptyReply(reply) ? null : Parse(reply!);
        if (parsed == null)
        {
            Log.Info(applied
                ? "Remote configuration: no reply this time; the values of the first reply stay."
                : "Remote configuration: no reply; the local defaults stay.");
            if (!applied && save != null) ReportStored(save);
        }
        else
        {
            LastReply = parsed;
            TrackHelper.trackRemoteConfig(true);
            if (applied) Log.Info("Remote configuration: a reply came; the values of the first reply stay in force.");
            else if (save != null)
            {
                var record = save.GetData<RemoteConfigData>()!;
                Apply(parsed, record);
                ReportValues(record, reportInter: true);
                save.SaveData(record);
                Log.Info($"Remote configuration: the first reply is applied (version {record._abTestVersion}).");
            }
        }
        onComplete();
        TrackHelper.trackPerformance();
        save?.SetGlobalFlag(FirstReplyFlag, true);
    }

    /// <summary>A reply that is not a JSON object counts as no reply.</summary>
    private static RemoteConfig? Parse(string reply)
    {
        try { return NetJsonHelper.ToObject<RemoteConfig>(reply); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"Remote configuration: the reply is not readable ({e.Message}); it is treated as empty.");
            return null;
        }
    }

    private static bool IsEmptyReply(string? reply) =>
        string.IsNullOrWhiteSpace(reply) || string.Equals(reply.Trim(), Placeholder, StringComparison.Ordinal);

    /// <summary>The first reply was empty: the values in force (the local defaults) are reported and saved.</summary>
    private static void ReportStored(PersistentDataComponent save)
    {
        TrackHelper.trackRemoteConfig(false);
        var record = save.GetData<RemoteConfigData>()!;
        ReportValues(record, reportInter: false);
        save.SaveData(record);
    }

    // Each remote value goes out once per install, as a user property of its own.
    private static void ReportValues(RemoteConfigData record, bool reportInter)
    {
        static void Report(string property, string value) => TrackHelper.TrackUserPropertyByIntter(property, value, TrackHelper.RemoteValueGuard(property));
        static void ReportInt(string property, int value) => TrackHelper.TrackUserPropertyByIntter(property, value, TrackHelper.RemoteValueGuard(property));
        Report(TrackHelper.PropRcProp, JoinFloatList(record.propGeneratorValue));
        Report(TrackHelper.PropRcWords, JoinFloatList(record.wordGeneratorValue));
        ReportInt(TrackHelper.PropRcAd, record.gameEndAdLogic);
        if (reportInter && record._interCtrValues is { Length: > 0 } inter) TrackHelper.trackUserPropertyInter(JoinFloatList(inter));
        ReportInt(TrackHelper.PropRcOnline, record.onlineControlIndex);
        ReportInt(TrackHelper.PropRcRank, record.rankControlIndex);
        ReportInt(TrackHelper.PropRcTry, record.roleTrialIndex);
        ReportInt(TrackHelper.PropRcTaskScene, record.SceneTaskIndex);
        ReportInt(TrackHelper.PropRcBox, record.BoxIndex);
        ReportInt(TrackHelper.PropRcMusic, record.MusicIndex);
        Report(TrackHelper.PropRcInterDelay, record.gameEndInterDelaySec.ToString("0.##", CultureInfo.InvariantCulture));
    }

    /// <summary>Writes a first reply into the saved record (not saved here).</summary>
    public static void Apply(RemoteConfig reply, RemoteConfigData record)
    {
        if (!string.IsNullOrEmpty(reply.rc_is_version) && reply.rc_is_version != Placeholder) record._abTestVersion = reply.rc_is_version;
        record._bannerCtrValues = ParseIntList(reply.rc_ad_banner);
        if (ParseFloatList(reply.rc_prop) is { Length: > 0 } prop) record.propGeneratorValue = prop;
        if (ParseFloatList(reply.rc_danci) is { Length: > 0 } words) record.wordGeneratorValue = words;
        record.gameEndAdLogic = ParseInt(reply.rc_ad);
        if (ParseFloatList(reply.rc_inter) is { Length: > 0 } inter) record._interCtrValues = inter;
        record.onlineControlIndex = ParseInt(reply.rc_online);
        record.rankControlIndex = ParseInt(reply.rc_rank);
        record.roleTrialIndex = ParseInt(reply.rc_try);
        record.SceneTaskIndex = ParseInt(reply.rc_taskscene);
        record.BoxIndex = ParseInt(reply.rc_box);
        record.MusicIndex = ParseInt(reply.rc_music);
        float delay = float.TryParse(reply.ad_inter_delay, NumberStyles.Float, CultureInfo.InvariantCulture, out float d) ? d : 0f;
        record.gameEndInterDelaySec = delay > 0 && float.IsFinite(delay) ? delay : 0f;
    }

    public static bool GetIsHideSomeRole() => IsHideSomeRole;
    public static string GetABTestVersion() => Record._abTestVersion ?? string.Empty;
    public static int GetRoleAnimationIndex() => Record._roleAnimationIndex;
    public static int GetGameEndAdLogic() => Record.gameEndAdLogic;
    public static float GetGameEndInterDelaySec() => Record.gameEndInterDelaySec;
    public static bool GetOnlineControlIndex() => Record.onlineControlIndex == 1;
    public static bool GetCompetitiveGamesControlIndex() => true;
    public static bool GetRankControlIndex() => Record.rankControlIndex == 1;
    public static bool GetRoleTrialIndex() => Record.roleTrialIndex == 1;
    public static IReadOnlyList<float> GetPropGeneratorValue() => Record.propGeneratorValue ?? Array.Empty<float>();
    public static IReadOnlyList<float> GetWordGeneratorValue() => Record.wordGeneratorValue ?? Array.Empty<float>();
    public static bool GetSceneTaskIndex() => Record.SceneTaskIndex == 1;
    /// <summary>Chests on the track are switched on.</summary>
    public static bool GetBoxIndex() => Record.BoxIndex == 1;
    public static bool GetMusicIndex() => Record.MusicIndex == 1;
    public static IReadOnlyList<float> GetInterCtrValues() => Record._interCtrValues ?? Array.Empty<float>();
    public static IReadOnlyList<int>? GetBannerCtrValues() => Record._bannerCtrValues;

    /// <summary>None for an empty text or the placeholder; else one float per "|" part, 0 for a part that does not parse.</summary>
    public static float[]? ParseFloatList(string? text)
    {
        if (string.IsNullOrEmpty(text) || text == Placeholder) return null;
        var parts = text.Split(ListSeparator);
        var values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            values[i] = float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) ? f : 0f;
        return values;
    }

    /// <summary>None for an empty text or the placeholder; else one integer per "|" part, 0 for a part that does not parse.</summary>
    public static int[]? ParseIntList(string? text)
    {
        if (string.IsNullOrEmpty(text) || text == Placeholder) return null;
        var parts = text.Split(ListSeparator);
        var values = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++) values[i] = ParseInt(parts[i]);
        return values;
    }

    /// <summary>The values joined with "|"; empty for none.</summary>
    public static string JoinFloatList(IReadOnlyList<float>? values) =>
        values == null ? string.Empty : string.Join(ListSeparator, values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    private static int ParseInt(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>Forgets this launch's reply and flags (the host resets it with the other statics).</summary>
    public static void Reset()
    {
        LastReply = null;
        IsHideSomeRole = false;
        IsRoleFlag = false;
    }

    /// <summary>A reply of the remote configuration: every value is a text; absent keys read as no text.</summary>
    public sealed class RemoteConfig
    {
        public string? rc_is_version;
        public string? rc_is_degree;
        public string? rc_ad_banner;
        public string? rc_ad_inter;
        public string? rc_inter;
        public string? rc_ad;
        public string? rc_online;
        public string? rc_rank;
        public string? rc_try;
        public string? rc_prop;
        public string? rc_danci;
        public string? rc_taskscene;
        public string? rc_box;
        public string? rc_music;
        public string? ad_inter_delay;
    }
}
