/*
 * Plays a pretend video as a countdown and reports one of two results when it is closed. OnOpened
 * loads _left from Seconds, OnUpdate runs it down, and Refresh keeps both labels in step with it.
 * The end of the countdown reports nothing by itself: the result goes to Receiver only in Close,
 * which decides by Watched.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The simulated rewarded video: a countdown on real time, then the reward. Closing it before the countdown ends
/// skips the video and earns nothing; closing it afterwards grants the reward.
/// </summary>
public sealed class UiCanvas_RewardVideo : SimulatedAdScreen
{
    public const float DefaultSeconds = 5f;

    /// <summary>
    /// Read only when the screen opens, so a change during a countdown takes effect at the next
    /// opening.
    /// </summary>
    public float Seconds = DefaultSeconds;
    public UIText? CountdownText;
    public UIText? CloseLabel;

    private float _left;

    protected override int AdType => AdParams.AD_TYPE_VIDEO;
    protected override ClientEventType OpenEvent => ClientEventType.OpenRewardVideo;

    /// <summary>
    /// Also true before the first opening, because _left starts at zero; it says something about a
    /// video only while the screen is showing.
    /// </summary>
    public bool Watched => _left <= 0;

    protected override void OnOpened(object[] param)
    {
        _left = Seconds;
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (_left <= 0) return;
        // Unscaled time is needed here because GameSpeedOwner can set the game speed to 0 for a
        // video, which would stop a scaled countdown.
        _left -= Time.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        if (CountdownText != null) CountdownText.Text = _left > 0
            ? "Reward in " + MathF.Ceiling(_left).ToString("0", CultureInfo.InvariantCulture)
            : "Reward earned";
        if (CloseLabel != null) CloseLabel.Text = _left > 0 ? "Skip" : "Close";
    }

    public override void Close()
    {
        // Without this check, a call on a screen that is not showing would still report a result.
        if (!IsShowing) return;
        // The result is sent before the base class closes the screen. Closing after 3 of 5 seconds
        // leaves _left at 2 and sends RewardFailed; with no Receiver the screen just closes.
        Receiver?.OnSimulatedReward(Watched ? TovSDKTexts.RewardGranted : TovSDKTexts.RewardFailed);
        base.Close();
    }

    public static UiCanvas_RewardVideo Build(Transform canvas)
    {
        var rt = MakeScreen(canvas, "RewardVideo");
        Cover(rt);
        var card = Card(rt, "Sponsored video", new Vector2(900, 1100), new Vector2(0.5f, 0.5f));
        var play = UIBuilder.Panel(card, "Picture", new Color(0.16f, 0.2f, 0.34f));
        play.RaycastTarget = false;
        play.Rect.Place(new Vector2(0.5f, 0.58f), new Vector2(780, 520));
        var glyph = UIBuilder.Text(play.Rect, "Play", ">", 220, UIBuilder.AccentGold);
        glyph.Bold = true;
        glyph.Rect.Stretch();
        var count = UIBuilder.Text(card, "Countdown", "", 56, UIBuilder.PanelNavy);
        count.Bold = true;
        count.Rect.Place(new Vector2(0.5f, 0.24f), new Vector2(800, 90));
        var close = CloseButton(card, new Vector2(0.5f, 0.1f), new Vector2(360, 110), "Skip");
        var screen = rt.SceneObject.AddComponent<UiCanvas_RewardVideo>();
        screen.CountdownText = count;
        // The screen hides itself when it is added, so its label is looked up among inactive objects.
        screen.CloseLabel = close.SceneObject.GetComponentInChildren<UIText>(includeInactive: true);
        return screen;
    }
}
