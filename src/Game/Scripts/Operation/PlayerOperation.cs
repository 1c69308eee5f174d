using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// The player's steering while it is active: every frame the touch recogniser reads this frame's touches (a mouse
/// drag is finger 0) and the desktop keys are polled (W/A/S/D and the arrows); each intent goes to the character
/// at once. Space is left alone: the menu uses it. Allocates nothing per frame.
/// </summary>
public sealed class PlayerOperation : Operation
{
    private PlayerSteering? _steering;
    private Func<PlayerInputIntent, bool>? _applyToCharacter;
    private Action<Vector2>? _onDoubleTap;

    /// <summary>Raised for every intent the character accepted, from a swipe, the buffer or a key.</summary>
    public static event Action<PlayerInputIntent>? OnAnyInput;

    /// <summary>The recogniser's tuning that the developer window edits.</summary>
    public static float minSwipeSpeed_1
    {
        get => Settings?.MinSwipeSpeed ?? 0f;
        set { if (Settings != null) Settings.MinSwipeSpeed = value; }
    }

    public static float minSwipeDistance_1
    {
        get => Settings?.TuningSwipeDistance ?? 0f;
        set { if (Settings != null) Settings.TuningSwipeDistance = value; }
    }

    public static Vector2 minSwipeDistance_2
    {
        get => Settings?.MinSwipeDistance ?? Vector2.Zero;
        set { if (Settings != null) Settings.MinSwipeDistance = value; }
    }

    private static SwipeSettings? Settings => GameEntry.Operation?.PlayerDevice.Settings;

    /// <summary>Where this operation's intents go instead of the scene's character (a test's stand-in character).</summary>
    public Func<PlayerInputIntent, bool>? Character { get; set; }

    public override void OnUpdate()
    {
        if (InputPaused || !EngineRuntime.HasCurrent) return;
        var device = GameEntry.Operation?.PlayerDevice;
        if (device == null) return;
        if (_steering == null || !ReferenceEquals(_steering.Device, device))
        {
            _applyToCharacter ??= ApplyToCharacter;
            _onDoubleTap ??= FireDoubleTap;
            _steering = new PlayerSteering(device, _applyToCharacter);
            _steering.IntentAccepted += RaiseAnyInput;
            _steering.DoubleTapped += _onDoubleTap;
        }
        var rt = EngineRuntime.Current;
        _steering.Update(rt.Input, Time.Now, rt.Window.Width, rt.Window.Height, InputPaused);
    }

    /// <summary>Offers an intent to the character; true (and announced) when it started the action.</summary>
    public bool TryApplyIntent(PlayerInputIntent intent)
    {
        if (intent == PlayerInputIntent.None) return false;
        if (_steering != null) return _steering.TryApplyIntent(intent);
        if (!ApplyToCharacter(intent)) return false;
        RaiseAnyInput(intent);
        return true;
    }

    public void FireDoubleTap(Vector2 position) => GameEntry.Event?.Fire(this, OnDoubleTapEventArgs.Create());

    private bool ApplyToCharacter(PlayerInputIntent intent)
    {
        if (Character != null) return Character(intent);
        var player = PlayerController.I;
        return player != null && player.ApplyInputIntent(intent);
    }

    private static void RaiseAnyInput(PlayerInputIntent intent)
    {
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug($"Steering: {intent}");
        OnAnyInput?.Invoke(intent);
    }

    /// <summary>Forgets the listeners (the host resets it with the other statics).</summary>
    public static void ResetStatics() => OnAnyInput = null;
}
