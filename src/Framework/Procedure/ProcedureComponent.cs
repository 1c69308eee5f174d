using Runner.Engine.Hosting;
using Runner.Engine.Timing;

namespace Runner.Framework;

/// <summary>
/// The procedure facility: one machine over the game's procedures, updated once a frame before the per-frame
/// hooks with the scaled and real elapsed seconds.
/// </summary>
public sealed class ProcedureComponent : FrameworkComponent
{
    /// <summary>Order of the update pass among the before-update passes.</summary>
    public const int UpdatePassOrder = 0;

    public Fsm<ProcedureComponent>? Machine { get; private set; }
    public Procedure? Current => Machine?.CurrentState as Procedure;
    public Type? CurrentType => Machine?.CurrentStateType;
    public float CurrentTime => Machine?.CurrentStateTime ?? 0;
    public DataItems Data => Machine?.Data ?? throw new InvalidOperationException("Procedures are not initialised.");

    /// <summary>Makes the machine from the procedures (each OnInit runs now). Call once, then <see cref="Start{T}"/>.</summary>
    public void Initialize(params Procedure[] procedures)
    {
        if (Machine != null) throw new InvalidOperationException("Procedures are initialised already.");
        Machine = new Fsm<ProcedureComponent>("Procedure", this, procedures);
    }

    public void Start<TProcedure>() where TProcedure : Procedure => Start(typeof(TProcedure));

    public void Start(Type procedureType)
    {
        if (Machine == null) throw new InvalidOperationException("Initialize the procedures before starting one.");
        Machine.Start(procedureType);
    }

    public bool Has<TProcedure>() where TProcedure : Procedure => Machine?.HasState<TProcedure>() ?? false;
    public TProcedure? Get<TProcedure>() where TProcedure : Procedure => Machine?.GetState<TProcedure>();

    /// <summary>Moves to another procedure from outside a procedure (tools, tests).</summary>
    public void ChangeTo<TProcedure>() where TProcedure : Procedure
    {
        if (Machine == null) throw new InvalidOperationException("Procedures are not initialised.");
        Machine.ChangeTo(typeof(TProcedure));
    }

    /// <summary>Runs one update of the current procedure; the frame pass calls it.</summary>
    public void Tick(float elapsedSeconds, float realElapsedSeconds) => Machine?.Update(elapsedSeconds, realElapsedSeconds);

    protected override void OnRegistered()
    {
        RunEachFrame(FramePhase.BeforeUpdate, UpdatePassOrder, () => Tick(Time.DeltaTime, Time.UnscaledDeltaTime));
    }

    protected override void OnShutdown()
    {
        Machine?.Shutdown();
    }
}
