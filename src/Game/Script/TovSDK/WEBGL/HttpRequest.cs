using System.Collections;
using System.Text;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The HTTP requests of the mini-game publisher path, and its repeating delays. It lives on its own object kept
/// across scenes, so order polling and ad reloads go on after a scene change. Every request times out after
/// <see cref="TimeoutSeconds"/>, and its callback runs on the main thread also after a transport error.
/// </summary>
public sealed class HttpRequest : Component
{
    public const string ObjectName = "PublisherHttp";
    public const float TimeoutSeconds = 5f;
    public const string TokenHeader = "X-Session-Token";
    public const string JsonContentType = "application/json; charset=utf-8";

    /// <summary>The publisher server; a placeholder the deployment's settings replace.</summary>
    public static string Baseurl = DefaultBaseurl;
    public static string trackBaseurl = DefaultTrackBaseurl;
    public const string DefaultBaseurl = "https://api.publisher.invalid";
    public const string DefaultTrackBaseurl = "https://track.publisher.invalid";

    private static HttpRequest? s_instance;

    public static HttpRequest Instance
    {
        get
        {
            if (s_instance != null && s_instance.IsValid) return s_instance;
            var o = new SceneObject(ObjectName);
            s_instance = o.AddComponent<HttpRequest>();
            EngineRuntime.Current.Scenes.KeepAcrossLoads(o);
            return s_instance;
        }
    }

    public string loginApi => Baseurl + "/api/user/login";
    public string refToeknApi => Baseurl + "/api/user/refreshToken";
    public string reportUser => Baseurl + "/api/user/report";
    public string payApi => Baseurl + "/api/pay/create";
    public string payQuery => Baseurl + "/api/pay/query";
    public string checkOrder => Baseurl + "/api/pay/unfinished";
    public string payComplete => Baseurl + "/api/pay/complete";
    public string exGift => Baseurl + "/api/gift/exchange";
    public string wxPay => Baseurl + "/api/pay/wx";
    public string tiktokPay => Baseurl + "/api/pay/tt";
    public string adConfig => Baseurl + "/api/ad/config";
    public string trackLinkApi => trackBaseurl + "/track/link/";
    public string trackActivateMultiApi => trackBaseurl + "/track/activate";

    /// <summary>Takes the server addresses that the stored settings override.</summary>
    public static void ApplySettings(SettingComponent? settings)
    {
        if (settings == null) return;
        Baseurl = settings.GetString("publisher.mini.baseUrl", Baseurl);
        trackBaseurl = settings.GetString("publisher.track.baseUrl", trackBaseurl);
    }

    public void HttpRequestGet(string url, Action<WebResponse> callback) =>
        Web.Send(new WebRequestInfo(url) { Headers = Headers(), TimeoutSeconds = TimeoutSeconds }, callback);

    public void HttpRequestPost(string url, IReadOnlyList<KeyValuePair<string, string>> form, Action<WebResponse> callback) =>
        Web.Send(new WebRequestInfo(url)
        {
            Body = Encoding.UTF8.GetBytes(FormText(form)),
            ContentType = "application/x-www-form-urlencoded",
            Headers = Headers(),
            TimeoutSeconds = TimeoutSeconds,
        }, callback);

    public void HttpRequestPostJson(string url, string json, Action<WebResponse> callback) =>
        Web.Send(new WebRequestInfo(url) { Body = Encoding.UTF8.GetBytes(json), ContentType = JsonContentType, Headers = Headers(), TimeoutSeconds = TimeoutSeconds }, callback);

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="time"/> real seconds, repeated while
    /// <paramref name="count"/> is negative or fewer runs were made (0 counts as 1); with time 0 it runs once at once.
    /// </summary>
    public Routine? setDelayTime(float time, int count, Action action)
    {
        if (time == 0)
        {
            action();
            return null;
        }
        return StartRoutine(Repeat(time, count, action));
    }

    private static IEnumerator Repeat(float time, int count, Action action)
    {
        int runs = 0, limit = Math.Max(count, 1);
        while (count < 0 || runs < limit)
        {
            yield return Wait.RealSeconds(time);
            runs++;
            try { action(); }
            catch (Exception e) { Log.Error($"Publisher HTTP: a delayed action failed: {e}"); }
        }
    }

    internal static string FormText(IReadOnlyList<KeyValuePair<string, string>> form) =>
        string.Join('&', form.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value ?? "")));

    private static IReadOnlyList<KeyValuePair<string, string>>? Headers() =>
        MiniSDKConfig.token == null ? null : new[] { new KeyValuePair<string, string>(TokenHeader, MiniSDKConfig.token) };

    private static WebRequestComponent Web => FrameworkEntry.Require<WebRequestComponent>();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    public static void Reset()
    {
        s_instance = null;
        Baseurl = DefaultBaseurl;
        trackBaseurl = DefaultTrackBaseurl;
    }
}
