/*
 * Carries the outcome of a scene load or unload: SceneComponent fills one of the four sealed types
 * through Make and fires it, so the type alone tells listeners which case occurred.
 */
namespace Runner.Framework;

/// <summary>
/// TSelf lets the inherited Make return the concrete event type, so the sealed classes need no
/// members.
/// </summary>
public abstract class SceneEventArgs<TSelf> : FrameworkEventArgs<TSelf> where TSelf : SceneEventArgs<TSelf>, new()
{
    public string SceneName { get; private set; } = "";
    public object? UserData { get; private set; }
    public string ErrorMessage { get; private set; } = "";
    /// <summary>
    /// Unscaled time from request to report, including the wait for a later frame.
    /// </summary>
    public float Seconds { get; private set; }

    /// <summary>
    /// Nulling UserData keeps a cleared instance from holding the caller's object alive.
    /// </summary>
    public override void Clear()
    {
        SceneName = "";
        UserData = null;
        ErrorMessage = "";
        Seconds = 0;
    }

    internal static TSelf Make(string name, object? userData, string error, float seconds)
    {
        var e = Acquire();
        e.SceneName = name;
        e.UserData = userData;
        e.ErrorMessage = error;
        e.Seconds = seconds;
        return e;
    }
}

public sealed class SceneLoadSuccessEventArgs : SceneEventArgs<SceneLoadSuccessEventArgs> { }
public sealed class SceneLoadFailureEventArgs : SceneEventArgs<SceneLoadFailureEventArgs> { }
public sealed class SceneUnloadSuccessEventArgs : SceneEventArgs<SceneUnloadSuccessEventArgs> { }
public sealed class SceneUnloadFailureEventArgs : SceneEventArgs<SceneUnloadFailureEventArgs> { }
