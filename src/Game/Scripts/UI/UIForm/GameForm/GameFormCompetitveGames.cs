using System.Globalization;
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The HUD's race bar in a competitive run: it slides in from the left with the player's face, the ladder level
/// being raced and the distance still missing to its target. When the score reaches the target the bar says so,
/// pops and slides out, and the win is saved at once, so that it survives the game being closed before the crash;
/// at game over the level's result goes into the saved ladder for the competitive form to take.
/// </summary>
public sealed class GameFormCompetitveGames : Component
{
    public const string LevelFormatKey = "Competitive.Level";
    public const string DistanceFormatKey = "Competitive.ToGo";
    public const string ReachedKey = "Competitive.Reached";
    public const float HiddenX = -1000f, ShownX = -500f;
    public const float SlideSeconds = 1f, PopSeconds = 0.5f;

    public CompetitiveGamesTimerConfig? _config;
    public RectTransform? _animRect;
    public UIText? _scoreText;
    public UIText? _levelText;
    public UIImage? _avatar;
    public bool running;
    private Tween tween;
    private Sequence _pop;
    public int level;
    public int targetDistance;
    public GameResultType result;
    private int _shownRemaining = -1;

    private static CommonData? Common => GameEntry.PersistentData?.GetData<CommonData>();

    /// <summary>A competitive run starts: the level raced and its target from the saved ladder; the bar slides in.</summary>
    public void SetUp()
    {
        _config ??= CompetitiveGamesTimerConfig.FromRows(LocalizationUtility.Rows);
        var common = Common;
        level = common != null ? CompetitiveLadder.Ladder(common).currentLevel : 0;
        targetDistance = _config.GetLevelDist(level + 1, common?.AddDistance ?? 0);
        if (_levelText != null) _levelText.Text = SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(LevelFormatKey), level + 1);
        if (_avatar != null) _avatar.Sprite = RoleAvatar();
        _shownRemaining = -1;
        ShowRemaining(targetDistance);
        running = true;
        result = GameResultType.Fail;
        if (_animRect == null) return;
        tween.Kill();
        _pop.Kill();
        _animRect.LocalScale = Vector3.One;
        _animRect.LocalPosition = _animRect.LocalPosition with { X = HiddenX };
        tween = _animRect.MoveLocalXTo(ShownX, SlideSeconds).WithEase(Ease.InOutQuart).BoundTo(_animRect);
    }

    protected override void OnUpdate()
    {
        if (running) CheckTarget(GameEntry.Services.Screens.CurrentScore() ?? 0);
    }

    /// <summary>Counts the distance down; at the target the level is won, announced and saved.</summary>
    public void CheckTarget(int score)
    {
        if (!running) return;
        ShowRemaining(CompetitiveLadder.Remaining(targetDistance, score));
        if (CompetitiveLadder.RunResult(score, targetDistance) != GameResultType.Victory) return;
        result = GameResultType.Victory;
        running = false;
        if (_scoreText != null) _scoreText.Text = LocalizationUtility.GetText(ReachedKey);
        Record(result);
        if (_animRect == null) return;
        var rect = _animRect;
        tween.Kill();
        _pop.Kill();
        rect.LocalScale = Vector3.One;
        _pop = Tweens.Sequence()
            .Then(rect.ScaleTo(2f, PopSeconds))
            .Then(rect.ScaleTo(1f, PopSeconds))
            .Call(() => rect.LocalPosition = rect.LocalPosition with { X = ShownX })
            .Then(rect.MoveLocalXTo(HiddenX, SlideSeconds).WithEase(Ease.InOutQuart))
            .BoundTo(rect);
    }

    /// <summary>The run is over: Victory when the target was reached in it, Fail otherwise, into the saved ladder.</summary>
    public void GameOver()
    {
        Record(result);
        running = false;
    }

    private static void Record(GameResultType outcome)
    {
        var common = Common;
        if (common == null)
        {
            Log.Warning($"Competitive: no save data; the level's {outcome} is not kept.");
            return;
        }
        CompetitiveLadder.Ladder(common).result = outcome;
        common.Save();
    }

    private void ShowRemaining(int remaining)
    {
        if (_scoreText == null || remaining == _shownRemaining) return;
        _shownRemaining = remaining;
        _scoreText.Text = TargetDistanceNode.FormatDistance(DistanceFormatKey, remaining);
    }

    /// <summary>The face of the selected role; the default face when it has none.</summary>
    private static Sprite? RoleAvatar()
    {
        var avatars = AvatarConfig.Shared;
        var save = GameEntry.PersistentData;
        string? name = save != null ? LocalizationUtility.Rows?.GetRow<DRRole>(save.GetSelectedRoleId())?.Avatar : null;
        return avatars.GetAvatarByName(name) ?? avatars.GetAvatarByName(AvatarConfig.DefaultAvatarName);
    }

    protected override void OnDestroyed()
    {
        tween.Kill();
        _pop.Kill();
    }

    /// <summary>
    /// The bar on the HUD's 1080 x 1920 canvas: low on the left, under the runner, where the track has already been
    /// passed; its moving part sits 40 from the left edge when shown and off the screen when hidden.
    /// </summary>
    public static GameFormCompetitveGames Build(RectTransform hud)
    {
        var root = UIBuilder.Create("CompetitiveBar", hud);
        root.Place(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(0, 430));
        var bar = root.SceneObject.AddComponent<GameFormCompetitveGames>();
        var anim = UIBuilder.Create("Anim", root);
        anim.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 0.5f), new Vector2(440, 130), Vector2.Zero);
        anim.LocalPosition = anim.LocalPosition with { X = HiddenX };
        bar._animRect = anim;
        var panel = UIBuilder.Panel(anim, "Panel", UIBuilder.PanelNavy.WithAlpha(0.9f), shadow: true);
        panel.RaycastTarget = false;
        panel.Rect.Stretch();
        var rim = UIBuilder.Panel(panel.Rect, "Rim", UIBuilder.AccentGold.WithAlpha(0.85f));
        rim.RaycastTarget = false;
        rim.Rect.SetLayout(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(10, -24), new Vector2(0, 0));
        var ring = UIBuilder.Image(anim, "AvatarRing", UISystem.Find()?.Sprites.Circle, UIBuilder.AccentGold);
        ring.RaycastTarget = false;
        ring.Rect.Place(new Vector2(0, 0.5f), new Vector2(104), new Vector2(22, 0));
        bar._avatar = UIBuilder.Image(ring.Rect, "Avatar", null, Color.White);
        bar._avatar.RaycastTarget = false;
        bar._avatar.Rect.Stretch(6, 6, 6, 6);
        bar._levelText = ScreenWidgets.Label(anim, "Level", "", 34, UIBuilder.AccentGold, TextAlign.Left);
        bar._levelText.Bold = true;
        CompetitiveGamesForm.FitLine(bar._levelText, 20, 34);
        bar._levelText.Rect.SetLayout(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(-160, -10), new Vector2(142, 0));
        bar._scoreText = ScreenWidgets.Numeral(anim, "Distance", "", 44, UIBuilder.TextWhite, TextAlign.Left);
        CompetitiveGamesForm.FitLine(bar._scoreText, 24, 44);
        bar._scoreText.Rect.SetLayout(new Vector2(0, 0), new Vector2(1, 0.55f), new Vector2(0, 0.5f), new Vector2(-160, -8), new Vector2(142, 4));
        root.SceneObject.SetActive(false);
        return bar;
    }
}
