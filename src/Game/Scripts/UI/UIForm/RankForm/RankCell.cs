using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// One row of the leaderboard form: place, avatar, name, score and, for an opponent, a state word drawn anew at
/// every binding. The player's row shows the player's own name, avatar and best score in its colour.
/// </summary>
public sealed class RankCell : Component
{
    public UIText? _rank, _name, _scroe, _state;
    public UIImage? _icon;
    public UIImage? _background;
    public bool IsPlayer;
    public int Rank;
    public Color _color = UIBuilder.PanelNavy;
    public Color _textColor = UIBuilder.AccentGold;
    public Color[] _stateColors = { UIBuilder.PositiveGreen, UIBuilder.AccentCyan, UIBuilder.WarningRed };
    public Color[] _backgrounds = { UIBuilder.PanelNavy, Color.FromHex("#3A4F86") };

    public void SetUp(int rank, string name, int scroe, int icon, bool isPlayer, AvatarConfig config)
    {
        Rank = rank;
        IsPlayer = isPlayer;
        if (_rank != null) _rank.Text = ScreenWidgets.Plain(rank);
        if (_background != null) _background.Color = _backgrounds[isPlayer ? 1 : 0];
        if (isPlayer)
        {
            var save = GameEntry.PersistentData;
            if (_icon != null) _icon.Sprite = PlayerAvatar(config);
            Write(_name, save?.GetPlayerName() ?? name, _textColor);
            Write(_scroe, StringUtils.ToThousands(save?.GetHightestScore() ?? scroe), _textColor);
            _state?.SceneObject.SetActive(false);
            return;
        }
        if (_icon != null) _icon.Sprite = config.GetAvatarByIndex(icon);
        Write(_name, name, UIBuilder.TextWhite);
        Write(_scroe, StringUtils.ToThousands(scroe), UIBuilder.TextWhite);
        if (_state == null) return;
        _state.SceneObject.SetActive(true);
        int k = GameRandom.Shared.Next(RankItem.StateKeys.Length);
        _state.Text = ScreenWidgets.Text(RankItem.StateKeys[k], RankItem.StateFallbacks[k]);
        if (k < _stateColors.Length) _state.Color = _stateColors[k];
    }

    /// <summary>The picture of the player's profile avatar (the default one without a profile row).</summary>
    public static Sprite? PlayerAvatar(AvatarConfig config)
    {
        var save = GameEntry.PersistentData;
        var profile = save == null ? null : LocalizationUtility.Rows?.GetRow<DRProfile>(save.GetAvatarId());
        return config.GetAvatarByName(profile?.Name ?? AvatarConfig.DefaultAvatarName);
    }

    private static void Write(UIText? text, string value, Color color)
    {
        if (text == null) return;
        text.Text = value;
        text.Color = color;
    }
}
