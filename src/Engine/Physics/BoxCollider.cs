using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner.Engine.Physics;

/// <summary>
/// A box in its object's space (centre and size), carried by the object's world position, rotation and scale.
/// Its layer is its object's layer. While live (enabled on an active object) it belongs to the runtime's
/// <see cref="PhysicsWorld"/>; it notices movement of its object through the transform's change stamp.
/// </summary>
public sealed class BoxCollider : Component
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private long _poseStamp = -1;
    private int _shapeVersion;
    private int _cachedShapeVersion = -1;
    private OrientedBox _box;
    private Aabb _bounds;

    // Owned by the world: slot in its dense list, broad-phase cells and the last query that visited it.
    internal PhysicsWorld? World;
    internal int WorldIndex = -1;
    internal int CellMin, CellMax;
    internal bool Oversize;
    internal int QueryMark;
    internal int BucketedVersion = -1;

    /// <summary>Grows each time the world box is recomputed; the world compares it to know what to re-bucket.</summary>
    internal int BoxVersion { get; private set; }

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Size of the box in the object's local space (before the object's scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); ShapeChanged(); }
    }

    /// <summary>A trigger marks a zone; queries skip it unless asked to include triggers.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => SceneObject.Layer;

    /// <summary>The box as it lies in the world now.</summary>
    public OrientedBox Box { get { Refresh(); return _box; } }

    /// <summary>The axis-aligned world box around <see cref="Box"/>.</summary>
    public Aabb Bounds { get { Refresh(); return _bounds; } }

    public Vector3 ClosestPoint(Vector3 world) => Box.ClosestPoint(world);

    public bool Intersects(BoxCollider other) => Box.Intersects(other.Box);

    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f) return false;
        direction /= len;
        if (!Box.CastRay(origin, direction, maxDistance, out float distance, out var normal)) return false;
        hit = new RayHit { Distance = distance, Point = origin + direction * distance, Normal = normal, Collider = this };
        return true;
    }

    /// <summary>Recomputes the world box when the object moved or the shape changed; true when it did.</summary>
    internal bool Refresh()
    {
        long stamp = Transform.ChangeStamp;
        if (stamp == _poseStamp && _shapeVersion == _cachedShapeVersion) return false;
        _poseStamp = stamp;
        _cachedShapeVersion = _shapeVersion;
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        _box = new OrientedBox(t.TransformPoint(_center), _size * scale * 0.5f, t.Rotation);
        _bounds = _box.Bounds;
        BoxVersion++;
        return true;
    }

    private void ShapeChanged()
    {
        _shapeVersion++;
        World?.MarkShapeChanged(this);
    }

    protected internal override void OnEnabled()
    {
        if (EngineRuntime.HasCurrent) PhysicsWorld.Of(EngineRuntime.Current).Add(this);
    }

    protected internal override void OnDisabled() => World?.Remove(this);
}
