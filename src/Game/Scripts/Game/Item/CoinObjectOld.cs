/*
 * Runs a coin through its states: Show makes it Showed, Fly makes it Flying and Hide makes it
 * Hidden, ready to be shown again. Fly adds the coin to its pool's flying coins, and OnFlyUpdate
 * moves it towards the target. A PickupPull flight picks the coin by itself; otherwise the coin
 * stays touchable and OnPicked has to be called from outside. OnPicked releases the coin first and
 * pays out only if a pool took it back. The pick pitch is static, so quick picks of different
 * coins raise it together.
 */
using System.Numerics;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// A pooled coin: shows and hides itself for the pool, flies to the character when a sweep asks, starts its spin
/// shortly before the character reaches it, and when picked releases itself, counts the tasks, plays the rising
/// pick sound and adds one coin to the run. The pool's instanced renderer draws it.
/// </summary>
public sealed class CoinObjectOld : PickableObjectOld
{
    public const float BaseFlySpeed = 240f;
    public const float SpeedRampTime = 2f;
    public const float PullPickDistanceSquared = 25f;
    public const float PullMinTime = 0.1f;
    public const float PullTimeout = 2f;
    public const float SpinDelayPerUnit = 0.01f;
    public const float MaxSpinDelay = 0.12f;
    public const float PickSoundGap = 0.05f;
    public const float PitchStep = 0.08f;
    /// <summary>Degrees per second of the spin: a turn in 1.5 s.</summary>
    public const float SpinSpeed = 240f;

    private static float s_pickPitch;
    private static float s_pickPitchTime;

    private BoxCollider? _collider;
    // A coin placed by hand shows until a pool hides it; pooled coins are shown by their spawn at once.
    private CoinStates _state = CoinStates.Showed;
    private Transform? _flyTarget;
    private int _serialId = -1;
    private float _flyTime;
    private Transform _visual = null!;
    private bool _rotateStarted;
    private float _spinStart = float.NaN;
    private bool _picked;
    private CoinFlyReason _flyReason;
    private float _pullTime;
    /// <summary>
    /// Negative infinity lets the first pick through the sound gap at any game time.
    /// </summary>
    private float _lastSoundTime = float.NegativeInfinity;

    /// <summary>The pool that made the coin.</summary>
    internal CoinPoolComponent? Pool { get; set; }

    public CoinStates State => _state;
    public int SerialId => _serialId;
    public CoinFlyReason FlyReason => _flyReason;
    public Transform? FlyTarget => _flyTarget;
    public Vector3 Position => Transform.Position;
    public Transform Visual => _visual ??= Transform;
    public bool RotateStarted => _rotateStarted;
    public BoxCollider? Collider => _collider;
    public bool IsPicked => _picked;

    /// <summary>Game time at which the spin starts (NaN while it does not spin).</summary>
    public float SpinStart => _spinStart;

    protected override void OnCreated() => Bind();

    /// <summary>
    /// Finds the collider and visual once; Show calls it too, so a coin shown before OnCreated is
    /// still bound. Without a child named as the template's visual, the coin's own transform is
    /// drawn.
    /// </summary>
    private void Bind()
    {
        if (_collider != null) return;
        _collider = GetComponentInChildren<BoxCollider>(includeInactive: true);
        _visual = Transform.Find(CoinTemplate.VisualName) ?? Transform;
    }

    public void Show(int serialId, Vector3 position, Transform? parent)
    {
        Bind();
        _serialId = serialId;
        Transform.Position = position;
        // The position is set before the parent, and keepWorld holds the coin there whatever the
        // parent's own position.
        if (parent != null) Transform.SetParent(parent, keepWorld: true);
        SceneObject.SetActive(true);
        _state = CoinStates.Showed;
        _picked = false;
        _flyReason = CoinFlyReason.None;
        _flyTarget = null;
        _pullTime = 0;
        if (_collider != null) _collider.Enabled = true;
        _rotateStarted = false;
        _spinStart = float.NaN;
        // The renderer drops coins it finds inactive, so each Show registers again; registering
        // twice does no harm.
        CoinInstancedRenderer.Instance?.Register(this);
    }

    public void Hide()
    {
        CoinInstancedRenderer.Instance?.Unregister(this);
        SceneObject.SetActive(false);
        _picked = false;
        _state = CoinStates.Hidden;
        _flyReason = CoinFlyReason.None;
        _flyTarget = null;
        _pullTime = 0;
        // A pick or a pull switches the collider off, so it is switched back on for the next use.
        if (_collider != null) _collider.Enabled = true;
    }

    public void TryStartRotate(float playerZ, float triggerRange)
    {
        if (_rotateStarted || _state != CoinStates.Showed || !SceneObject.ActiveInHierarchy) return;
        float dz = Transform.Position.Z - playerZ;
        if (!(dz > 0 && dz <= triggerRange)) return;
        _rotateStarted = true;
        // The delay grows with distance up to a cap: 5 units ahead waits 0.05 s, 12 or more waits
        // 0.12 s. A row of coins thus starts turning one after another.
        _spinStart = WorldContext.Now + MathF.Min(dz * SpinDelayPerUnit, MaxSpinDelay);
    }

