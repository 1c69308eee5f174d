using System.Globalization;
using Runner.Engine;

namespace Runner;

/// <summary>
/// Analytics events. The desktop channel has no analytics backend: events go to the debug log and the last few
/// are kept for the developer window and tests.
/// </summary>
public static class TrackHelper
{
    public const int KeptEvents = 64;

    private static readonly Queue<string> s_recent = new();
    private static double s_loadBegin = -1;
    private static bool s_loadEnded;
    private static bool s_abTracked;
    private static bool s_firstInterUserTracked;

    public static IReadOnlyCollection<string> Recent => s_recent;

    /// <summary>Seconds from the start of loading to its end, once it ended; -1 before.</summary>
    public static double LoadSeconds { get; private set; } = -1;

    /// <summary>The current run, set and cleared by the run.</summary>
    public static object? CurrentGame { get; set; }

    public static void load_Begin()
    {
        s_loadBegin = Now();
        Send("load_begin");
    }

    public static void load_End()
    {
        if (s_loadEnded) return;
        s_loadEnded = true;
        double seconds = s_loadBegin < 0 ? 0 : Now() - s_loadBegin;
        LoadSeconds = Math.Round(seconds, 4, MidpointRounding.ToEven);
        Send("load_end " + LoadSeconds.ToString("0.####", CultureInfo.InvariantCulture));
    }

    public static void trackABVersion(string version)
    {
        if (s_abTracked) return;
        s_abTracked = true;
        Send("ab_version " + version);
    }

    public static void level_node(string nodeType, string reason, bool lastLevel) => Send($"level_node {nodeType} {reason} {lastLevel}");
    public static void level_action_near_miss() => Send("level_action near_miss");
    public static void level_action_perfect_jump() => Send("level_action perfect_jump");
    public static void level_action_new_high_score() => Send("level_action new_high_score");
    public static void level_action_death(object? killer) { if (killer != null) Send("level_action death"); }

    public static void res(CurrencyTypes currencyType, bool get, int total, string reason)
    {
        if (currencyType is not (CurrencyTypes.Gem or CurrencyTypes.Coin or CurrencyTypes.SprintProp or CurrencyTypes.ImmCollisionProp)) return;
        Send($"res {(get ? "get" : "use")} {currencyType} {total} {reason}");
    }

    public static void role(string roleName, string action) => Send($"role {roleName} {action}");

    /// <summary>The action text every form reports when it opens.</summary>
    public const string UiOpenAction = "open";

    public static void ui(string uiName, string action) => Send($"ui {uiName} {action}");

    public static void trackFirstInterUser()
    {
        if (s_firstInterUserTracked) return;
        s_firstInterUserTracked = true;
        Send("user first_inter_user");
    }

    private static void Send(string line)
    {
        if (s_recent.Count >= KeptEvents) s_recent.Dequeue();
        s_recent.Enqueue(line);
        Log.Debug("Analytics: " + line);
    }

    private static double Now() => EngineRuntime.HasCurrent ? EngineRuntime.Current.Time.UnscaledTime : 0;

    public static void Reset()
    {
        s_recent.Clear();
        s_loadBegin = -1;
        s_loadEnded = false;
        s_abTracked = false;
        s_firstInterUserTracked = false;
        LoadSeconds = -1;
        CurrentGame = null;
    }
}
