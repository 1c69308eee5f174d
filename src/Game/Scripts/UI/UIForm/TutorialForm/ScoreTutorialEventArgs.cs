using Runner.Framework;

namespace Runner;

/// <summary>Fired when the score tutorial is finished.</summary>
public sealed class ScoreTutorialEventArgs : FrameworkEventArgs<ScoreTutorialEventArgs>
{
    public static ScoreTutorialEventArgs Create() => Acquire();
    public override void Clear() { }
}
