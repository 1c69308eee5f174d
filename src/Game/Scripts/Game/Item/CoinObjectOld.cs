using Runner.Engine.Physics;

namespace Runner;

/// <summary>A pooled coin.</summary>
public class CoinObjectOld : PickableObjectOld
{
    private BoxCollider? _collider;

    public bool IsHidden { get; set; }
    /// <summary>A pickup is already pulling the coin in.</summary>
    public bool IsPulled { get; set; }

    /// <summary>Box test of the coin's bounds against the collider's (touching counts).</summary>
    public virtual bool Intersects(BoxCollider other)
    {
        _collider ??= GetComponent<BoxCollider>();
        if (_collider == null || IsHidden || IsPulled || !SceneObject.ActiveInHierarchy) return false;
        var a = _collider.Bounds;
        var b = other.Bounds;
        return a.Intersects(in b);
    }
}
