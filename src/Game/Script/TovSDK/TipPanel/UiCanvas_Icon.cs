/*
 * Places a small clickable icon on the canvas at a point chosen by the caller of each opening.
 * Build creates the icon and an empty end marker under a stretched root and hands both, with the
 * canvas, to the screen component. On opening, Init moves the marker to the far corner, and
 * OnOpened scales the marker's offset by the two fractions to get the icon's position.
 */
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The simulated floating icon ad. Its position arrives as fractions of the canvas, (0, 0) the top left and (1, 1)
/// the bottom right: the end marker sits at the canvas's bottom-right corner, measured from the top left.
/// </summary>
public sealed class UiCanvas_Icon : SimulatedAdScreen
{
    public RectTransform? IconRectTransform;
    public RectTransform? EndRectTransform;
    public RectTransform? canvasRectTransform;

    protected override int AdType => AdParams.AD_TYPE_FLOAT_ICON;
    protected override ClientEventType OpenEvent => ClientEventType.OpenIcon;
    protected override ClientEventType? HideEvent => ClientEventType.HiddenIcon;

    public void Init()
    {
        if (canvasRectTransform == null || EndRectTransform == null) return;
        var size = canvasRectTransform.Rect.Size;
        Log.Debug($"Simulated icon: canvas {size.X} x {size.Y}.");
        // Y grows upwards from the top-left anchor, so the height is negated: a canvas of 1080 x
        // 1920 puts the marker at (1080, -1920).
        EndRectTransform.AnchoredPosition = new Vector2(size.X, -size.Y);
    }

    protected override void OnOpened(object[] param)
    {
        // The canvas is measured at each opening, before the marker is read below, so a size
        // changed since the last opening is taken into account.
        Init();
        // With fewer than two values the icon keeps its last position, which is the top-left
        // corner after Build.
        if (IconRectTransform == null || EndRectTransform == null || param.Length < 2) return;
        float x = Convert.ToSingle(param[0], System.Globalization.CultureInfo.InvariantCulture);
        float y = Convert.ToSingle(param[1], System.Globalization.CultureInfo.InvariantCulture);
        var end = EndRectTransform.AnchoredPosition;
        // For example, (0.5, 0.25) on a 1080 x 1920 canvas gives (540, -480).
        IconRectTransform.AnchoredPosition = new Vector2(end.X * x, end.Y * y);
    }

    public static UiCanvas_Icon Build(Transform canvas)
    {
        var rt = UIBuilder.Create("Icon", canvas);
        rt.Stretch();
        rt.SceneObject.AddComponent<CanvasGroup>().BlocksPointer = false;
        var topLeft = new Vector2(0, 1);
        var end = UIBuilder.Create("End", rt);
        end.SetLayout(topLeft, topLeft, topLeft, Vector2.Zero, Vector2.Zero);
        var icon = UIBuilder.Create("IconBody", rt);
        // The pivot is the centre, so the position set on opening is the icon's middle and the
        // icon reaches 95 units to each side of it.
        icon.SetLayout(topLeft, topLeft, new Vector2(0.5f, 0.5f), new Vector2(190, 190), Vector2.Zero);
        var face = UIBuilder.Button(icon, "Face", "GO", UIBuilder.AccentGold, new Vector2(190, 190), 64);
        ((RectTransform)face.Transform).Stretch();
        var close = CloseButton(icon, new Vector2(1, 1), new Vector2(70, 70), "x");
        ((RectTransform)close.Transform).AnchoredPosition = new Vector2(20, 20);
        var screen = rt.SceneObject.AddComponent<UiCanvas_Icon>();
        screen.IconRectTransform = icon;
        screen.EndRectTransform = end;
        screen.canvasRectTransform = (RectTransform)canvas;
        face.Clicked.Add(screen.Click);
        return screen;
    }
}
