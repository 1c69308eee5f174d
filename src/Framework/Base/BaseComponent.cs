using Runner.Engine;

namespace Runner.Framework;

/// <summary>
/// Process-wide switches: the editor resource mode (assets read straight from content, no update chain), the
/// language a developer forces, and the game speed, which is the engine's time scale.
/// </summary>
public sealed class BaseComponent : FrameworkComponent
{
    private float _speedBeforePause = 1f;

    /// <summary>When on, resources are read from the content folder as they are and never updated.</summary>
    public bool EditorResourceMode { get; set; } = true;

    /// <summary>A language forced by the developer; <see cref="Language.Unspecified"/> when none.</summary>
    public Language EditorLanguage { get; set; } = Language.Unspecified;

    public float GameSpeed
    {
        get => Time.TimeScale;
        set => Time.TimeScale = value < 0 ? 0 : value;
    }

    public bool IsGamePaused => GameSpeed <= 0f;
    public bool IsNormalGameSpeed => GameSpeed == 1f;

    public void PauseGame()
    {
        if (IsGamePaused) return;
        _speedBeforePause = GameSpeed;
        GameSpeed = 0f;
    }

    public void ResumeGame()
    {
        if (!IsGamePaused) return;
        GameSpeed = _speedBeforePause > 0 ? _speedBeforePause : 1f;
    }

    public void ResetNormalGameSpeed() => GameSpeed = 1f;
}
