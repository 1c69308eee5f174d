namespace Runner.Framework;

/// <summary>
/// One state of a <see cref="Fsm{TOwner}"/>. Hooks: <see cref="OnInit"/> once when the machine is made;
/// <see cref="OnEnter"/> when it becomes current; <see cref="OnUpdate"/> every update while current, with scaled
/// and real elapsed seconds; <see cref="OnLeave"/> when another state takes over or the machine shuts down;
/// <see cref="OnDestroy"/> once when the machine is destroyed.
/// </summary>
public abstract class FsmState<TOwner> where TOwner : class
{
    protected internal virtual void OnInit(Fsm<TOwner> fsm) { }
    protected internal virtual void OnEnter(Fsm<TOwner> fsm) { }
    protected internal virtual void OnUpdate(Fsm<TOwner> fsm, float elapsedSeconds, float realElapsedSeconds) { }
    protected internal virtual void OnLeave(Fsm<TOwner> fsm, bool isShutdown) { }
    protected internal virtual void OnDestroy(Fsm<TOwner> fsm) { }

    /// <summary>Leaves this state and enters <typeparamref name="TState"/> at once.</summary>
    protected void ChangeTo<TState>(Fsm<TOwner> fsm) where TState : FsmState<TOwner> => fsm.ChangeTo(typeof(TState));

    protected void ChangeTo(Fsm<TOwner> fsm, Type stateType) => fsm.ChangeTo(stateType);
}
