using System.Numerics;
using Runner.Engine.Inputs;

namespace Runner;

/// <summary>
/// One frame of steering as the player operation runs it: the touch recogniser on this frame's touches (mouse
/// drags arrive as finger 0), then the desktop keys. Every intent goes to the character at once; accepted ones
/// are announced. Allocates nothing per frame.
/// </summary>
public sealed class PlayerSteering
{
    private readonly Func<PlayerInputIntent, bool> _applyToCharacter;
    private readonly Func<PlayerInputIntent, bool> _tryApply;
    private readonly Action<Vector2> _doubleTap;
    private readonly TouchFrame _touches = new();
    private InputState? _keysOf;
    private Func<Key, bool>? _isKeyPressed;

    /// <param name="device">The one recogniser of the game; its state carries over between runs.</param>
    /// <param name="applyToCharacter">Starts the action; true when the character took it.</param>
    public PlayerSteering(PlayerDeviceInput device, Func<PlayerInputIntent, bool> applyToCharacter)
    {
        Device = device ?? throw new ArgumentNullException(nameof(device));
        _applyToCharacter = applyToCharacter ?? throw new ArgumentNullException(nameof(applyToCharacter));
        _tryApply = TryApplyIntent;
        _doubleTap = p => DoubleTapped?.Invoke(p);
    }

    public PlayerDeviceInput Device { get; }

    /// <summary>Poll the keyboard mapping as well (the desktop build).</summary>
    public bool KeyboardEnabled { get; set; } = true;

    /// <summary>Raised for every intent the character accepted, from a swipe, the buffer or a key.</summary>
    public event Action<PlayerInputIntent>? IntentAccepted;

    /// <summary>Raised with the position of the tap that completed a double tap.</summary>
    public event Action<Vector2>? DoubleTapped;

    /// <param name="gameTime">Scaled game seconds.</param>
    /// <param name="inputPaused">While paused nothing is polled: no swipe is recognised or buffered.</param>
    public void Update(InputState input, float gameTime, int screenWidth, int screenHeight, bool inputPaused)
    {
        if (inputPaused) return;
        var touches = _touches.Capture(input);
        Device.Poll(false, touches, gameTime, screenWidth, screenHeight, _tryApply, _doubleTap);
        if (!KeyboardEnabled) return;
        if (!ReferenceEquals(_keysOf, input))
        {
            _keysOf = input;
            _isKeyPressed = input.IsKeyPressed;
        }
        KeyboardIntentMapper.Poll(_isKeyPressed!, _tryApply);
    }

    public bool TryApplyIntent(PlayerInputIntent intent)
    {
        if (intent == PlayerInputIntent.None) return false;
        if (!_applyToCharacter(intent)) return false;
        IntentAccepted?.Invoke(intent);
        return true;
    }
}
