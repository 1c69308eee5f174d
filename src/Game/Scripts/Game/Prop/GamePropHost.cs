/*
 * Forwards what power-ups such as Airship and CoinMagnet ask of IPropHost to the given run and to
 * the global game services. The character is wrapped once, in the constructor, while the map, coin
 * pool, timer and event services are looked up again at each call. Role-change handlers are the
 * one thing it keeps on a power-up's behalf, from subscribing until unsubscribing.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The power-ups' neighbours as the game has them: the run's character, multipliers and track, the entry object's
/// coin pool, sound, timer and events, the saved upgrades, the missions and the haptics.
/// </summary>
public sealed class GamePropHost : IPropHost
{
    private readonly Game _run;
    private readonly PropPlayer? _player;
    /// <summary>
    /// Maps each caller's handler to the wrapper actually subscribed, because unsubscribing needs
    /// that same delegate and a fresh lambda would not equal it.
    /// </summary>
    private readonly Dictionary<Action, FrameworkEventHandler> _roleHandlers = new();

    public GamePropHost(Game run)
    {
        _run = run ?? throw new ArgumentNullException(nameof(run));
        // Checked only here: a controller assigned to the run later leaves Player null, so the run
        // needs its controller before this host is built.
        if (run.PlayerController != null) _player = new PropPlayer(run.PlayerController);
    }

    public float GameTime => EngineRuntime.HasCurrent ? Time.Now : 0f;
    public IPropPlayer? Player => _player;

    public int GetPropUpgrade(int propId) => GameEntry.PersistentData?.GetPropUpgrade(propId) ?? 0;

    public void ChangeScoreMultiplier(bool open) => _run.ChangeScoreMultiplier(open);

    private static CoinPoolComponent? Pool => GameEntry.CoinPool ?? CoinPoolComponent.Current;
    public void SwitchAttractMode(bool open, int range) => Pool?.SwitchAttractMode(open, range);
    public void SpawnContinuousCoins(float startZ, float endZ, float padding) => Pool?.SpawnContinuousCoins(startZ, endZ, padding);

    /// <summary>
    /// Null unless the run's track is a NewMapRunTrack; the flight target then comes back
    /// unaligned, and Airship lands its 50 margin short of it.
    /// </summary>
    private NewMap? Map => (_run.Map as NewMapRunTrack)?.Map;
    public float CalculateRealFlyPackDistance(float targetZ) => Map?.CalculateRealFlyPackDistance(targetZ) ?? targetZ;

    public void SetFlyPackTargetDistance(float z)
    {
        Map?.SetFlyPackTargetDistance(z);
        // Runs with or without a map, so each new flight target also resets the block index.
        NewMapManifestFacade.ResetFlyPackBlockGenerateIndex();
    }

    public void ProcessTask(TaskTypes task, float amount) => TaskHelper.ProcessTask(task, amount, false);

    public int? PlaySound(EnumSound sound) => SoundExtension.Find().PlaySound(sound, SoundExtension.DefaultPitch);
    public void StopSound(int serialId) => SoundExtension.Find()?.Stop(serialId);

    public void Vibrate() => VibrationHelper.Vibrate(true);
    public void StartLightContinuousVibration(float seconds, float strength) => VibrationHelper.StartLightContinuousVibration(seconds, strength);
    public void EndVibrate() => VibrationHelper.EndVibrate();

    /// <summary>
    /// Returns 0 when there is no timer service; CancelTimer ignores 0, so a power-up may cancel an
    /// id it never obtained.
    /// </summary>
    public int After(int delayMs, Action callback) => GameEntry.Timer?.After(delayMs, callback) ?? 0;
    public void CancelTimer(int timerId)
    {
        if (timerId != 0) GameEntry.Timer?.Cancel(timerId);
    }

    public void FirePropPicked(object sender, int propId) => GameEntry.Event?.Fire(sender, PropPickedEventArgs.Create(propId));

    public void SubscribeRoleChange(Action handler)
    {
        var events = GameEntry.Event;
        // A handler already registered is ignored, so subscribing twice still gives one call per
        // role change and needs one unsubscribe.
        if (events == null || _roleHandlers.ContainsKey(handler)) return;
        FrameworkEventHandler h = (_, _) => handler();
        _roleHandlers[handler] = h;
        events.Subscribe(ChangeRoleEventArgs.EventId, h);
    }

    public void UnsubscribeRoleChange(Action handler)
    {
        // The entry goes first, which makes a second call, or one for an unknown handler, do
        // nothing.
        if (!_roleHandlers.Remove(handler, out var h)) return;
        GameEntry.Event?.Unsubscribe(ChangeRoleEventArgs.EventId, h);
    }

    private sealed class PropPlayer : IPropPlayer
    {
        private readonly PlayerController _p;
        public PropPlayer(PlayerController p) => _p = p;

        public float WorldZ => _p.WorldZ;
        public float GetSpeed() => _p.GetSpeed();
        public float BaseJumpHeight => _p.BaseJumpHeight;
        public bool IsEquipSuperSneakers { set => _p.IsEquipSuperSneakers = value; }
        public void SetJumpHeight(float height) => _p.SetJumpHeight(height);
        public void SetJumpShoeVisible(bool visible) => _p.SetJumpShoeVisible(visible);
        public void SetMagnetAnim(bool isShow) => _p.SetMagnetAnim(isShow);
        public void DecideAnim() => _p.DecideAnim();
        public void StartFly() => _p.StartFly();
        public void EndFly() => _p.EndFly();
        public void SetCameraFollow(CameraFollowMode mode, float blendSeconds) => _p.Camera?.SetFollowMode(mode, blendSeconds);
    }
}
