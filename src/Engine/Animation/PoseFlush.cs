namespace Runner.Engine.Animation;

/// <summary>A player whose pose went stale after its late update this frame.</summary>
internal interface IPoseFlushable
{
    void FlushPose();
}

/// <summary>
/// Players update in the late phase, but tweens and timers run after it; a tween that scrubs an animation
/// (plays a state at a new time each frame) would otherwise be shown a frame late. Players changed after their
/// late update are listed here and posed once more after those passes.
/// </summary>
internal sealed class PoseFlush
{
    // After the tween, timer and event passes.
    private const int PassOrder = 1_000_000;

    private readonly List<IPoseFlushable> _pending = new();

    private PoseFlush(EngineRuntime runtime) => runtime.AddPass(FramePhase.AfterLateUpdate, PassOrder, Run);

    /// <summary>
    /// The runtime's flush, made when the first player is enabled: a pass added while the passes run would
    /// only start the next frame.
    /// </summary>
    public static PoseFlush Of(EngineRuntime runtime)
    {
        var flush = runtime.FindService<PoseFlush>();
        if (flush == null)
        {
            flush = new PoseFlush(runtime);
            runtime.AddService(flush);
        }
        return flush;
    }

    /// <summary>Lists a player whose late update has run this frame and whose pose has since gone stale.</summary>
    public void Request(IPoseFlushable player) => _pending.Add(player);

    private void Run()
    {
        // Index loop: a flush may list another player.
        for (int i = 0; i < _pending.Count; i++)
        {
            try { _pending[i].FlushPose(); }
            catch (Exception e) { Log.Error($"{_pending[i]}: pose update failed: {e}"); }
        }
        _pending.Clear();
    }
}
