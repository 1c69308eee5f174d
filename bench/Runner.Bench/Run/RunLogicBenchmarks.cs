using System.Numerics;
using BenchmarkDotNet.Attributes;
using Runner.Engine.Inputs;

namespace Runner.Bench.Run;

/// <summary>
/// Per-frame cost of the run's pure logic: the difficulty tracker with its director, the touch recogniser, and
/// score and speed. Each invocation simulates <see cref="Frames"/> frames at 60 per second; the figures are per
/// frame and must show no allocation.
/// </summary>
[MemoryDiagnoser]
public class RunLogicBenchmarks
{
    /// <summary>
    /// Serves as both the loop count and OperationsPerInvoke, which is what turns the time of one
    /// invocation into a per-frame figure; the two must stay equal. 600 frames at Dt are 10
    /// simulated seconds.
    /// </summary>
    private const int Frames = 600;
    private const float Dt = 1f / 60f;

    private RunDifficultyTracker _tracker = null!;
    private PlayerDeviceInput _input = null!;
    private Touch[][] _script = null!;
    /// <summary>
    /// Delegates are kept in fields because a lambda that captures the instance allocates each time
    /// it is evaluated; written inside the loop, it would show up in the memory column.
    /// </summary>
    private Func<PlayerInputIntent, bool> _onMove = null!;
    private Action<Vector2> _onDoubleTap = null!;
    private GameScoreService _score = null!;
    private GameSpeed _speed = null!;
    private BenchPlayer _player = null!;
    private float _now;
    private float _gameTime;
    private int _frame;
    private int _accepted;
    /// <summary>
    /// Accumulates the tracker's answers and is returned, so the JIT cannot drop the calls as
    /// unused.
    /// </summary>
    private float _budgetSum;
    private GamePropRuntime _props = null!;
    private GamePausePolicy _pause = null!;
    private Func<float> _getScore = null!;
    private Func<int> _getCoin = null!;
    private Func<int> _getTaskProps = null!;

    private sealed class BenchPlayer : IRunPlayer
    {
        public float WorldZ { get; set; }
        public bool IsDead => false;
        public void DecideAnim() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        var config = new DynamicDifficultyConfig { StartSpeed = 140f, Accel = 0.67f, MaxSpeed = 240f };
        _tracker = new RunDifficultyTracker(config);
        _now = 1f;
        _tracker.Start(_now);

        _input = new PlayerDeviceInput();
        // Jump refused once (buffered), then accepted; a lane change; a double tap; idle frames.
        _script = BuildScript();
        // Returns false on every fourth call: counts 1, 2 and 3 give a non-zero low pair of bits,
        // 4 gives zero.
        _onMove = i => (++_accepted & 3) != 0;
        _onDoubleTap = _ => { };

        _player = new BenchPlayer();
        _score = new GameScoreService(_player, static () => true, null);
        _score.ResetAccumulators(1000);
        // The same three numbers as the tracker's config above; change them together.
        _speed = new GameSpeed(140f, 0.67f, 240f);

        // Needs the player and score service built above. The factory makes a BenchProp for
        // whatever id is asked for, so 1001, 1003 and the skill's 1002 need no table.
        _props = new GamePropRuntime(_player, _score, id => new BenchProp(id), null);
        _props.UseProp(1001);
        _props.UseProp(1003);
        var skill = new BenchSkill();
        _pause = new GamePausePolicy(_props, _props.UseProp, () => skill);
        _getScore = () => _score.ScoreValue;
        _getCoin = () => 0;
        _getTaskProps = () => _props.TaskPropCount;
    }

    private sealed class BenchProp(int id) : IRunProp
    {
        /// <summary>
        /// Seconds left, refilled to 8 by OnInit and Reset; at Dt per update that lasts about 480
        /// frames.
        /// </summary>
        private float _left;
        public int PropId => id;
        public bool IsEnded => _left <= 0;
        public float Duration => 8f;
        public void OnInit() => _left = Duration;
        public void Reset() => _left = Duration;
        public void OnUpdate(float e, float r) { if (_left > 0) _left -= e; }
        public void OnEnd() => _left = 0;
    }

