/*
 * Shows one ad card without a countdown and gives SimulatedAdScreen the ad type and the open and
 * hide events to work with. Build lays out the card and its controls, then adds the screen
 * component.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The simulated big native ad: a card over the game with a close button.</summary>
public sealed class UiCanvas_BigNative : SimulatedAdScreen
{
    protected override int AdType => AdParams.AD_TYPE_NATIVEBIG;
    protected override ClientEventType OpenEvent => ClientEventType.OpenBigNative;
    protected override ClientEventType? HideEvent => ClientEventType.HidenBigNative;

    public static UiCanvas_BigNative Build(Transform canvas)
    {
        var rt = MakeScreen(canvas, "BigNative");
        var card = Card(rt, "Sponsored", new Vector2(860, 760), new Vector2(0.5f, 0.45f));
        var body = AdBody(card, "Install Runner Rush 2", UIBuilder.AccentCyan, new Vector2(0.5f, 0.52f), new Vector2(700, 380));
        CloseButton(card, new Vector2(0.5f, 0.12f), new Vector2(320, 100), "Close");
        var screen = rt.SceneObject.AddComponent<UiCanvas_BigNative>();
        // The ad body exists before the screen component, so its click handler can only be
        // attached here, once there is an instance to call.
        body.Clicked.Add(screen.Click);
        return screen;
    }
}
