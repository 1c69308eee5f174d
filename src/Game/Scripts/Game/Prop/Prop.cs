namespace Runner;

/// <summary>
/// A timed power-up of the run. <see cref="PropFactory"/> makes none, so the run's prop calls find none.
/// </summary>
public abstract class Prop : IRunProp
{
    protected Prop(int propId) => PropId = propId;

    public int PropId { get; }
    public bool IsEnd { get; protected set; } = true;
    public float Duration { get; protected set; }

    public abstract void OnInit();
    public abstract void Reset();
    public abstract void OnUpdate(float elapseSeconds, float realElapseSeconds);
    public abstract void OnEnd();
}