    /// <summary>A time-triggered skill that grants a prop every 20 s.</summary>
    private sealed class BenchSkill : ISkillTriggers
    {
        private float _t;
        public bool IsTriggerSkill => true;
        /// <summary>
        /// Sums dt and fires once 20 s is reached, about every 1,200 calls, then restarts from
        /// zero, dropping any overshoot.
        /// </summary>
        public bool CheckTimeSkillTrigger(float dt) { _t += dt; if (_t < 20f) return false; _t = 0; return true; }
        public bool CheckScoreSkillTrigger(float score) => false;
        public bool CheckCoinSkillTrigger(int coins) => false;
        public bool CheckPropSkillTrigger(int props) => false;
        public bool HasPropId => true;
        public int PropId => 1002;
        public void PauseTriggerCollection(float score, int coins, int props) { }
    }

    private static Touch[][] BuildScript()
    {
        // Only the vertical delta is filled in; the sideways swipe from x 300 to 250 shows in
        // Position alone.
        static Touch T(int id, TouchPhase p, float x, float y, float dy = 0) =>
            new() { FingerId = id, Phase = p, Position = new Vector2(x, y), DeltaPosition = new Vector2(0, dy) };
        var frames = new List<Touch[]>
        {
            new[] { T(1, TouchPhase.Began, 300, 400) },
            new[] { T(1, TouchPhase.Moved, 300, 420, 20) },
            new[] { T(1, TouchPhase.Moved, 300, 460, 40) },
            new[] { T(1, TouchPhase.Stationary, 300, 460) },
            new[] { T(1, TouchPhase.Ended, 300, 460) },
            Array.Empty<Touch>(),
            new[] { T(2, TouchPhase.Began, 300, 400) },
            new[] { T(2, TouchPhase.Moved, 250, 400) },
            new[] { T(2, TouchPhase.Ended, 250, 400) },
            new[] { T(3, TouchPhase.Began, 100, 100), T(4, TouchPhase.Began, 400, 100) },
            new[] { T(3, TouchPhase.Ended, 100, 100), T(4, TouchPhase.Ended, 400, 100) },
        };
        // Five idle frames after the eleven scripted ones make a cycle of 16.
        for (int i = 0; i < 5; i++) frames.Add(Array.Empty<Touch>());
        return frames.ToArray();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public float DifficultyFrame()
    {
        for (int i = 0; i < Frames; i++)
        {
            _now += Dt;
            _frame++;
            if (_frame % 20 == 0) _tracker.RecordInput(_now);
            // Spawns and passes share a 90-frame cycle, half a cycle apart: spawn at 90, pass at
            // 135, spawn at 180.
            if (_frame % 90 == 0) _tracker.OnNormalBlockSpawned("block", _frame % 11, (RecoveryType)(_frame % 3));
            if (_frame % 90 == 45) _tracker.OnBlockPassed(_frame % 11, (RecoveryType)(_frame % 3), ActionDensity.Medium);
            if (_frame % 300 == 0) _tracker.OnNearMiss(_frame);
            _tracker.Tick(_now, Dt, _frame * 3f, false, 0);
            _budgetSum += _tracker.GetTargetBudget();
            _budgetSum += _tracker.IsHighSpeed() ? 1 : 0;
        }
        return _budgetSum;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int RecogniserFrame()
    {
        for (int i = 0; i < Frames; i++)
        {
            _gameTime += Dt;
            // The script repeats without restarting per invocation: 600 is 37 cycles of 16 plus 8,
            // so a run begun at index 0 is followed by one begun at index 8, where finger 2 lifts.
            var touches = _script[_frame++ % _script.Length];
            _input.Poll(false, touches, _gameTime, 720, 1280, _onMove, _onDoubleTap);
        }
        return _input.DetectedCount;
    }

    /// <summary>The run's own services in the order of its per-frame update, without the track and the player.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public float RunServicesFrame()
    {
        for (int i = 0; i < Frames; i++)
        {
            _now += Dt;
            _frame++;
            _props.TickProps(Dt, Dt);
            _speed.OnUpdate(Dt);
            // Speed is updated first, then position, then score, so the score tick sees this
            // frame's movement; at speed 140 that is about 2.33 units.
            _player.WorldZ += _speed.Speed * Dt;
            if (_frame % 20 == 0) _tracker.RecordInput(_now);
            _tracker.Tick(_now, Dt, _player.WorldZ, false, 0);
            _score.TickMovementScore();
            _pause.Tick(Dt, _getScore, _getCoin, _getTaskProps);
        }
        return _score.ScoreValue + _tracker.GetTargetBudget();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public float ScoreAndSpeedFrame()
    {
        for (int i = 0; i < Frames; i++)
        {
            _speed.OnUpdate(Dt);
            _player.WorldZ += _speed.Speed * Dt;
            _score.TickMovementScore();
        }
        return _score.ScoreValue;
    }
}
