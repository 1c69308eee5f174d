using System.Globalization;
using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>
/// Asks the game's servers for the server time and the client's public address, trying a list of servers in turn
/// until one answers usably. An answer is usable only with a positive time; a reply that cannot be read counts
/// as a failed attempt and the next server is asked. Requests go out through the facade's HTTP GET.
/// </summary>
public static class HttpApi
{
    public const string MiniGameServerPath = "/api/game_content/server_info";
    public const string AppServerPath = "/inner/user/server_info";
    public const string OldServerPath = "/info";
    public const string DateHeader = "Date";
    public const int RequestTimeOutSeconds = 60;
    public const string NoDataText = "the server answered without data";
    public const string NoDateText = "the server answered without a date";
    public const string EmptyBodySuffix = " answered with an empty body";

    private static bool hasCacheIp;
    private static string ip = string.Empty;

    public static string MINI_GAME_SERVER_TIME_URL => AppConfig.SERVER_INFO_MINI_GAME_HOST.TrimEnd('/') + MiniGameServerPath;
    public static string APP_SERVER_TIME_URL => AppConfig.SERVER_INFO_APP_HOST.TrimEnd('/') + AppServerPath;
    public static string OLD_SERVER_TIME_URL => AppConfig.SERVER_INFO_OLD_HOST.TrimEnd('/') + OldServerPath;

    public sealed class ServerInfo
    {
        public string? clientIp;
        public long serverTimeMillis;
        public long serverTimeSeconds;
    }

    public sealed class MiniServerInfoResult
    {
        public bool succeed;
        public int code;
        public string? codeMsg;
        public ServerInfo? data;
    }

    public sealed class AppServerInfoResult
    {
        public int code;
        public string? msg;
        public string? detail;
        public ServerInfo? data;
    }

    public static void GetNTP(Action<long>? success, Action<string>? fail) =>
        GetServerInfo(info => success?.Invoke(info.serverTimeSeconds), fail);

    public static void GetIp(Action<string>? success, Action<string>? fail)
    {
        if (hasCacheIp) { success?.Invoke(ip); return; }
        if (CommonTool.IsSeaApp()) { success?.Invoke(SdkTexts.Placeholder); return; }
        GetServerInfo(info => success?.Invoke(info.clientIp ?? string.Empty), fail);
    }

    /// <summary>Tries the servers in order; exactly one of the callbacks runs, fail with the last attempt's error.</summary>
    public static void GetServerInfo(Action<ServerInfo>? success, Action<string>? fail)
    {
        bool sea = CommonTool.IsSeaApp();
        Log.Debug($"Server info: asking the {(sea ? "overseas" : "domestic")} servers.");
        var queue = new Queue<string>(sea ? AppConfig.SERVER_INFO_OVERSEAS_URLS : new[] { MINI_GAME_SERVER_TIME_URL, APP_SERVER_TIME_URL, OLD_SERVER_TIME_URL });
        TryNext(queue, sea, SdkTexts.Placeholder, success, fail);
    }

    public static void ClearCache()
    {
        hasCacheIp = false;
        ip = string.Empty;
    }

    private static void TryNext(Queue<string> queue, bool sea, string error, Action<ServerInfo>? success, Action<string>? fail)
    {
        if (queue.Count == 0) { fail?.Invoke(error); return; }
        string url = queue.Dequeue();
        VortaGameSdk.Instance.HttpGet(url, result =>
        {
            Log.Debug($"Server info from {url}: {result.StatusCode} {result.Data}");
            var info = sea ? FromDate(result) : Read(url, result.Data);
            if (info.Info != null) success?.Invoke(info.Info);
            else TryNext(queue, sea, info.Error, success, fail);
        }, e => TryNext(queue, sea, e, success, fail), null, RequestTimeOutSeconds);
    }

    private static (ServerInfo? Info, string Error) FromDate(HttpGetSuccessResult result)
    {
        if (!result.Header.TryGetValue(DateHeader, out var date)
            || !DateTimeOffset.TryParse(date, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
            return (null, NoDateText);
        long seconds = time.ToUnixTimeSeconds();
        return Usable(new ServerInfo { clientIp = SdkTexts.Placeholder, serverTimeSeconds = seconds, serverTimeMillis = seconds * 1000 }, NoDateText);
    }

    /// <summary>Reads one domestic server's body by its address; an unusable body gives the error of the attempt.</summary>
    public static (ServerInfo? Info, string Error) Read(string url, string? body)
    {
        if (string.IsNullOrEmpty(body)) return (null, url + EmptyBodySuffix);
        if (url == MINI_GAME_SERVER_TIME_URL) return Cached(VortaJson.TryFromJson<MiniServerInfoResult>(body)?.data);
        if (url == APP_SERVER_TIME_URL) return Cached(VortaJson.TryFromJson<AppServerInfoResult>(body)?.data);
        if (url != OLD_SERVER_TIME_URL) return (null, url + EmptyBodySuffix);
        int bar = body.IndexOf('|');
        if (bar < 0 || !double.TryParse(body.AsSpan(bar + 1).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t))
            return (null, $"{url} answered '{body}', not an address and a time");
        return Cached(new ServerInfo { clientIp = body[..bar], serverTimeSeconds = (long)t, serverTimeMillis = (long)(t * 1000) });
    }

    private static (ServerInfo? Info, string Error) Cached(ServerInfo? data)
    {
        var usable = Usable(data, NoDataText);
        if (usable.Info is { clientIp: { Length: > 0 } address })
        {
            ip = address;
            hasCacheIp = true;
        }
        return usable;
    }

    // An error reply may still carry a data object: only a positive time makes it an answer. A reply that gives the
    // time in one unit only gets the other filled in.
    private static (ServerInfo? Info, string Error) Usable(ServerInfo? data, string error)
    {
        if (data == null) return (null, error);
        if (data.serverTimeSeconds <= 0 && data.serverTimeMillis > 0) data.serverTimeSeconds = data.serverTimeMillis / 1000;
        if (data.serverTimeMillis <= 0 && data.serverTimeSeconds > 0) data.serverTimeMillis = data.serverTimeSeconds * 1000;
        return data.serverTimeSeconds > 0 ? (data, string.Empty) : (null, error);
    }
}
