using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class TutorialForm
{
    /// <summary>Where on the 1080 x 1920 canvas the swipe hint slides (its centre), above the character.</summary>
    public static readonly Vector2 HintAnchor = new(0.5f, 0.42f);

    /// <summary>
    /// The overlay on the 1080 x 1920 canvas: the dark mask over everything, the swipe hint in the middle, the tip
    /// high above it and the active-prop hint at the lower right. Nothing in it catches the pointer: swipes go
    /// through to the run.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = ScreenWidgets.Root<TutorialForm>(parent, out var form);
        var ui = UISystem.Find();

        var mask = UIBuilder.Image(rt, "Mask", ui?.Sprites.White, new Color(0.02f, 0.03f, 0.08f, 0.6f));
        mask.PreserveAspect = false;
        mask.RaycastTarget = false;
        mask.Rect.Stretch();
        form._mask = mask.SceneObject.AddComponent<CanvasGroup>();
        form._mask.BlocksPointer = false;

        var hint = UIBuilder.Create("Hint", rt);
        hint.Place(HintAnchor.X, HintAnchor.Y, 0, 0);
        var arrow = ScreenWidgets.Icon(hint, "Arrow", ScreenWidgets.Icon("swipearrow"), new Vector2(260), UIBuilder.AccentGold);
        form.arrow = SeeThroughGroup(arrow.SceneObject);
        var finger = ScreenWidgets.Icon(hint, "Finger", ScreenWidgets.Icon("finger"), new Vector2(210));
        // The fingertip, not the palm, follows the arrow's line.
        finger.Rect.Pivot = new Vector2(0.45f, 0.9f);
        form.finger = SeeThroughGroup(finger.SceneObject);

        form.tipText = ScreenWidgets.Numeral(rt, "Tip", "", 76, UIBuilder.TextWhite);
        form.tipText.Wrap = true;
        form.tipText.RaycastTarget = false;
        form.tipText.Rect.Place(0.5f, 0.7f, 960, 260);

        form._activePropTutorial = BuildActivePropHint(rt, form).SceneObject;
        return rt.SceneObject;
    }

    private static CanvasGroup SeeThroughGroup(SceneObject o)
    {
        var g = o.AddComponent<CanvasGroup>();
        g.BlocksPointer = false;
        g.Interactable = false;
        return g;
    }

    // The immunity button the double tap uses, at the lower right where the active props sit, with a finger
    // tapping it twice. The tip above says it in words.
    private static RectTransform BuildActivePropHint(RectTransform parent, TutorialForm form)
    {
        var ui = UISystem.Find();
        var root = UIBuilder.Create("ActivePropTutorial", parent);
        root.Place(0.8f, 0.2f, 300, 300);
        var button = UIBuilder.Create("Shield", root);
        button.Place(0.5f, 0.5f, 200, 200);
        form._activePropButton = button;
        var halo = UIBuilder.Image(button, "Halo", ui?.Sprites.Circle, UIBuilder.PositiveGreen.WithAlpha(0.3f));
        halo.RaycastTarget = false;
        halo.Rect.Stretch(-40, -40, -40, -40);
        var disc = UIBuilder.Image(button, "Disc", ui?.Sprites.Circle, UIBuilder.PanelNavy);
        disc.RaycastTarget = false;
        disc.Rect.Stretch();
        var ring = UIBuilder.Image(button, "Ring", ui?.Sprites.Ring, UIBuilder.PositiveGreen);
        ring.RaycastTarget = false;
        ring.Rect.Stretch();
        var shield = ScreenWidgets.Icon(button, "Icon", ScreenWidgets.Icon("shield"), new Vector2(120));
        shield.Rect.Place(0.5f, 0.5f, 120, 120);

        var badge = UIBuilder.Panel(root, "Twice", UIBuilder.AccentGold, shadow: true);
        badge.RaycastTarget = false;
        badge.Rect.Place(0.5f, 1, 130, 76, 0, -6);
        var twice = ScreenWidgets.Numeral(badge.Rect, "Label", "x2", 50, UIBuilder.PanelNavy);
        twice.RaycastTarget = false;
        twice.Rect.Stretch();

        var tap = ScreenWidgets.Icon(root, "Finger", ScreenWidgets.Icon("finger"), new Vector2(150));
        tap.Rect.Place(0.5f, 0.5f, 150, 150, 40, -110);
        return root;
    }
}
