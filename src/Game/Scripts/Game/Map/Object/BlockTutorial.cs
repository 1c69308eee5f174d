using System.Collections;
using Runner.Engine.Physics;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// A trigger volume of the tutorial block. When the character enters it shows its tip on the tutorial overlay,
/// may slow the game to a crawl until the player acts (bullet time), may show the active-prop lesson, and the last
/// one ends the tutorial for good. Without the overlay open it does nothing, and tries again on the next entry.
/// </summary>
public class BlockTutorial : Component, IBlockRestartable
{
    /// <summary>The crawl of bullet time: one game second lasts fifty real ones.</summary>
    public const float BulletTimeSpeed = 0.02f;
    /// <summary>Analytics guide title of the active-prop lesson.</summary>
    public const string ActivePropGuideTitle = "guide_active_prop_show";

    private BoxCollider? _trigger;
    private TutorialForm? _form;
    private bool _reported, _triggered, _done;
    private int _step;
    private Routine? _bulletTime;
    private InputWatcher? _watcher;
    private bool _slowed;

    /// <summary>Localization key of the tip; empty for none.</summary>
    public string? Text { get; set; }
    /// <summary>Show the swipe hint during bullet time.</summary>
    public bool DisplayMesh { get; set; }
    /// <summary>The hint's direction in degrees: 0 up, 90 left, 180 down, -90 right.</summary>
    public float MeshDir { get; set; }
    public bool IsHideActivePropTutorial { get; set; }
    public bool ActivePropTutorial { get; set; }
    public bool EndTutorial { get; set; }
    public bool UseBulletTime { get; set; }
    /// <summary>The move that satisfies the trigger at once (the character already doing it skips the crawl).</summary>
    public PlayerAnimationStates ShouldState { get; set; }

    public BoxCollider? Trigger => _trigger;
    /// <summary>The overlay found at the last entry.</summary>
    public TutorialForm? Form => _form;
    public bool IsTriggered => _triggered;
    public bool IsDone => _done;
    public bool IsReported => _reported;
    public bool IsInBulletTime => _slowed;

    protected bool Done { get => _done; set => _done = value; }

    protected override void OnCreated()
    {
        TakeTrigger();
        _reported = _triggered = _done = false;
    }

    public virtual void OnBlockReset()
    {
        TakeTrigger();
        _reported = _triggered = _done = false;
    }

    private void TakeTrigger()
    {
        _trigger ??= GetComponent<BoxCollider>();
        if (_trigger != null) _trigger.Enabled = true;
    }

    // A wait cut off by the block leaving (recycled, destroyed or the run torn down) must not leave the game
    // crawling with the input handlers still subscribed: the engine stops the routine, this puts the rest back.
    protected override void OnDisabled() => EndBulletTime();

    /// <summary>The character's boxes touch the trigger (called on every collision pass while they do).</summary>
    public virtual void TriggerStart()
    {
        if (_triggered || _done) return;
        _triggered = true;
        _form = FindForm();
        if (_form == null)
        {
            _triggered = false;
            return;
        }
        if (IsHideActivePropTutorial && _form.IsActivePropTutorialVisible && !_form.IsBulletTime) _form.HideActivePropTutorial();
        if (!string.IsNullOrEmpty(Text)) _form.ShowTip(Localize(Text), UseBulletTime);
        if (EndTutorial) FinishTutorial();
        else if (UseBulletTime) StartBulletTime();
        if (ActivePropTutorial)
        {
            _done = true;
            if (_form.IsValid)
            {
                _form.ShowActivePropTutorial(UseBulletTime);
                _form.HideArrow();
                _form.HideFinger();
                _form.HideMask();
            }
            GameEntry.Event?.Fire(this, ShowActivePropEventArgs.Create());
            TrackHelper.nguide_event(ActivePropGuideTitle);
        }
        else
        {
            int step = StepNumber();
            if (_reported) return;
            TrackHelper.level_guide(step);
            _reported = true;
        }
    }

    /// <summary>The character left the trigger.</summary>
    public virtual void TriggerExit() => _triggered = false;

    private static TutorialForm? FindForm() =>
        GameEntry.UI.GetUIForm<TutorialForm>(EnumUIForm.TutorialForm) is { IsOpen: true, IsValid: true } form ? form : null;

    private static string Localize(string key) => GameEntry.Localization?.GetString(key) ?? key;

