/*
 * Fills one leaderboard row, either one in the recycling list or the copy that glides during a
 * climb. SetUp writes the row anew at each call, because the same object serves different entries
 * in turn. The player's row takes name and avatar from the save and may count its score up, while
 * other rows use the passed values. The running count is kept so that a new SetUp, or disabling or
 * destroying the row, can stop it.
 */
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>One leaderboard row: place (a medal for the top three), avatar, name, score and a state word.</summary>
public sealed class RankItem : Component
{
    /// <summary>
    /// Parallel with StateFallbacks and _stateColors: index 0 is rising, 1 steady, 2 falling.
    /// SetState guards just the colours against a short array, so extend the two string arrays
    /// together.
    /// </summary>
    public static readonly string[] StateKeys = { "Rank.State1", "Rank.State2", "Rank.State3" };
    public static readonly string[] StateFallbacks = { "Rising", "Steady", "Falling" };

    public UIText? _rank, _name, _scroe, _state;
    public UIImage? _icon;
    public UIImage?[] _rankImages = new UIImage?[3];
    public Color _color = UIBuilder.AccentGold;
    public Color _textColor = UIBuilder.TextWhite;
    public Color[] _stateColors = { UIBuilder.PositiveGreen, UIBuilder.AccentCyan, UIBuilder.WarningRed };
    public UIImage? _imgBg;
    public Color[] _rankBgColors = { UIBuilder.PanelNavy, Color.FromHex("#3A4F86") };

    private Tween scoreTween;
    private CanvasGroup? canvasGroup;

    public bool IsPlayer { get; private set; }
    public int Rank { get; private set; }

    public void SetUp(int rank, string userName, int score, int icon, bool isPlayer, AvatarConfig config, bool animateScore, int startScore)
    {
        Rank = rank;
        IsPlayer = isPlayer;
        bool medal = rank >= 1 && rank <= 3;
        if (_rank != null)
        {
            _rank.SceneObject.SetActive(!medal);
            _rank.Text = ScreenWidgets.Plain(rank);
            _rank.Color = _textColor;
        }
        for (int k = 0; k < _rankImages.Length; k++) _rankImages[k]?.SceneObject.SetActive(rank == k + 1);
        if (_imgBg != null) _imgBg.Color = _rankBgColors[isPlayer ? 1 : 0];
        // A count left from the row's previous entry would go on writing over the new score.
        scoreTween.Kill();
        if (isPlayer)
        {
            var save = GameEntry.PersistentData;
            var profile = save == null ? null : LocalizationUtility.Rows?.GetRow<DRProfile>(save.GetAvatarId());
            if (_icon != null) _icon.Sprite = config.GetAvatarByName(profile?.Name ?? AvatarConfig.DefaultAvatarName);
            if (_name != null) { _name.Text = save?.GetPlayerName() ?? userName; _name.Color = _color; }
            if (_scroe != null)
            {
                _scroe.Color = _color;
                if (animateScore)
                {
                    var text = _scroe;
                    text.Text = StringUtils.ToThousands(startScore);
                    scoreTween = Tweens.Count(startScore, score, 1f, v => text.Text = StringUtils.ToThousands(v)).WithEase(Ease.OutQuad).BoundTo(SceneObject);
                }
                else _scroe.Text = StringUtils.ToThousands(score);
            }
            // The player gets the first word, while other rows draw one at random at every
            // binding, so theirs can change as the list scrolls.
            SetState(0);
            return;
        }
        if (_icon != null) _icon.Sprite = config.GetAvatarByIndex(icon);
        if (_name != null) { _name.Text = userName; _name.Color = _textColor; }
        if (_scroe != null) { _scroe.Text = StringUtils.ToThousands(score); _scroe.Color = _textColor; }
        SetState(GameRandom.Shared.Next(StateKeys.Length));
    }

    private void SetState(int k)
    {
        if (_state == null) return;
        _state.SceneObject.SetActive(true);
        _state.Text = ScreenWidgets.Text(StateKeys[k], StateFallbacks[k]);
        if (k < _stateColors.Length) _state.Color = _stateColors[k];
    }

    public void SetRowVisibleInList(bool visible)
    {
        // Hides through alpha rather than SetActive, because the list calls SetActive on its rows
        // itself and would switch them back on.
        canvasGroup ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = visible ? 1 : 0;
        canvasGroup.BlocksPointer = visible;
    }

    /// <summary>
    /// Disabling stops the count where it stands; the next SetUp writes the score again.
    /// </summary>
    protected override void OnDisabled() => scoreTween.Kill();
    protected override void OnDestroyed() => scoreTween.Kill();
}