    /// <summary>The spin angle in degrees at game time <paramref name="now"/>.</summary>
    public float SpinAngle(float now) => float.IsNaN(_spinStart) || now < _spinStart ? 0f : (now - _spinStart) * SpinSpeed % 360f;

    /// <summary>
    /// The first flight wins: a coin already flying keeps its target and reason. A pull also turns
    /// the collider off, since OnFlyUpdate decides when that coin is picked.
    /// </summary>
    public void Fly(Transform target, CoinFlyReason reason)
    {
        if (_state == CoinStates.Flying) return;
        _flyTarget = target;
        _state = CoinStates.Flying;
        _flyTime = 0;
        _flyReason = reason;
        if (reason == CoinFlyReason.PickupPull)
        {
            _pullTime = 0;
            if (_collider != null) _collider.Enabled = false;
        }
        Pool?.AddFlyingCoin(this);
    }

    public void StartPickupPullFly(Transform? target)
    {
        if (_state == CoinStates.Showed && target != null) Fly(target, CoinFlyReason.PickupPull);
    }

    public void OnFlyUpdate(float deltaTime)
    {
        if (_state != CoinStates.Flying || _flyTarget == null) return;
        _flyTime += deltaTime;
        // Speed doubles over the ramp: 240 at the start, 360 after 1 s, 480 from 2 s on.
        float speed = BaseFlySpeed * (1f + MathF.Min(_flyTime / SpeedRampTime, 1f));
        var d = _flyTarget.Position - Transform.Position;
        float s = d.LengthSquared();
        if (_flyReason == CoinFlyReason.PickupPull)
        {
            _pullTime += deltaTime;
            // A pull ends within 5 units of the target (25 squared), but not before 0.1 s, so a
            // coin that starts close still flies visibly. After 2 s it is picked at any distance.
            if (_pullTime >= PullTimeout || (s <= PullPickDistanceSquared && _pullTime >= PullMinTime))
            {
                OnPicked();
                return;
            }
        }
        // On top of the target there is no direction left to move in.
        if (s < 0.000001f) return;
        float length = MathF.Sqrt(s);
        var direction = length > 0.00001f ? d / length : Vector3.Zero;
        Transform.Position += direction * (speed * deltaTime);
    }

    public bool Intersects(BoxCollider other)
    {
        if (!Touchable()) return false;
        var a = _collider!.Bounds;
        var b = other.Bounds;
        return a.Intersects(in b);
    }

    public bool IntersectsPickupBounds(in Aabb worldBounds)
    {
        if (!Touchable()) return false;
        var a = _collider!.Bounds;
        return a.Intersects(in worldBounds);
    }

    /// <summary>
    /// Bars hidden coins and those being pulled from touch; magnet and other flights stay
    /// touchable. It also proves _collider is set, which both callers rely on.
    /// </summary>
    private bool Touchable() =>
        _collider != null && _state != CoinStates.Hidden && !(_state == CoinStates.Flying && _flyReason == CoinFlyReason.PickupPull);

    public override void OnPicked()
    {
        if (_picked || _state == CoinStates.Hidden) return;
        _picked = true;
        // Copied before the release because Hide clears _flyReason, and the magnet task below
        // still needs it.
        var reason = _flyReason;
        if (_collider != null) _collider.Enabled = false;
        var pool = Pool ?? CoinPoolComponent.Current;
        // Tries the serial id first, then the coin itself. If neither is accepted, or there is no
        // pool, the coin just hides without task, sound or coin.
        bool released = pool != null && (pool.ReleaseCoin(_serialId, true) || pool.ReleaseCoin(this, true));
        if (!released)
        {
            Hide();
            return;
        }
        var feedback = WorldContext.Feedback;
        feedback?.ProcessTask(TaskTypes.TaskCoin, 1, false);
        if (reason == CoinFlyReason.Magnet) feedback?.ProcessTask(TaskTypes.TaskMagnetCoins, 50, false);
        PlayPickSound();
        PlayerController.I?.SetFxPickCoin(true);
        WorldContext.Run?.AddCoin(1, true);
    }

    private void PlayPickSound()
    {
        float now = WorldContext.Now;
        if (now - _lastSoundTime < PickSoundGap) return;
        _lastSoundTime = now;
        WorldContext.PlaySound(EnumSound.getCoin, NextPickPitch(PitchStep));
    }

    /// <summary>Quick successive picks raise the pitch by a step up to 2; it sinks 0.2 per second back to 1.</summary>
    public static float NextPickPitch(float step)
    {
        // From a fresh start the first pick gives 1.08. A second 0.1 s later sinks to 1.06 and
        // steps up to 1.14; after a long pause the clamp brings it back to 1 before the step.
        float now = WorldContext.Now;
        float p = s_pickPitch - 0.2f * (now - s_pickPitchTime);
        p = Math.Clamp(p, 1f, 2f);
        p = Math.Clamp(p + step, 1f, 2f);
        s_pickPitch = p;
        s_pickPitchTime = now;
        return p;
    }

    /// <summary>
    /// Zero lies below the lower clamp, so the next pick starts from 1.
    /// </summary>
    public static void ResetPitch()
    {
        s_pickPitch = 0;
        s_pickPitchTime = 0;
    }
}
