/*
 * Holds back the close button of a full-screen ad until a countdown has run out. OnOpened restarts
 * the countdown from Seconds and hides the button; OnUpdate counts down and brings the button
 * back. Refresh derives the text from _left, so it has to follow each change of that field.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The simulated interstitial: a full-screen ad whose close button appears after a short countdown.</summary>
public sealed class UiCanvas_Inters : SimulatedAdScreen
{
    public const float DefaultSeconds = 3f;

    public float Seconds = DefaultSeconds;
    public UIText? CountdownText;

    private float _left;

    protected override int AdType => AdParams.AD_TYPE_INTERSTITIAL;
    protected override ClientEventType OpenEvent => ClientEventType.OpenInters;

    protected override void OnOpened(object[] param)
    {
        _left = Seconds;
        BtnClose?.SceneObject.SetActive(false);
        Refresh();
    }

    protected override void OnUpdate()
    {
        // Once the countdown has ended, later frames stop here, so the button is activated a
        // single time per opening.
        if (_left <= 0) return;
        // Unscaled time keeps the countdown running while the game's time scale is 0.
        _left -= Time.UnscaledDeltaTime;
        Refresh();
        if (_left <= 0) BtnClose?.SceneObject.SetActive(true);
    }

    private void Refresh()
    {
        // Rounding up makes 2.1 seconds read "Close in 3", and 1 stays on screen until the time is
        // really over.
        if (CountdownText != null) CountdownText.Text = _left > 0 ? "Close in " + MathF.Ceiling(_left).ToString("0", CultureInfo.InvariantCulture) : "";
    }

    public static UiCanvas_Inters Build(Transform canvas)
    {
        var rt = MakeScreen(canvas, "Inters");
        Cover(rt);
        var card = Card(rt, "Advertisement", new Vector2(900, 1300), new Vector2(0.5f, 0.5f));
        var body = AdBody(card, "Runner Rush 2\nPlay free now", UIBuilder.PositiveGreen, new Vector2(0.5f, 0.55f), new Vector2(780, 700));
        var count = UIBuilder.Text(card, "Countdown", "", 48, UIBuilder.PanelNavy);
        count.Rect.Place(new Vector2(0.5f, 0.1f), new Vector2(600, 90));
        // The button takes the same spot as the countdown; they do not overlap because the text is
        // empty by the time the button appears.
        CloseButton(card, new Vector2(0.5f, 0.1f), new Vector2(320, 110), "Close");
        var screen = rt.SceneObject.AddComponent<UiCanvas_Inters>();
        screen.CountdownText = count;
        body.Clicked.Add(screen.Click);
        return screen;
    }
}
