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

    private readonly List<AIAvatarLayoutData> _layout = new();

    /// <summary>The runners' crowd as last laid out, one entry per avatar.</summary>
    public IReadOnlyList<AIAvatarLayoutData> AvatarLayout => _layout;

    /// <summary>Nodes to their places on the map and later nodes labelled with their targets; once per instance.</summary>
    private void InitMap()
    {
        foreach (var entry in _levelNodes)
            if (entry.node is RectTransform rect && !nodeRects.ContainsKey(entry.node)) nodeRects[entry.node] = rect;
        foreach (var entry in _levelNodes)
        {
            if (entry.node == null || !nodeRects.TryGetValue(entry.node, out var rect)) continue;
            // A node without a place keeps the one it has on the map, and no label.
            if (_levelNodeConfig == null || !_levelNodeConfig.TryGetPosition(entry.level, out var place)) continue;
            // Anchored at its fraction of the map, so that it keeps its place at any screen size.
            rect.SetLayout(place, place, rect.Pivot, rect.SizeDelta, Vector2.Zero);
            if (entry.level <= 0 || _targetNodeTemplate == null) continue;
            var label = _targetNodeTemplate.Instantiate(rect).GetComponent<TargetDistanceNode>();
            if (label == null) continue;
            label.Setup(entry.level, _config?.GetBaseDistance(entry.level) ?? 0);
            PlaceLabel(label, rect, place.X);
            targetNodes.Add(label);
        }
        DrawRoad();
        FillPrize();
    }

    /// <summary>The levels won of the count, the runners of the field, the faces, the chest and the marker's node.</summary>
    public void RefreshDisplay()
    {
        if (_levelText != null) _levelText.Text = Pair(ladder.currentLevel, LevelCount);
        if (_playerText != null) _playerText.Text = Pair(ladder.survivor, _maxPlayerCount);
        if (_playerAvatar != null) _playerAvatar.Sprite = PlayerAvatar();
        LayOutAvatars();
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
            for (int i = 0; i < aiAvatars.Count; i++)
            {
                aiAvatars[i].Restore();
                aiAvatars[i].Transform.LocalPosition = _layout[i].localPosition + CrowdPoint(at);
            }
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
    /// The crowd: as many faces as runners are left, up to the display limit, six to a row with a little jitter;
    /// nearer runners (lower on the map) are drawn over farther ones. Makes the avatars the first time.
    /// </summary>
    private void LayOutAvatars()
    {
        if (_aiAvatarContent == null) return;
        if (aiAvatars.Count == 0 && _avatarTemplate != null)
            for (int i = 0; i < _maxDisplayAvatar; i++)
                if (_avatarTemplate.Instantiate(_aiAvatarContent).GetComponent<CompetitiveGamesAvatar>() is { } avatar) aiAvatars.Add(avatar);
        var random = GameRandom.Shared;
        var avatars = _avatarConfig ?? AvatarConfig.Shared;
        int shown = Math.Min(_maxDisplayAvatar, ladder.survivor);
        _layout.Clear();
        for (int i = 0; i < aiAvatars.Count; i++)
        {
            var entry = new AIAvatarLayoutData();
            if (i < shown)
            {
                float rx = (float)(random.NextDouble() * 40 - 20), ry = (float)(random.NextDouble() * 20 - 10);
                entry.localPosition = new Vector3(i % CrowdColumns * CrowdColumnStep + rx, i / CrowdColumns * CrowdRowStep + ry, 0);
                entry.siblingIndex = SiblingAbove(entry.localPosition.Y);
                entry.avatarSprite = avatars.GetRandomSprite(random);
                entry.active = true;
            }
            _layout.Add(entry);
            Apply(aiAvatars[i], entry);
        }
    }

    /// <summary>One past the last child whose height is above <paramref name="y"/>, in the current order.</summary>
    private int SiblingAbove(float y)
    {
        int index = 0;
        var content = _aiAvatarContent!;
        for (int c = 0; c < content.ChildCount; c++)
            if (content.GetChild(c).SceneObject.ActiveSelf && content.GetChild(c).LocalPosition.Y > y) index = c + 1;
        return index;
    }

    private static void Apply(CompetitiveGamesAvatar avatar, AIAvatarLayoutData entry)
    {
        avatar.SceneObject.SetActive(entry.active);
        if (!entry.active) return;
        if (avatar.icon != null) avatar.icon.Sprite = entry.avatarSprite;
        avatar.Transform.LocalPosition = entry.localPosition;
        avatar.Transform.SetSiblingIndex(entry.siblingIndex);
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
                .OnComplete(() => Wiggle(marker));
        }
        var spots = NearestSpots(k);
        var random = GameRandom.Shared;
        var crowdFrom = CrowdPoint(from);
        var crowdTo = CrowdPoint(to);
        for (int i = 0; i < aiAvatars.Count; i++)
        {
            var avatar = aiAvatars[i];
            avatar.Restore();
            if (!avatar.SceneObject.ActiveSelf) continue;
            var offset = _layout[i].localPosition;
            avatar.Transform.LocalPosition = crowdFrom + offset;
            if (i < _eliminatorsAvatar)
            {
                KnockOut(avatar, TakeSpot(spots, random, crowdTo + offset));
                continue;
            }
            float delay = CrowdJumpDelayMin + (float)random.NextDouble() * (CrowdJumpDelayMax - CrowdJumpDelayMin);
            var t = avatar.Transform;
            t.JumpLocalTo(crowdTo + offset, JumpPower, 1, JumpSeconds).WithEase(Ease.OutQuad).Delayed(delay).OnComplete(() => Wiggle(t));
        }
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.river, 1f);
    }

    /// <summary>
    /// A pit drawn from the ones left, in the crowd's space and pushed off the road; with no pit left the runner
    /// jumps off the road beside the new node instead.
    /// </summary>
    private Vector3 TakeSpot(List<RectTransform> spots, Random random, Vector3 besideNode)
    {
        if (spots.Count == 0 || _aiAvatarContent == null) return besideNode + jumpOffset;
        int pick = random.Next(spots.Count);
        var spot = spots[pick];
        spots.RemoveAt(pick);
        return _aiAvatarContent.InverseTransformPoint(spot.Position) + jumpOffset;
    }

    private void KnockOut(CompetitiveGamesAvatar avatar, Vector3 target)
    {
        var o = avatar.SceneObject;
        avatar.Transform.JumpLocalTo(target, JumpPower, 1, JumpSeconds).WithEase(Ease.OutQuad).Delayed(KnockOutJumpDelay)
            .OnComplete(() =>
            {
                avatar.PlayAnim();
                Tweens.Delay(KnockOutHideDelay, () => { if (o.IsValid) o.SetActive(false); }).BoundTo(o);
            });
    }

    private static void Wiggle(Transform t)
    {
        if (!t.SceneObject.IsValid) return;
        t.LocalEulerAngles = Vector3.Zero;
        t.RotateLocalTo(new Vector3(0, 0, 5), 0.05f).WithEase(Ease.InOutSine).Looped(6, LoopMode.Yoyo);
    }

    private List<RectTransform> NearestSpots(int level)
    {
        if (_eliminatorsNode == null) return new List<RectTransform>();
        var node = NodeAt(level);
        return node != null ? _eliminatorsNode.GetNearestList(node, _eliminatorsAvatar) : new List<RectTransform>();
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

    /// <summary>Where the crowd gathers round a point of the map's space, in the crowd's space.</summary>
    private Vector3 CrowdPoint(Vector3 mapPoint)
    {
        if (_aiAvatarContent == null) return mapPoint + CrowdOffset;
        var space = _player?.Parent ?? _aiAvatarContent.Parent;
        var local = space == null ? mapPoint : _aiAvatarContent.InverseTransformPoint(space.TransformPoint(mapPoint));
        return local + CrowdOffset;
    }
}
