/*
 * Builds the settings popup and handles its opening and closing, while SettingFormDisplay owns the
 * switches and their saved flags. Build creates the panel and four rows and hands the rows to the
 * display; OnInit then connects the close buttons and fits the panel's height. OnOpen asks the
 * display to redraw, which also connects the switches if that has not happened yet. Build must
 * therefore finish before the form is initialised and opened.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The frame around the settings switches, opened from the title bar; it pops in and out.</summary>
public sealed class SettingForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameSetting;
    /// <summary>
    /// Distance from the top of one row to the next: rows are 150 high, which leaves a gap of 30.
    /// OnInit also cuts the panel by this amount, so 1000 becomes 820 when the debug row is hidden.
    /// </summary>
    public const float RowStep = 180f;

    public UIAnimationTypes _animationType = UIAnimationTypes.PopupAndFade;
    public RectTransform? _rect;
    public SettingFormDisplay? formDisplay;
    public Button? closeButton;
    public Button? btnClose;
    public UIImage? _bgFrame;

    private Action? _onClose;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // One delegate serves both the corner button and the full-screen backdrop button.
        _onClose = Close;
        closeButton?.Clicked.Add(_onClose);
        btnClose?.Clicked.Add(_onClose);
        // Without the debug row the panel ends under the vibration row.
        if (_rect != null && formDisplay?.debugBar != null && !GameEntry.Services.Menu.IsDebugBuild())
            _rect.SizeDelta -= new System.Numerics.Vector2(0, RowStep);
        // Comes after the height change, so the animation is set up on the panel at its final
        // size.
        if (_rect != null) InitAnimation(_animationType, _rect);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Services.Menu.ReportUiOpen(UiName);
        // Redraws from the save at each opening, so flags changed elsewhere meanwhile show
        // correctly.
        formDisplay?.RefreshDisplay();
    }

    /// <summary>The settings popup on the 1080 x 1920 canvas: a dark backdrop, a framed panel with four switch rows.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject(nameof(SettingForm), parent ?? UISystem.Find()!.Root.Transform, new RectTransform());
        var rt = (RectTransform)root.Transform;
        rt.Stretch();
        var form = root.AddComponent<SettingForm>();
        var backdrop = rt.SceneObject.AddComponent<UIImage>();
        // Nearly transparent, but it gives the full-screen close button below an image to be
        // tapped on.
        backdrop.Color = new Color(0, 0, 0, 0.01f);
        form.btnClose = rt.SceneObject.AddComponent<Button>();
        form.btnClose.Feedback = PressFeedback.None;

        var panel = MenuWidgets.PopupPanel(rt, "Panel", new Vector2(860, 1000), "#Setting.Title#", out _);
        form._rect = panel.Rect;
        form._bgFrame = panel;
        panel.SceneObject.AddComponent<Button>().Feedback = PressFeedback.None; // taps on the panel do not close it
        form.closeButton = MenuWidgets.CloseButton(panel.Rect);

        var display = panel.SceneObject.AddComponent<SettingFormDisplay>();
        form.formDisplay = display;
        // The display wires itself once, as soon as musicBar is set, so the other bars must be
        // assigned before its next Wire call; a bar added later would never react.
        display.musicBar = SwitchRow(panel.Rect, "MusicBar", MenuIcons.Music, "#Setting.Music#", 0);
        display.soundBar = SwitchRow(panel.Rect, "SoundBar", MenuIcons.Speaker, "#Setting.Sound#", 1);
        display.vibrationBar = SwitchRow(panel.Rect, "VibrationBar", MenuIcons.Vibration, "#Setting.Vibration#", 2);
        // Built in all cases; the display hides it when this is not a debug build, and OnInit
        // shortens the panel to match.
        display.debugBar = SwitchRow(panel.Rect, "DebugBar", MenuIcons.Bug, "#Setting.Debug#", 3);
        return root;
    }

    /// <summary>One row: icon, label and a pill switch whose knob slides between ±58.</summary>
    public static SettingFormSwitchBar SwitchRow(RectTransform panel, string name, Sprite? icon, string label, int index)
    {
        var sprites = UISystem.Find()?.Sprites;
        var row = UIBuilder.Panel(panel, name, new Color(0, 0, 0, 0.22f));
        row.RaycastTarget = false;
        // Measured down from the panel's top: index 0 sits at -190 and index 3 at -190 - 3 * 180 =
        // -730.
        row.Rect.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(740, 150), new Vector2(0, -190 - index * RowStep));
        var iconImg = UIBuilder.Image(row.Rect, "Icon", icon, UIBuilder.TextWhite);
        iconImg.RaycastTarget = false;
        iconImg.Rect.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(84, 84), new Vector2(80, 0));
        var text = UIBuilder.Text(row.Rect, "Label", label, 52, UIBuilder.TextWhite, TextAlign.Left);
        text.Bold = true;
        // Stretches to 62% of the row: 0.62 * 740 - 150 is about 309 wide, starting at 150. It
        // ends near 459, short of the switch, which starts at 495.
        text.Rect.SetLayout(new Vector2(0, 0), new Vector2(0.62f, 1), new Vector2(0, 0.5f), new Vector2(-150, 0), new Vector2(150, 0));

        var sw = UIBuilder.Create("Switch", row.Rect);
        sw.SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(210, 96), new Vector2(-140, 0));
        var track = sw.SceneObject.AddComponent<UIImage>();
        track.Sprite = sprites?.Pill; track.Mode = ImageMode.Sliced; track.BorderScale = 1f;
        track.Color = Color.FromHex("#3A4566");
        var button = sw.SceneObject.AddComponent<Button>();
        button.Feedback = PressFeedback.Scale;
        var fill = UIBuilder.Create("ActiveFill", sw);
        fill.Stretch();
        var fillImg = fill.SceneObject.AddComponent<UIImage>();
        fillImg.Sprite = sprites?.Pill; fillImg.Mode = ImageMode.Sliced; fillImg.BorderScale = 1f;
        fillImg.Color = UIBuilder.PositiveGreen;
        // The fill covers the whole track, so it must let taps through to the track's button.
        fillImg.RaycastTarget = false;
        var knobRt = UIBuilder.Create("Knob", sw);
        // SettingFormSwitchBar takes its travel from the size of this x, so it must not be 0. At
        // 58 the 80 wide knob ends 98 from the centre, inside the track's half width of 105.
        knobRt.Place(new Vector2(0.5f), new Vector2(80, 80), new Vector2(58, 0));
        knobRt.SceneObject.AddComponent<DropShadow>().Spread = 12;
        var knob = knobRt.SceneObject.AddComponent<UIImage>();
        knob.Sprite = sprites?.Circle;
        knob.Color = UIBuilder.TextWhite;
        knob.RaycastTarget = false;

        var bar = row.SceneObject.AddComponent<SettingFormSwitchBar>();
        bar.activeFill = fill.SceneObject;
        bar.bar = knob.Rect;
        // Needed before the display wires: SetSwitchButtonClick subscribes only when a button is
        // present, and that wiring is not repeated.
        bar.switchButton = button;
        return bar;
    }
}
