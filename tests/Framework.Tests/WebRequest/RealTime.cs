namespace Runner.Framework.Tests;

public static class RealTime
{
    /// <summary>
    /// Steps the host until the condition holds, letting real time pass between frames for work on other threads.
    /// Fails the test after <paramref name="seconds"/> rather than waiting for ever.
    /// </summary>
    public static void PumpUntil(FrameworkHost host, Func<bool> condition, double seconds = 10, string what = "the work")
    {
        if (!RealTimeWait.Until(condition, () => host.Step(1), seconds)) Assert.Fail($"{what} did not finish within {seconds} s.");
    }
}
