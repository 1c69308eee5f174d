using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The next simulated opponent to overtake: its avatar, its name and the score still missing. When the run's
/// score reaches it, the pass is reported, a popup is queued and the widget slides out and back with the next one.
/// </summary>
public sealed class GameFormScoreTarget : Component
{
    public const float SwapOffset = 300f, SwapSeconds = 0.4f;

    public UIImage[] headIcon = Array.Empty<UIImage>();
    public UIText? nameText;
    public UIText? scoreText;
    public GameFormPopupBar? popupBar;

    private AIScore? target;
    private bool _hasRun;
    private Vector2 homePosition;
    private bool _homeTaken;
    private bool swapping;
    private Sequence _swap;
    private int _shownMissing = int.MinValue;

    public AIScore? Target => target;
    public bool IsSwapping => swapping;
    /// <summary>Passes seen in this run (each reported once).</summary>
    public int Passes { get; private set; }

    private static int? RunScore => GameEntry.Services.Screens.CurrentScore();
    private static RectTransform? Rect(Component c) => c.Transform as RectTransform;

    public void Init()
    {
        _hasRun = RunScore != null;
        Passes = 0;
        var rt = Rect(this);
        if (rt != null)
        {
            // The home place is taken once: a later Init may come while the widget is still out of place.
            if (!_homeTaken) homePosition = rt.AnchoredPosition;
            _homeTaken = true;
        }
        Choose(PersistentDataFor()?.GetHightestScore() ?? 0, refresh: false);
        if (rt != null) rt.AnchoredPosition = homePosition + new Vector2(SwapOffset, 0);
        PlaySwap(swap: false);
    }

    protected override void OnUpdate()
    {
        if (!_hasRun || target == null) return;
        int score = RunScore ?? 0;
        if (!swapping && score >= target.Score)
        {
            // Set at the moment of the pass, so the pass fires once and not every frame until the swap step.
            swapping = true;
            Passes++;
            TrackHelper.level_ai_rank(target.Rank);
            popupBar?.AddPassTarget(target);
            PlaySwap(swap: true);
        }
        if (target == null || scoreText == null) return;
        int missing = Math.Max(target.Score - score, 0);
        if (missing == _shownMissing) return;
        _shownMissing = missing;
        scoreText.Text = ScreenWidgets.Plain(missing);
    }

    private void Choose(int score, bool refresh)
    {
        var next = AIScoreController.I.RefreshAIScore(score, refresh);
        target = next;
        if (next == null) return;
        if (nameText != null) nameText.Text = LocalizationUtility.GetAIName(next.Name);
        var avatars = AvatarConfig.Shared;
        bool tutorial = GameEntry.Services.Screens.CurrentRun() is { IsInTutorial: true };
        var sprite = tutorial || next.Icon < 0
            ? avatars.GetAvatarByName(AvatarConfig.DefaultAvatarName)
            : avatars.GetAvatarByIndex(next.Icon);
        foreach (var icon in headIcon) if (sprite != null) icon.Sprite = sprite;
        _shownMissing = int.MinValue;
    }

    private void PlaySwap(bool swap)
    {
        var rt = Rect(this);
        _swap.Kill();
        if (rt == null)
        {
            if (swap) { Choose(RunScore ?? 0, refresh: true); swapping = false; }
            return;
        }
        var seq = Tweens.Sequence().Then(rt.MoveAnchoredXTo(homePosition.X + SwapOffset, SwapSeconds));
        if (swap) seq.Call(() => { Choose(RunScore ?? 0, refresh: true); swapping = false; });
        _swap = seq.Then(rt.MoveAnchoredXTo(homePosition.X, SwapSeconds)).IgnoringTimeScale().BoundTo(SceneObject);
    }

    private static PersistentDataComponent? PersistentDataFor() => GameEntry.PersistentData ?? FrameworkEntry.Get<PersistentDataComponent>();

    protected override void OnDestroyed() => _swap.Kill();
}
