using System.Collections;
using Runner.Engine.Scenes;

namespace Runner.Engine.Routines;

/// <summary>A running routine. Yield it from another routine to wait until it finishes.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal object? Waiting;
    internal double Deadline;
    internal long LastStepFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
}
