/*
 * Stands in for the player and the game around the power-ups, so that a prop's effects can be read
 * back as plain fields and lists. The host has its own clock: GameTime changes only when a test
 * sets it or calls Advance, which also runs the timers registered through After. Switches keep
 * just their latest state, while lists keep the calls in order, so a test can tell a repeated call
 * from a single one. Sounds and timers get rising numbers as handles, which the props pass back to
 * stop or cancel them.
 */
namespace Runner.Game.Tests.Props;

/// <summary>A character that records what the power-ups did to it.</summary>
internal sealed class RecordingPropPlayer : IPropPlayer
{
    public float WorldZ { get; set; }
    public float Speed = 150f;
    public float GetSpeed() => Speed;
    /// <summary>
    /// The base that props work from, kept apart from JumpHeight, which holds the last height set.
    /// Both start at 20, so a restored height can be compared with the start value.
    /// </summary>
    public float BaseJumpHeight { get; set; } = 20f;
    public bool SuperSneakers;
    /// <summary>
    /// The property can only be set, so the value goes to a field that the tests can read.
    /// </summary>
    public bool IsEquipSuperSneakers { set => SuperSneakers = value; }
    public float JumpHeight = 20f;
    public bool Shoes, Magnet, Flying;
    public int DecideAnims;
    public readonly List<(CameraFollowMode Mode, float Blend)> Camera = new();
    public void SetJumpHeight(float height) => JumpHeight = height;
    public void SetJumpShoeVisible(bool visible) => Shoes = visible;
    public void SetMagnetAnim(bool isShow) => Magnet = isShow;
    public void DecideAnim() => DecideAnims++;
    public void StartFly() => Flying = true;
    public void EndFly() => Flying = false;
    public void SetCameraFollow(CameraFollowMode mode, float blendSeconds) => Camera.Add((mode, blendSeconds));
}

/// <summary>Records what the power-ups asked of their neighbours; time, upgrades and the landing are set by the test.</summary>
internal sealed class RecordingPropHost : IPropHost
{
    public float GameTime { get; set; }
    /// <summary>
    /// Can be set to null to stand for a game without a player; Player then returns null as well.
    /// </summary>
    public RecordingPropPlayer? PlayerFake = new();
    public IPropPlayer? Player => PlayerFake;
    public readonly Dictionary<int, int> Upgrades = new();
    /// <summary>
    /// A prop without an entry counts as level 0, so tests only fill in the upgrades they need.
    /// </summary>
    public int GetPropUpgrade(int propId) => Upgrades.TryGetValue(propId, out int l) ? l : 0;

    public readonly List<bool> Multipliers = new();
    public void ChangeScoreMultiplier(bool open) => Multipliers.Add(open);
    public bool Attract;
    public int AttractRange;
    public void SwitchAttractMode(bool open, int range) { Attract = open; AttractRange = range; }
    public readonly List<(float Start, float End, float Padding)> Trails = new();
    public void SpawnContinuousCoins(float startZ, float endZ, float padding) => Trails.Add((startZ, endZ, padding));
    /// <summary>The track's alignment of a flight target; unchanged by default.</summary>
    public Func<float, float> Align = z => z;
    public float CalculateRealFlyPackDistance(float targetZ) => Align(targetZ);
    public readonly List<float> FlyPackTargets = new();
    public void SetFlyPackTargetDistance(float z) => FlyPackTargets.Add(z);

    public readonly List<(TaskTypes Task, float Amount)> Tasks = new();
    public void ProcessTask(TaskTypes task, float amount) => Tasks.Add((task, amount));
    private int _nextSerial = 1;
    public readonly List<EnumSound> Sounds = new();
    public readonly HashSet<int> Playing = new();
    /// <summary>
    /// The number put into Playing is the one returned, as the increment happens after the value is
    /// read. Sounds keeps the full history, while Playing holds what has not been stopped.
    /// </summary>
    public int? PlaySound(EnumSound sound) { Sounds.Add(sound); Playing.Add(_nextSerial); return _nextSerial++; }
    public void StopSound(int serialId) => Playing.Remove(serialId);
    public int Pulses;
    public void Vibrate() => Pulses++;
    public bool Vibrating;
    public float VibrationSeconds;
    public void StartLightContinuousVibration(float seconds, float strength) { Vibrating = true; VibrationSeconds = seconds; }
    public void EndVibrate() => Vibrating = false;

    private int _nextTimer = 1;
    public readonly Dictionary<int, (float Due, Action Callback)> Timers = new();
    /// <summary>
    /// The delay is in milliseconds and the clock in seconds: After(1000, ...) at time 2 comes due
    /// at 3. Nothing runs here, not even with a delay of 0; the callback waits for Advance.
    /// </summary>
    public int After(int delayMs, Action callback)
    {
        int id = _nextTimer++;
        Timers[id] = (GameTime + delayMs / 1000f, callback);
        return id;
    }
    /// <summary>
    /// Cancelling a timer that has already run or is unknown does nothing.
    /// </summary>
    public void CancelTimer(int timerId) => Timers.Remove(timerId);

    /// <summary>Moves the clock on and runs the timers that came due.</summary>
    public void Advance(float seconds)
    {
        // The clock moves in one jump before any timer runs, so a callback sees the final time and
        // not its own due time.
        GameTime += seconds;
        // A timer due exactly now runs too. The list is a copy because callbacks may add or cancel
        // timers while the loop runs; a timer added by a callback waits for the next Advance, even
        // if it is already due.
        foreach (var (id, t) in Timers.Where(t => t.Value.Due <= GameTime).ToList())
        {
            // Removed before its callback runs, so a timer fires once and its callback finds it
            // gone.
            Timers.Remove(id);
            t.Callback();
        }
    }

    public readonly List<int> Picked = new();
    public void FirePropPicked(object sender, int propId) => Picked.Add(propId);
    public readonly List<Action> RoleHandlers = new();
    public void SubscribeRoleChange(Action handler) => RoleHandlers.Add(handler);
    /// <summary>
    /// Delegates compare by target and method, so a method passed again by name matches the one
    /// that was added.
    /// </summary>
    public void UnsubscribeRoleChange(Action handler) => RoleHandlers.Remove(handler);
    /// <summary>
    /// Goes through a copy, so a handler may unsubscribe during the call without breaking the loop.
    /// </summary>
    public void ChangeRole() { foreach (var h in RoleHandlers.ToList()) h(); }
}
