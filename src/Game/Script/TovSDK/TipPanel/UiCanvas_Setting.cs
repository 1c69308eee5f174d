/*
 * Shows a panel with two buttons and a close button, using the same screen base as the ads. Build
 * stores the two buttons on the component without giving them click handlers, so pressing them
 * changes no setting here.
 */
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The simulated SDK's settings panel; its two toggles only look the part.</summary>
public sealed class UiCanvas_Setting : SimulatedAdScreen
{
    public Button? BtnToggleSound;
    public Button? BtnToggleVertial;
    public SceneObject? ObjSoundSign;
    public SceneObject? ObjVertialSign;

    /// <summary>
    /// The panel is no ad: 0 equals AD_TYPE_UNKNOW, so an AdResultHandler made for one of the real
    /// ad types ignores records that carry it.
    /// </summary>
    protected override int AdType => 0;
    protected override ClientEventType OpenEvent => ClientEventType.OpenSettingPanel;

    protected override void OnEnabled() => Log.Debug("Simulated SDK settings shown.");

    public static UiCanvas_Setting Build(Transform canvas)
    {
        var rt = MakeScreen(canvas, "Setting");
        Cover(rt);
        var card = Card(rt, "SDK settings", new Vector2(800, 640), new Vector2(0.5f, 0.5f));
        var sound = UIBuilder.Button(card, "Sound", "Sound", UIBuilder.AccentViolet, new Vector2(560, 110), 44);
        ((RectTransform)sound.Transform).Place(new Vector2(0.5f, 0.62f), new Vector2(560, 110));
        // Heights are fractions of the 640-unit card, counted from the bottom: 0.62 and 0.4 lie
        // about 141 units apart, which leaves a gap of about 31 between two buttons 110 high.
        var vertical = UIBuilder.Button(card, "Vertical", "Vertical", UIBuilder.AccentViolet, new Vector2(560, 110), 44);
        ((RectTransform)vertical.Transform).Place(new Vector2(0.5f, 0.4f), new Vector2(560, 110));
        CloseButton(card, new Vector2(0.5f, 0.14f), new Vector2(320, 100), "Close");
        var screen = rt.SceneObject.AddComponent<UiCanvas_Setting>();
        screen.BtnToggleSound = sound;
        screen.BtnToggleVertial = vertical;
        return screen;
    }
}
