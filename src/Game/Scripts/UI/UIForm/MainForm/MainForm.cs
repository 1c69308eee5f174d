using System.Numerics;
using Runner.Engine;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The main menu: the game's title, the best score and a play button that starts a normal run.</summary>
public sealed class MainForm : UGuiForm
{
    public Button? _playButton;
    public UIText? _bestScoreText;
    public RectTransform? _panel;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (_panel != null) InitAnimation(UIAnimationTypes.SlideFromBottom, _panel);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _playButton?.Clicked.Add(OnPlay);
        RefrenshDisplay();
    }

    protected override void RemoveListeners() => _playButton?.Clicked.Remove(OnPlay);

    /// <summary>Shows the saved state: the best score so far.</summary>
    public void RefrenshDisplay()
    {
        var save = GameEntry.PersistentData;
        if (_bestScoreText != null && save != null) _bestScoreText.Text = "Best " + save.GetHightestScore().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnPlay()
    {
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        ProcedureReady.StartGame(GameTypes.NormalGame);
    }

    /// <summary>The menu's layout on the 1080 x 1920 canvas.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject(nameof(MainForm), parent ?? UISystem.Find()!.Root.Transform, new RectTransform());
        var rt = (RectTransform)root.Transform;
        rt.Stretch();
        var form = root.AddComponent<MainForm>();
        var title = UIBuilder.Text(rt, "Title", "RAIL RUNNER", 130, UIBuilder.CoinGold);
        title.Bold = true;
        title.Rect.Place(new Vector2(0.5f, 0.8f), new Vector2(1000, 220));
        title.SceneObject.AddComponent<TextOutline>().Distance = 6;
        var panel = UIBuilder.Panel(rt, "Panel", UIBuilder.PanelNavy.WithAlpha(0.92f), shadow: true);
        panel.Rect.Place(new Vector2(0.5f, 0.22f), new Vector2(820, 520));
        form._panel = panel.Rect;
        form._bestScoreText = UIBuilder.Text(panel.Rect, "BestScore", "Best 0", 56, UIBuilder.TextWhite);
        form._bestScoreText.Rect.Place(new Vector2(0.5f, 0.8f), new Vector2(700, 90));
        form._playButton = UIBuilder.Button(panel.Rect, "PlayButton", "#Common.Play#", UIBuilder.PositiveGreen, new Vector2(560, 170), 80);
        ((RectTransform)form._playButton.Transform).Place(new Vector2(0.5f, 0.38f), new Vector2(560, 170));
        var icon = UIBuilder.Image(form._playButton.Transform, "Icon", UISystem.Find()?.Sprites.Play, UIBuilder.TextWhite);
        icon.Rect.Place(new Vector2(0.12f, 0.5f), new Vector2(70, 70));
        return root;
    }
}
