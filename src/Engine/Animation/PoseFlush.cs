using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Engine.Animation;

/// <summary>
/// Players update in the late phase, but tweens and timers run after it; a tween that scrubs an animation
/// (plays a state at a new time each frame) would otherwise be shown a frame late. Players changed after their
/// late update are listed here and posed once more after those passes.
/// </summary>
internal sealed class PoseFlush
{
    // After the tween, timer and event passes.
    private const int PassOrder = 1_000_000;

    private readonly List<PoseSchedule> _pending = new();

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
    public void Request(PoseSchedule player) => _pending.Add(player);

    private void Run()
    {
        // Index loop: a flush may list another player.
        for (int i = 0; i < _pending.Count; i++)
        {
            try { _pending[i].Flush(); }
            catch (Exception e) { Log.Error($"{_pending[i]}: pose update failed: {e}"); }
        }
        _pending.Clear();
    }
}

/// <summary>
/// The timing both players share: advance in the late phase on scaled or unscaled time, and when the pose is
/// changed after that, ask the runtime's <see cref="PoseFlush"/> to pose once more this frame.
/// </summary>
internal sealed class PoseSchedule
{
    private readonly Component _player;
    private readonly Action<float> _advance;
    private long _posedFrame = -1;
    private bool _flushPending;

    public PoseSchedule(Component player, Action<float> advance)
    {
        _player = player;
        _advance = advance;
    }

    /// <summary>Called when the player is enabled, so that the flush pass exists before the passes run.</summary>
    public static void Prepare()
    {
        if (EngineRuntime.HasCurrent) PoseFlush.Of(EngineRuntime.Current);
    }

    public void LateUpdate(AnimationTimeMode mode)
    {
        var time = EngineRuntime.Current.Time;
        _advance(mode == AnimationTimeMode.Unscaled ? time.UnscaledDeltaTime : time.DeltaTime);
        _posedFrame = time.FrameCount;
    }

    /// <summary>The pose changed; posed again after the tween passes when this frame's late update has run.</summary>
    public void Changed()
    {
        if (_flushPending || !_player.IsActiveAndEnabled || !EngineRuntime.HasCurrent) return;
        if (_posedFrame != EngineRuntime.Current.Time.FrameCount) return;
        _flushPending = true;
        PoseFlush.Of(EngineRuntime.Current).Request(this);
    }

    public void Flush()
    {
        // Still marked pending while posing, so that the pose update itself asks for nothing more.
        if (_player.IsActiveAndEnabled) _advance(0);
        _flushPending = false;
    }

    public override string ToString() => _player.ToString();
}
