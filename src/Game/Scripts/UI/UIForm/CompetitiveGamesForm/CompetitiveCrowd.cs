using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;
using static Runner.CompetitiveGamesForm;

namespace Runner;

/// <summary>
/// The ladder's crowd of simulated runners: the faces gathered round the marker, their jump to the next node after
/// a won level and the knock-outs into the pits nearest to it. It reads the form's settings and places.
/// </summary>
internal sealed class CompetitiveCrowd
{
    private readonly CompetitiveGamesForm _form;
    private readonly List<AIAvatarLayoutData> _layout = new();

    public CompetitiveCrowd(CompetitiveGamesForm form) => _form = form;

    public List<CompetitiveGamesAvatar> Avatars { get; } = new();

    /// <summary>The crowd as last laid out, one entry per avatar.</summary>
    public IReadOnlyList<AIAvatarLayoutData> Layout => _layout;

    /// <summary>
    /// As many faces as runners are left, up to the display limit, six to a row with a little jitter; nearer
    /// runners (lower on the map) are drawn over farther ones. Makes the avatars the first time.
    /// </summary>
    public void LayOut()
    {
        var content = _form._aiAvatarContent;
        if (content == null) return;
        if (Avatars.Count == 0 && _form._avatarTemplate != null)
            for (int i = 0; i < _form._maxDisplayAvatar; i++)
                if (_form._avatarTemplate.Instantiate(content).GetComponent<CompetitiveGamesAvatar>() is { } avatar) Avatars.Add(avatar);
        var random = GameRandom.Shared;
        var avatars = _form._avatarConfig ?? AvatarConfig.Shared;
        int shown = Math.Min(_form._maxDisplayAvatar, _form.ladder.survivor);
        _layout.Clear();
        for (int i = 0; i < Avatars.Count; i++)
        {
            var entry = new AIAvatarLayoutData();
            if (i < shown)
            {
                float rx = (float)(random.NextDouble() * 40 - 20), ry = (float)(random.NextDouble() * 20 - 10);
                entry.localPosition = new Vector3(i % CrowdColumns * CrowdColumnStep + rx, i / CrowdColumns * CrowdRowStep + ry, 0);
                entry.siblingIndex = SiblingAbove(content, entry.localPosition.Y);
                entry.avatarSprite = avatars.GetRandomSprite(random);
                entry.active = true;
            }
            _layout.Add(entry);
            Apply(Avatars[i], entry);
        }
    }

    /// <summary>Every runner back on its feet, gathered round a point of the map's space.</summary>
    public void GatherAt(Vector3 mapPoint)
    {
        var at = CrowdPoint(mapPoint);
        for (int i = 0; i < Avatars.Count; i++)
        {
            Avatars[i].Restore();
            Avatars[i].Transform.LocalPosition = _layout[i].localPosition + at;
        }
    }

    /// <summary>
    /// After a won level: the first runners jump off into the pits nearest to the node of <paramref name="level"/>
    /// and are knocked out; the rest follow the marker from one point of the map's space to the other.
    /// </summary>
    public void Advance(int level, Vector3 from, Vector3 to)
    {
        var spots = NearestSpots(level);
        var random = GameRandom.Shared;
        var crowdFrom = CrowdPoint(from);
        var crowdTo = CrowdPoint(to);
        for (int i = 0; i < Avatars.Count; i++)
        {
            var avatar = Avatars[i];
            avatar.Restore();
            if (!avatar.SceneObject.ActiveSelf) continue;
            var offset = _layout[i].localPosition;
            avatar.Transform.LocalPosition = crowdFrom + offset;
            if (i < _form._eliminatorsAvatar)
            {
                KnockOut(avatar, TakeSpot(spots, random, crowdTo + offset));
                continue;
            }
            float delay = CrowdJumpDelayMin + (float)random.NextDouble() * (CrowdJumpDelayMax - CrowdJumpDelayMin);
            var t = avatar.Transform;
            t.JumpLocalTo(crowdTo + offset, JumpPower, 1, JumpSeconds).WithEase(Ease.OutQuad).Delayed(delay).OnComplete(() => Wiggle(t));
        }
    }

    /// <summary>The little wiggle of a runner (or the marker) that has landed.</summary>
    public static void Wiggle(Transform t)
    {
        if (!t.SceneObject.IsValid) return;
        t.LocalEulerAngles = Vector3.Zero;
        t.RotateLocalTo(new Vector3(0, 0, 5), 0.05f).WithEase(Ease.InOutSine).Looped(6, LoopMode.Yoyo);
    }

    /// <summary>One past the last child whose height is above <paramref name="y"/>, in the current order.</summary>
    private static int SiblingAbove(RectTransform content, float y)
    {
        int index = 0;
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
    /// A pit drawn from the ones left, in the crowd's space and pushed off the road; with no pit left the runner
    /// jumps off the road beside the new node instead.
    /// </summary>
    private Vector3 TakeSpot(List<RectTransform> spots, Random random, Vector3 besideNode)
    {
        var content = _form._aiAvatarContent;
        if (spots.Count == 0 || content == null) return besideNode + _form.jumpOffset;
        int pick = random.Next(spots.Count);
        var spot = spots[pick];
        spots.RemoveAt(pick);
        return content.InverseTransformPoint(spot.Position) + _form.jumpOffset;
    }

    private static void KnockOut(CompetitiveGamesAvatar avatar, Vector3 target)
    {
        var o = avatar.SceneObject;
        avatar.Transform.JumpLocalTo(target, JumpPower, 1, JumpSeconds).WithEase(Ease.OutQuad).Delayed(KnockOutJumpDelay)
            .OnComplete(() =>
            {
                avatar.PlayAnim();
                Tweens.Delay(KnockOutHideDelay, () => { if (o.IsValid) o.SetActive(false); }).BoundTo(o);
            });
    }

    private List<RectTransform> NearestSpots(int level)
    {
        if (_form._eliminatorsNode == null) return new List<RectTransform>();
        var node = _form.NodeAt(level);
        return node != null ? _form._eliminatorsNode.GetNearestList(node, _form._eliminatorsAvatar) : new List<RectTransform>();
    }

    /// <summary>Where the crowd gathers round a point of the map's space, in the crowd's space.</summary>
    private Vector3 CrowdPoint(Vector3 mapPoint)
    {
        var content = _form._aiAvatarContent;
        if (content == null) return mapPoint + CrowdOffset;
        var space = _form._player?.Parent ?? content.Parent;
        var local = space == null ? mapPoint : content.InverseTransformPoint(space.TransformPoint(mapPoint));
        return local + CrowdOffset;
    }
}
