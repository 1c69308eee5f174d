namespace Runner;

/// <summary>The desktop channel keeps no remote configuration: it answers with an empty reply on the next frame.</summary>
public sealed class DesktopRemoteConfigSource : IRemoteConfigSource
{
    public void Request(float timeoutSeconds, Action<string> onReply)
    {
        ArgumentNullException.ThrowIfNull(onReply);
        var timers = Runner.Framework.FrameworkEntry.Get<Runner.Framework.TimerComponent>();
        if (timers == null) onReply(string.Empty);
        else timers.After(1, static state => ((Action<string>)state!)(string.Empty), onReply, realTime: true);
    }
}
