using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The simulated banner: a strip at the bottom of the screen, or at the top when asked with "1".</summary>
public sealed class UiCanvas_Banner : SimulatedAdScreen
{
    public const string TopPosition = "1";

    public RectTransform? Strip;

    protected override int AdType => AdParams.AD_TYPE_BANNER;
    protected override ClientEventType OpenEvent => ClientEventType.OpenBanner;
    protected override ClientEventType? HideEvent => ClientEventType.HiddenBanner;

    public bool AtTop { get; private set; }

    protected override void OnOpened(object[] param)
    {
        AtTop = param.Length > 0 && param[0] is string s && s == TopPosition;
        if (Strip == null) return;
        float y = AtTop ? 1f : 0f;
        Strip.SetLayout(new Vector2(0, y), new Vector2(1, y), new Vector2(0.5f, y), new Vector2(0, 170), Vector2.Zero);
        PublishArea();
    }

    // A resized window changes the strip's height in pixels.
    protected override void OnLateUpdate() => PublishArea();

    // Hidden by the SDK, closed by its button or gone with its canvas: the forms have the whole screen again.
    protected override void OnDisabled() => BannerArea.Clear();

    private void PublishArea()
    {
        if (Strip == null) return;
        float pixels = Strip.Height * (Strip.Canvas?.ScaleFactor ?? 1f);
        BannerArea.Set(AtTop ? 0 : pixels, AtTop ? pixels : 0);
    }

    public static UiCanvas_Banner Build(Transform canvas)
    {
        var rt = UIBuilder.Create("Banner", canvas);
        rt.Stretch();
        rt.SceneObject.AddComponent<CanvasGroup>().BlocksPointer = false;
        var strip = UIBuilder.Create("Strip", rt);
        strip.SetLayout(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 170), Vector2.Zero);
        var bg = strip.SceneObject.AddComponent<UIImage>();
        bg.Color = new Color(0.98f, 0.93f, 0.75f);
        var body = strip.SceneObject.AddComponent<Button>();
        var text = UIBuilder.Text(strip, "Text", "Ad  -  Runner Rush 2: play free now", 44, UIBuilder.PanelNavy);
        text.Rect.Stretch(30, 170, 0, 0);
        var close = CloseButton(strip, new Vector2(1, 0.5f), new Vector2(110, 110), "x");
        ((RectTransform)close.Transform).AnchoredPosition = new Vector2(-30, 0);
        var screen = rt.SceneObject.AddComponent<UiCanvas_Banner>();
        screen.Strip = strip;
        body.Clicked.Add(screen.Click);
        return screen;
    }
}
