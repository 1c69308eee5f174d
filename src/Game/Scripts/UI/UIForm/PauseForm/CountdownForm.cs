/*
 * Holds the game speed at zero under its own reason while the numerals play, and closes itself
 * when CountdownImages reports that the last one is done. OnInit has to come before OnOpen,
 * because it creates the runner that OnOpen starts. The hold is released in OnClose, so an early
 * close lets the game go on too.
 */
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>The countdown on its own: the game stands still for three seconds of real time, then goes on.</summary>
public sealed class CountdownForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameCountdown;
    public const string SpeedReason = "countdown";

    public Transform[] _countdownImages = Array.Empty<Transform>();

    private CountdownImages? _countdown;

    public int CountdownIndex => _countdown?.Index ?? 0;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _countdown = new CountdownImages(_countdownImages, SceneObject);
        _countdown.HideAll();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Base?.HoldGameSpeed(SpeedReason, 0f);
        _countdown?.Run(() => { if (IsOpen) ImmediatelyClose(); });
        TrackHelper.ui(UiName);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Stop drops the callback with the tween; HideAll then clears a numeral cut off midway.
        _countdown?.Stop();
        _countdown?.HideAll();
        base.OnClose(isShutdown, userData);
        GameEntry.Base?.ReleaseGameSpeed(SpeedReason);
    }

    public static SceneObject Build(Transform? parent)
    {
        var rt = ScreenWidgets.Root<CountdownForm>(parent, out var form);
        form._countdownImages = CountdownImages.Build(rt);
        return rt.SceneObject;
    }
}