    private void FinishTutorial()
    {
        _done = true;
        if (_trigger != null) _trigger.Enabled = false;
        WorldContext.Run?.LeaveTutorial();
        WorldContext.Save.FinishTutorial();
        TaskHelper.ShowUndoneTask();
        _form?.Close();
    }

    /// <summary>
    /// The trigger's step in the tutorial: its place among the block's tutorial triggers (1 for the first), in the
    /// order of the block's parts, so every placement and every run numbers the same trigger the same.
    /// </summary>
    public int StepNumber()
    {
        if (_step > 0) return _step;
        var block = GetComponentInParent<Block>(includeInactive: true);
        var all = new List<BlockTutorial>();
        if (block != null) block.SceneObject.GetComponentsInChildren(all, includeInactive: true);
        int index = all.IndexOf(this);
        _step = index >= 0 ? index + 1 : 1;
        return _step;
    }

    // ---- bullet time --------------------------------------------------------------------------------

    private void StartBulletTime()
    {
        if (!IsActiveAndEnabled) return;
        // A crash sends the character back through the trigger: the old wait gives way to the new one.
        if (_bulletTime != null) StopRoutine(_bulletTime);
        EndBulletTime();
        _bulletTime = StartRoutine(BulletTime());
    }

    private IEnumerator BulletTime()
    {
        var watcher = _watcher ??= new InputWatcher(this);
        watcher.Reset();
        if (CurrentMove() == ShouldState)
        {
            _bulletTime = null;
            yield break;
        }
        var form = _form;
        if (DisplayMesh) form?.ShowArrowTutorial(MeshDir, UseBulletTime);
        if (form != null && form.IsValid) form.SetGameSpeed(BulletTimeSpeed);
        else TutorialForm.ApplyGameSpeed(BulletTimeSpeed, BulletTimeSpeed * TutorialForm.NormalFixedStep);
        _slowed = true;
        watcher.Reset();
        watcher.Subscribe();
        while (!watcher.Holds) yield return null;
        _bulletTime = null;
        EndBulletTime();
    }

    /// <summary>Ends a wait: handlers off and, when this trigger slowed the game, normal speed again.</summary>
    private void EndBulletTime()
    {
        _watcher?.Unsubscribe();
        if (!_slowed) return;
        _slowed = false;
        if (_form != null && _form.IsValid)
        {
            _form.HideMask();
            _form.ResetGameSpeed();
        }
        else TutorialForm.ApplyGameSpeed(1f, TutorialForm.NormalFixedStep);
    }

    internal PlayerAnimationStates CurrentMove() => PlayerController.I is { IsValid: true } p ? p.GetAnimState() : PlayerAnimationStates.Idle;

    /// <summary>
    /// Watches for the player's answer during one wait: any move the character accepted (or a double tap, which
    /// moves nothing but answers the active-prop lesson), or the character already doing the asked move.
    /// </summary>
    public sealed class InputWatcher
    {
        private readonly BlockTutorial _owner;
        private readonly Action<PlayerInputIntent> _onInput;
        private readonly FrameworkEventHandler _onDoubleTap;
        private EventComponent? _events;
        private bool _subscribed;

        public InputWatcher(BlockTutorial owner)
        {
            _owner = owner;
            _onInput = OnInput;
            _onDoubleTap = (_, _) => OnInput(PlayerInputIntent.None);
        }

        public bool InputReceived { get; private set; }
        public PlayerInputIntent ReceivedDirection { get; private set; }
        public bool IsSubscribed => _subscribed;
        public bool Holds => InputReceived || _owner.CurrentMove() == _owner.ShouldState;

        public void Reset()
        {
            InputReceived = false;
            ReceivedDirection = PlayerInputIntent.None;
        }

        public void OnInput(PlayerInputIntent intent)
        {
            InputReceived = true;
            ReceivedDirection = intent;
        }

        internal void Subscribe()
        {
            if (_subscribed) return;
            _subscribed = true;
            PlayerOperation.OnAnyInput += _onInput;
            _events = GameEntry.Event;
            _events?.Subscribe(OnDoubleTapEventArgs.EventId, _onDoubleTap);
        }

        internal void Unsubscribe()
        {
            if (!_subscribed) return;
            _subscribed = false;
            PlayerOperation.OnAnyInput -= _onInput;
            _events?.Unsubscribe(OnDoubleTapEventArgs.EventId, _onDoubleTap);
            _events = null;
        }
    }
}
