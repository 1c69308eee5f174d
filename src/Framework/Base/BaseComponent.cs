using Runner.Engine.Timing;

namespace Runner.Framework;

/// <summary>
/// Process-wide switches: the editor resource mode (assets read straight from content, no update chain), the
/// language a developer forces, and the game speed, which is the engine's time scale.
/// </summary>
/// <remarks>
/// The game speed has one owner, this component. Whoever needs another speed (a pause, a countdown, a video, a
/// slow motion) holds it under its own reason and releases that reason when done; the slowest hold wins, and the
/// speed returns to the plain speed only when every hold is released. So no one can leave the game stuck at a
/// speed that another one set.
/// </remarks>
public sealed class BaseComponent : FrameworkComponent
{
    public const string PauseReason = "pause";

    private readonly List<(string Reason, float Speed)> _holds = new();
    private float _plainSpeed = 1f;

    /// <summary>When on, resources are read from the content folder as they are and never updated.</summary>
    public bool EditorResourceMode { get; set; } = true;

    /// <summary>A language forced by the developer; <see cref="Language.Unspecified"/> when none.</summary>
    public Language EditorLanguage { get; set; } = Language.Unspecified;

    /// <summary>The speed in force; setting it sets the plain speed, under every hold.</summary>
    public float GameSpeed
    {
        get => Time.TimeScale;
        set
        {
            _plainSpeed = Clamp(value);
            Apply();
        }
    }

    public bool IsGamePaused => GameSpeed <= 0f;
    public bool IsNormalGameSpeed => GameSpeed == 1f;

    /// <summary>The reasons held now, in the order they were first held.</summary>
    public IEnumerable<string> GameSpeedReasons => _holds.Select(h => h.Reason);

    public bool IsGameSpeedHeld(string reason) => IndexOf(reason) >= 0;

    /// <summary>Holds the game at <paramref name="speed"/> (or slower) for <paramref name="reason"/>; holding it again changes that hold.</summary>
    public void HoldGameSpeed(string reason, float speed)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        int i = IndexOf(reason);
        if (i >= 0) _holds[i] = (reason, Clamp(speed));
        else _holds.Add((reason, Clamp(speed)));
        Apply();
    }

    /// <summary>Ends the hold of <paramref name="reason"/>; a reason not held is ignored.</summary>
    public void ReleaseGameSpeed(string reason)
    {
        int i = IndexOf(reason);
        if (i < 0) return;
        _holds.RemoveAt(i);
        Apply();
    }

    public void PauseGame() => HoldGameSpeed(PauseReason, 0f);

    public void ResumeGame() => ReleaseGameSpeed(PauseReason);

    /// <summary>Every hold released and the plain speed 1 (a scene change leaves no owner of a hold behind).</summary>
    public void ResetNormalGameSpeed()
    {
        _holds.Clear();
        _plainSpeed = 1f;
        Apply();
    }

    private int IndexOf(string reason)
    {
        for (int i = 0; i < _holds.Count; i++)
            if (string.Equals(_holds[i].Reason, reason, StringComparison.Ordinal)) return i;
        return -1;
    }

    private void Apply()
    {
        float speed = _plainSpeed;
        foreach (var (_, s) in _holds) speed = MathF.Min(speed, s);
        Time.TimeScale = speed;
    }

    private static float Clamp(float v) => float.IsNaN(v) || v < 0 ? 0 : v;
}
