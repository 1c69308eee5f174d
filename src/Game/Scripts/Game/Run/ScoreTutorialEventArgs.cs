using Runner.Framework;

namespace Runner;

/// <summary>The in-run tutorial's score lesson is over: from now on the run counts score.</summary>
public sealed class ScoreTutorialEventArgs : FrameworkEventArgs<ScoreTutorialEventArgs>
{
    public static ScoreTutorialEventArgs Create() => Acquire();

    public override void Clear() { }
}
