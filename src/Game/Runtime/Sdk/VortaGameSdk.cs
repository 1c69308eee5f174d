using Runner.Engine;

namespace Runner;

/// <summary>
/// The SDK layer's single facade. The desktop build has one channel, which has no native SDK: initialisation and
/// login succeed on the next frame, so every caller gets exactly one answer on the main thread.
/// </summary>
public sealed class VortaGameSdk
{
    private static VortaGameSdk? s_instance;

    /// <summary>Log switch of the SDK layer.</summary>
    public static bool LOG_MODE;

    public static VortaGameSdk Instance => s_instance ??= new VortaGameSdk();

    public bool IsInitialised { get; private set; }
    public bool IsLoggedIn { get; private set; }

    public void InitSdk(Action success, Action fail)
    {
        NextFrame(() =>
        {
            IsInitialised = true;
            if (LOG_MODE) Log.Info("SDK: desktop channel initialised.");
            success();
        });
    }

    public void Login(Action success, Action fail)
    {
        NextFrame(() =>
        {
            IsLoggedIn = true;
            success();
        });
    }

    // Answers come from the timer pass, never inside the request, as a native SDK's would.
    private static void NextFrame(Action action)
    {
        var timers = Runner.Framework.FrameworkEntry.Get<Runner.Framework.TimerComponent>();
        if (timers == null) action();
        else timers.After(1, action, realTime: true);
    }

    /// <summary>Forgets the facade (tests).</summary>
    public static void Reset()
    {
        s_instance = null;
        LOG_MODE = false;
    }
}
