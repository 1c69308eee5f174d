using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The pits beside the ladder's road where knocked-out runners land.</summary>
public sealed class EliminatorsNode : Component
{
    public static readonly Vector2 ReferenceSize = new(SystemUtility.ReferenceWidth, SystemUtility.ReferenceHeight);

    public List<RectTransform?> _eliminatorsNode = new();
    private bool _setUp;

    /// <summary>
    /// Takes each pit from its place on the 1080 x 1920 reference layout to the same fraction of the current
    /// screen, and keeps it there when the screen's size changes.
    /// </summary>
    public void Setup()
    {
        if (_setUp) return;
        _setUp = true;
        foreach (var spot in _eliminatorsNode)
        {
            if (spot == null) continue;
            var anchor = spot.AnchoredPosition / ReferenceSize;
            spot.SetLayout(anchor, anchor, spot.Pivot, spot.SizeDelta, Vector2.Zero);
        }
    }

    /// <summary>The pits nearest to a world position, at most <paramref name="n"/>; equal distances keep their order.</summary>
    public List<RectTransform> GetNearestList(Vector3 position, int n)
    {
        var near = new List<RectTransform>();
        if (n <= 0) return near;
        foreach (var spot in _eliminatorsNode)
            if (spot != null && spot.SceneObject.IsValid) near.Add(spot);
        // A stable order: the first of equally near pits comes first.
        return near.OrderBy(s => Vector3.DistanceSquared(s.Position, position)).Take(n).ToList();
    }

    public List<RectTransform> GetNearestList(RectTransform currentNode, int n) => GetNearestList(currentNode.Position, n);
}
