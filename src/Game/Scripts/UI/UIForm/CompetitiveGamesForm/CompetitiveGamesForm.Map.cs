using System.Globalization;
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

public sealed partial class CompetitiveGamesForm
{
    public const int CrowdColumns = 6;
    public const float CrowdColumnStep = 30f, CrowdRowStep = 10f;
    public const float JumpPower = 100f, JumpSeconds = 0.3f;
    public const float MarkerJumpDelay = 1f, KnockOutJumpDelay = 2f, KnockOutHideDelay = 1.5f;
    public const float CrowdJumpDelayMin = 1.2f, CrowdJumpDelayMax = 1.25f;
    /// <summary>The crowd (six to a row, about 150 wide and 40 high) gathers round the marker and peeks out below it.</summary>
    public static readonly Vector3 CrowdOffset = new(-75, -52, 0);

    private readonly CompetitiveCrowd _crowd;

    private readonly CompetitiveEndPopup _endPopup;

    public CompetitiveGamesForm()
    {
        _crowd = new CompetitiveCrowd(this);
        _endPopup = new CompetitiveEndPopup(this);
    }

    /// <summary>The simulated runners' avatars, made at the first layout.</summary>
    public List<CompetitiveGamesAvatar> aiAvatars => _crowd.Avatars;

    /// <summary>The runners' crowd as last laid out, one entry per avatar.</summary>
    public IReadOnlyList<AIAvatarLayoutData> AvatarLayout => _crowd.Layout;

    /// <summary>The levels won of the count, the runners of the field, the faces, the chest and the marker's node.</summary>
    public void RefreshDisplay()
    {
        if (_levelText != null) _levelText.Text = Pair(ladder.currentLevel, LevelCount);
        if (_playerText != null) _playerText.Text = Pair(ladder.survivor, _maxPlayerCount);
        if (_playerAvatar != null) _playerAvatar.Sprite = PlayerAvatar();
        _crowd.LayOut();
        _chestOff?.SetActive(!ladder.isGetReward);
        _chestOn?.SetActive(ladder.isGetReward);
        RefreshNodes();
        if (advancePending)
        {
            PlayAdvance();
            advancePending = false;
        }
        else
        {
            var at = NodePoint(ladder.currentLevel);
            if (_player != null)
            {
                _player.KillTweens();
                _player.LocalPosition = at;
                _player.LocalEulerAngles = Vector3.Zero;
            }
            _crowd.GatherAt(at);
        }
        // Also after a won level: the next level is open to race as soon as the marker has moved.
        _btnStartGame?.SceneObject.SetActive(CompetitiveLadder.IsRunning(ladder, LevelCount));
    }

    /// <summary>Every label shows its level's target, and only while that level is still to be won.</summary>
    public void RefreshTargets()
    {
        foreach (var label in targetNodes) label.CheckActiveHide(ladder.currentLevel);
    }

    private static string Pair(int a, int b) => SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(PairFormatKey), a, b);

    /// <summary>The face of the selected role's selected skin; the default face when that has none.</summary>
    private Sprite? PlayerAvatar()
    {
        var avatars = _avatarConfig ?? AvatarConfig.Shared;
        var save = Save;
        string? name = null;
        if (save != null)
        {
            int skin = save.GetSelectedSkinId(save.GetSelectedRoleId());
            name = LocalizationUtility.Rows?.GetRow<DRRole>(skin)?.Avatar;
        }
        return avatars.GetAvatarByName(name) ?? avatars.GetAvatarByName(AvatarConfig.DefaultAvatarName) ?? avatars.GetAvatarByIndex(0);
    }

    /// <summary>
    /// After a won level: the marker hops from the last node to the new one and wiggles; three runners jump off
    /// into the pits nearest to the new node and are knocked out; the rest of the crowd follows the marker.
    /// </summary>
    private void PlayAdvance()
    {
        int k = ladder.currentLevel;
        var from = NodePoint(Math.Max(0, k - 1));
        var to = NodePoint(k);
        if (_player != null)
        {
            var marker = _player;
            marker.KillTweens();
            marker.LocalEulerAngles = Vector3.Zero;
            marker.LocalPosition = from;
            marker.JumpLocalTo(to, JumpPower, 1, JumpSeconds).WithEase(Ease.OutQuad).Delayed(MarkerJumpDelay)
                .OnComplete(() => CompetitiveCrowd.Wiggle(marker));
        }
        _crowd.Advance(k, from, to);
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.river, 1f);
    }

    /// <summary>The node of <paramref name="level"/> levels won, or none when the map has no such node.</summary>
    public RectTransform? NodeAt(int level)
    {
        if (level < 0 || level >= _levelNodes.Count) return null;
        var t = _levelNodes[level].node;
        return t != null && nodeRects.TryGetValue(t, out var rect) ? rect : null;
    }

    /// <summary>Where the node of <paramref name="level"/> levels won sits in the map's space (the marker's).</summary>
    public Vector3 NodePoint(int level)
    {
        var node = NodeAt(level) ?? NodeAt(_levelNodes.Count - 1);
        if (node == null) return Vector3.Zero;
        var space = _player?.Parent ?? node.Parent;
        return space != null ? space.InverseTransformPoint(node.Position) : node.LocalPosition;
    }
}
