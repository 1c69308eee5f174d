namespace Runner.Testing;

/// <summary>
/// Waiting for work that runs on other threads (loopback I/O, the thread pool): one frame at a time, with a little
/// real time between frames, until it is done. The limit only guards against a hang; no outcome depends on it,
/// and no test waits here for a time-out to pass (those run on a fake clock).
/// </summary>
public static class RealTimeWait
{
    /// <summary>Calls <paramref name="step"/> until <paramref name="done"/> holds; false when the limit passed first.</summary>
    public static bool Until(Func<bool> done, Action step, double limitSeconds = 10)
    {
        long start = TimeProvider.System.GetTimestamp();
        while (!done())
        {
            if (TimeProvider.System.GetElapsedTime(start).TotalSeconds > limitSeconds) return done();
            step();
            // The one real wait of the tests: it lets the other threads run between frames.
#pragma warning disable RS0030
            Thread.Sleep(1);
#pragma warning restore RS0030
        }
        return true;
    }
}
