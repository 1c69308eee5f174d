using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class SpinWheelForm
{
    public const float WheelSize = 860f;
    /// <summary>How far from the wheel's centre a slot's prize sits.</summary>
    public const float SlotRadius = 290f;
    public const string StartButtonPath = "Popup/SpinWheelForm/Panel/StartButton";
    public const string SkipButtonPath = "Popup/SpinWheelForm/Panel/Wheel/SkipButton";
    public const string TogglePath = "Popup/SpinWheelForm/Panel/SkipToggle";

    /// <summary>
    /// The wheel popup on the 1080 x 1920 canvas: a title, the painted wheel with a prize on each slice, the
    /// highlight and the pointer at its centre, the tickets, the spin button and the skip switch.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = ScreenWidgets.Root<SpinWheelForm>(parent, out var form);
        MenuWidgets.Blocker(rt);
        var sprites = UISystem.Find()?.Sprites;
        int slots = Math.Max(1, LocalizationUtility.Rows?.GetRows<DRSpinWheel>().Count ?? 8);

        var panel = MenuWidgets.PopupPanel(rt, "Panel", new Vector2(1000, 1560), "#Spin.Title#", out _);
        panel.SceneObject.AddComponent<Button>().Feedback = PressFeedback.None;
        form._animRect = panel.Rect;
        form._canvasGroup = panel.SceneObject.GetComponent<CanvasGroup>();
        form._closeButton = MenuWidgets.CloseButton(panel.Rect);

        var wheel = UIBuilder.Create("Wheel", panel.Rect);
        wheel.Place(new Vector2(0.5f, 1), new Vector2(WheelSize, WheelSize), new Vector2(0, -150));
        var disc = UIBuilder.Image(wheel, "Disc", SpinWheelArt.Wheel(slots), Color.White);
        disc.RaycastTarget = false;
        disc.Rect.Stretch();
        var indicator = UIBuilder.Image(wheel, "Indicator", SpinWheelArt.Highlight(slots), Color.White);
        indicator.RaycastTarget = false;
        indicator.Rect.Stretch();
        form._indicator = indicator.Rect;
        form._centent = UIBuilder.Create("Slots", wheel);
        form._centent.Stretch();
        form._cell = new Template("SpinWheelCell", p => Cell(p));

        var pointer = UIBuilder.Create("Pointer", wheel);
        pointer.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f, 170f / 256f), new Vector2(150, 300), Vector2.Zero);
        form._pointer = pointer;
        form._pointerImg = pointer.SceneObject.AddComponent<UIImage>();
        form._pointerImg.Sprite = SpinWheelArt.Pointer(slots);
        form._pointerImg.RaycastTarget = false;

        var skip = UIBuilder.Create("SkipButton", wheel);
        skip.Stretch();
        skip.SceneObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0);
        form._skinButton = skip.SceneObject.AddComponent<Button>();
        form._skinButton.Feedback = PressFeedback.None;

        form._hasTicketsText = ScreenWidgets.Numeral(panel.Rect, "Tickets", "", 48, UIBuilder.TextWhite);
        form._hasTicketsText.RichText = true;
        form._hasTicketsText.Rect.Place(new Vector2(0.5f, 0), new Vector2(700, 64), new Vector2(0, 365));

        form._startButton = UIBuilder.Button(panel.Rect, "StartButton", "#Spin.Spin#", MenuWidgets.Orange, new Vector2(560, 170), 56);
        ((RectTransform)form._startButton.Transform).Place(new Vector2(0.5f, 0), new Vector2(560, 170), new Vector2(0, 175));
        form._startButtonText = form._startButton.Transform.Find("Label")!.SceneObject.GetComponent<UIText>();
        if (form._startButtonText != null)
        {
            form._startButtonText.RichText = true;
            form._startButtonText.LineSpacing = 0.9f;
        }

        var toggleRt = UIBuilder.Create("SkipToggle", panel.Rect);
        toggleRt.Place(new Vector2(0.5f, 0), new Vector2(560, 90), new Vector2(0, 60));
        var box = UIBuilder.Panel(toggleRt, "Box", new Color(0, 0, 0, 0.4f));
        box.Rect.Place(new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(45, 0));
        var check = ScreenWidgets.Icon(box.Rect, "Check", sprites?.Check, new Vector2(56), UIBuilder.PositiveGreen);
        check.Rect.Place(new Vector2(0.5f), new Vector2(56, 56));
        var label = UIBuilder.Text(toggleRt, "Label", "#Spin.Skip#", 40, UIBuilder.TextWhite, TextAlign.Left);
        label.Rect.SetLayout(new Vector2(0, 0), Vector2.One, new Vector2(0, 0.5f), new Vector2(-110, 0), new Vector2(100, 0));
        form._toggle = toggleRt.SceneObject.AddComponent<Toggle>();
        form._toggle.Check = check;
        toggleRt.SceneObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0);
        return rt.SceneObject;
    }

    private static SceneObject Cell(Transform? parent)
    {
        var sprites = UISystem.Find()?.Sprites;
        var root = UIBuilder.Create("SpinWheelCell", parent ?? UISystem.Find()!.Root.Transform);
        root.Stretch();
        var cell = root.SceneObject.AddComponent<SpinWheelCell>();
        // The prize stands upright on its slice, toward the rim.
        var prize = UIBuilder.Create("Prize", root);
        prize.Place(new Vector2(0.5f), new Vector2(190, 230), new Vector2(0, SlotRadius));
        cell._icon = ScreenWidgets.Icon(prize, "Icon", sprites?.Coin, new Vector2(100));
        cell._icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(100, 100), new Vector2(0, -20));
        cell._number = ScreenWidgets.Numeral(prize, "Number", "", 44, UIBuilder.TextWhite);
        cell._number.Rect.Place(new Vector2(0.5f, 0), new Vector2(190, 56), new Vector2(0, 62));
        cell._probability = ScreenWidgets.Label(prize, "Probability", "", 28, UIBuilder.TextWhite);
        cell._probability.Rect.Place(new Vector2(0.5f, 0), new Vector2(190, 40), new Vector2(0, 20));
        var mask = UIBuilder.Image(prize, "Mask", sprites?.Circle, new Color(0.05f, 0.07f, 0.14f, 0.55f));
        mask.RaycastTarget = false;
        mask.Rect.Place(new Vector2(0.5f), new Vector2(170, 170), new Vector2(0, 10));
        cell._mask = mask.SceneObject;
        var got = ScreenWidgets.Icon(prize, "Got", sprites?.Check, new Vector2(90), UIBuilder.PositiveGreen);
        got.Rect.Place(new Vector2(0.5f), new Vector2(90, 90), new Vector2(0, 10));
        cell._hasGet = got.SceneObject;
        cell.SetAlreadyDrawn(false);
        return root.SceneObject;
    }
}
