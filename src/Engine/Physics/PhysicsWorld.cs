using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner.Engine.Physics;

/// <summary>
/// The live box colliders of a runtime and the queries against them: ray casts and overlap tests into buffers
/// that the caller owns. A broad phase buckets colliders by cells along one axis, chosen by whoever makes the world
/// (the axis a level is laid out along), so that a query only looks at the colliders near it along that axis.
/// Queries allocate nothing. Main thread only.
/// </summary>
public sealed class PhysicsWorld
{
    public const float DefaultCellSize = 8f;

    // Cells wrap onto a fixed ring of buckets (4096 x 8 = 32,768 units before two cells share a bucket; sharing
    // only costs extra tests, as every candidate is checked against its real box).
    private const int BucketCount = 4096;
    private const int BucketMaskBits = BucketCount - 1;

    // A collider longer than this many cells is kept in a list that every query visits.
    private const int MaxCellSpan = 256;

    private readonly Axis _axis;
    private readonly float _cellSize;
    private readonly float _inverseCellSize;
    private readonly Bucket[] _buckets = new Bucket[BucketCount];
    private Bucket _oversize;
    private BoxCollider[] _colliders = new BoxCollider[256];
    // Beside the colliders, so that the movement check of a sync touches only these for colliders that stayed put.
    private Transform[] _transforms = new Transform[256];
    private long[] _seenStamps = new long[256];
    private int _count;
    private long _syncedStamp = -1;
    private bool _shapeDirty;
    private int _queryMark;
    private readonly RayHit[] _single = new RayHit[1];

    public PhysicsWorld(Axis broadPhaseAxis, float cellSize = DefaultCellSize)
    {
        if (!Enum.IsDefined(broadPhaseAxis)) throw new ArgumentOutOfRangeException(nameof(broadPhaseAxis), broadPhaseAxis, "Not an axis.");
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be positive.");
        _axis = broadPhaseAxis;
        _cellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
    }

    /// <summary>
    /// The runtime's world, made and registered as a service on first use. A world nobody installed buckets along
    /// the forward axis (+Z, the way transforms and cameras face); <see cref="Install"/> chooses another.
    /// </summary>
    public static PhysicsWorld Of(EngineRuntime runtime)
    {
        var world = runtime.FindService<PhysicsWorld>();
        if (world == null)
        {
            world = new PhysicsWorld(Axis.Z);
            runtime.AddService(world);
        }
        return world;
    }

    /// <summary>
    /// Makes and registers the runtime's world with its broad-phase axis, before the first collider is added;
    /// when a world is there already with the same axis and cell size, that one is kept.
    /// </summary>
    public static PhysicsWorld Install(EngineRuntime runtime, Axis broadPhaseAxis, float cellSize = DefaultCellSize)
    {
        var existing = runtime.FindService<PhysicsWorld>();
        if (existing != null)
        {
            if (existing.BroadPhaseAxis == broadPhaseAxis && existing.CellSize == cellSize) return existing;
            if (existing.Count > 0)
                throw new InvalidOperationException($"The physics world already holds {existing.Count} colliders along {existing.BroadPhaseAxis}; install it before the first collider.");
        }
        var world = new PhysicsWorld(broadPhaseAxis, cellSize);
        runtime.AddService(world);
        return world;
    }

    /// <summary>When false every query tests every collider (the reference the broad phase is checked against).</summary>
    public bool UseBroadPhase { get; set; } = true;

    public int Count => _count;
    public float CellSize => _cellSize;
    public Axis BroadPhaseAxis => _axis;
    public BoxCollider GetCollider(int index) => _colliders[index];

    // ---- membership --------------------------------------------------------------------------------

    public void Add(BoxCollider collider)
    {
        if (collider.World == this) return;
        collider.World?.Remove(collider);
        if (_count == _colliders.Length)
        {
            Array.Resize(ref _colliders, _count * 2);
            Array.Resize(ref _transforms, _count * 2);
            Array.Resize(ref _seenStamps, _count * 2);
        }
        collider.World = this;
        collider.WorldIndex = _count;
        _colliders[_count] = collider;
        _transforms[_count] = collider.Transform;
        _seenStamps[_count] = collider.Transform.ChangeStamp;
        _count++;
        collider.Refresh();
        Insert(collider);
    }

    public void Remove(BoxCollider collider)
    {
        if (collider.World != this) return;
        Unbucket(collider);
        int i = collider.WorldIndex;
        var last = _colliders[--_count];
        _colliders[i] = last;
        _transforms[i] = _transforms[_count];
        _seenStamps[i] = _seenStamps[_count];
        last.WorldIndex = i;
        _colliders[_count] = null!;
        _transforms[_count] = null!;
        collider.World = null;
        collider.WorldIndex = -1;
    }

    internal void MarkShapeChanged(BoxCollider c)
    {
        _seenStamps[c.WorldIndex] = -1;
        _shapeDirty = true;
    }

    /// <summary>
    /// Brings every collider's box up to date with its object. Queries call it; it costs one pass over the
    /// colliders when any transform changed since the last call, and nothing otherwise.
    /// </summary>
    public void Sync()
    {
        long stamp = Transform.LatestChangeStamp;
        if (stamp == _syncedStamp && !_shapeDirty) return;
        _syncedStamp = stamp;
        _shapeDirty = false;
        for (int i = 0; i < _count; i++)
        {
            long seen = _transforms[i].ChangeStamp;
            if (seen == _seenStamps[i]) continue;
            _seenStamps[i] = seen;
            var c = _colliders[i];
            // Someone may have read the bounds (and so refreshed the box) since it moved: compare versions.
            c.Refresh();
            if (c.BoxVersion == c.BucketedVersion) continue;
            c.BucketedVersion = c.BoxVersion;
            var b = c.Bounds;
            CellRange(in b, out int lo, out int hi);
            bool oversize = hi - lo >= MaxCellSpan;
            if (oversize == c.Oversize && (oversize || (lo == c.CellMin && hi == c.CellMax))) continue;
            Unbucket(c);
            Insert(c);
        }
    }

    // ---- ray casts ---------------------------------------------------------------------------------

    /// <summary>
    /// Casts a ray and writes the hits into <paramref name="hits"/>, nearest first; returns how many were
    /// written. When there are more hits than room, the nearest ones are kept. Rays that start inside a box
    /// do not hit that box.
    /// </summary>
    public int CastRay(Vector3 origin, Vector3 direction, float maxDistance, Span<RayHit> hits, LayerMask mask,
        TriggerFilter triggers = TriggerFilter.Exclude)
    {
        if (hits.Length == 0 || !Normalize(ref direction) || !(maxDistance >= 0)) return 0;
        Sync();
        var ray = new RayQuery(origin, direction, maxDistance);
        int mark = NextMark();
        int count = 0;
        if (UseBroadPhase)
        {
            BucketRange(ray.Bounds, out int lo, out int hi);
            count = RayOver(ref _oversize, in ray, mask, triggers, mark, hits, count);
            for (int cell = lo; cell <= hi; cell++)
                count = RayOver(ref _buckets[cell & BucketMaskBits], in ray, mask, triggers, mark, hits, count);
        }
        else
        {
            for (int i = 0; i < _count; i++) count = RayTest(_colliders[i], in ray, mask, triggers, mark, hits, count);
        }
        return count;
    }

    /// <summary>The nearest hit of a ray, if any.</summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, LayerMask mask,
        TriggerFilter triggers = TriggerFilter.Exclude)
    {
        bool any = CastRay(origin, direction, maxDistance, _single, mask, triggers) > 0;
        hit = any ? _single[0] : default;
        _single[0] = default; // do not keep the collider alive
        return any;
    }

    private static int RayOver(ref Bucket bucket, in RayQuery ray, LayerMask mask, TriggerFilter triggers, int mark, Span<RayHit> hits, int count)
    {
        var items = bucket.Items;
        for (int i = 0; i < bucket.Count; i++) count = RayTest(items![i], in ray, mask, triggers, mark, hits, count);
        return count;
    }

    private static int RayTest(BoxCollider c, in RayQuery ray, LayerMask mask, TriggerFilter triggers, int mark, Span<RayHit> hits, int count)
    {
        if (!IsCandidate(c, ray.Bounds, mask, triggers, mark)) return count;
        if (!c.Box.CastRay(ray.Origin, ray.Direction, ray.MaxDistance, out float d, out var normal)) return count;
        // Past the farthest kept hit of a full buffer: nothing to keep.
        if (count == hits.Length && d >= hits[count - 1].Distance) return count;
        int at = count < hits.Length ? count++ : count - 1;
        while (at > 0 && hits[at - 1].Distance > d)
        {
            hits[at] = hits[at - 1];
            at--;
        }
        hits[at] = new RayHit { Distance = d, Point = ray.Origin + ray.Direction * d, Normal = normal, Collider = c };
        return count;
    }

    // ---- overlap queries ---------------------------------------------------------------------------

    /// <summary>Colliders whose boxes touch an oriented box; returns how many were written (at most the buffer's length).</summary>
    public int QueryBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Span<BoxCollider> results, LayerMask mask,
        TriggerFilter triggers = TriggerFilter.Exclude)
    {
        var shape = new Shape(new OrientedBox(center, halfExtents, rotation));
        return Overlap(in shape, results, mask, triggers);
    }

    /// <summary>Colliders whose boxes touch an axis-aligned box.</summary>
    public int QueryBounds(in Aabb box, Span<BoxCollider> results, LayerMask mask, TriggerFilter triggers = TriggerFilter.Exclude)
    {
        var shape = new Shape(OrientedBox.FromAabb(in box));
        return Overlap(in shape, results, mask, triggers);
    }

    /// <summary>Colliders whose boxes touch a sphere.</summary>
    public int QuerySphere(Vector3 center, float radius, Span<BoxCollider> results, LayerMask mask,
        TriggerFilter triggers = TriggerFilter.Exclude)
    {
        var shape = new Shape(center, MathF.Max(radius, 0));
        return Overlap(in shape, results, mask, triggers);
    }

    private int Overlap(in Shape shape, Span<BoxCollider> results, LayerMask mask, TriggerFilter triggers)
    {
        if (results.Length == 0) return 0;
        Sync();
        int mark = NextMark();
        int count = 0;
        if (UseBroadPhase)
        {
            BucketRange(shape.Bounds, out int lo, out int hi);
            count = OverlapOver(ref _oversize, in shape, mask, triggers, mark, results, count);
            for (int cell = lo; cell <= hi && count < results.Length; cell++)
                count = OverlapOver(ref _buckets[cell & BucketMaskBits], in shape, mask, triggers, mark, results, count);
        }
        else
        {
            for (int i = 0; i < _count && count < results.Length; i++)
                count = OverlapTest(_colliders[i], in shape, mask, triggers, mark, results, count);
        }
        return count;
    }

    private static int OverlapOver(ref Bucket bucket, in Shape shape, LayerMask mask, TriggerFilter triggers, int mark, Span<BoxCollider> results, int count)
    {
        var items = bucket.Items;
        for (int i = 0; i < bucket.Count && count < results.Length; i++)
            count = OverlapTest(items![i], in shape, mask, triggers, mark, results, count);
        return count;
    }

    private static int OverlapTest(BoxCollider c, in Shape shape, LayerMask mask, TriggerFilter triggers, int mark, Span<BoxCollider> results, int count)
    {
        if (!IsCandidate(c, shape.Bounds, mask, triggers, mark)) return count;
        bool touches = shape.IsSphere ? c.Box.IntersectsSphere(shape.SphereCenter, shape.Radius) : c.Box.Intersects(shape.Box);
        if (touches) results[count++] = c;
        return count;
    }

    // ---- broad phase -------------------------------------------------------------------------------

    private static bool Accepts(BoxCollider c, LayerMask mask, TriggerFilter triggers) =>
        mask.Contains(c.SceneObject.Layer) && (triggers == TriggerFilter.Include || !c.IsTrigger);

    // Each collider is tested once per query (it may sit in several buckets), and only when its layer and
    // trigger flag pass and its bounds touch the query's.
    private static bool IsCandidate(BoxCollider c, in Aabb bounds, LayerMask mask, TriggerFilter triggers, int mark)
    {
        if (c.QueryMark == mark) return false;
        c.QueryMark = mark;
        return Accepts(c, mask, triggers) && c.Bounds.Intersects(bounds);
    }

    // The buckets a query's range along the axis covers; a range spanning the whole ring visits every bucket once.
    private void BucketRange(in Aabb bounds, out int lo, out int hi)
    {
        CellRange(in bounds, out lo, out hi);
        if (hi - lo >= BucketCount - 1) { lo = 0; hi = BucketCount - 1; }
    }

    private void CellRange(in Aabb bounds, out int lo, out int hi)
    {
        lo = CellOf(Along(bounds.Min));
        hi = CellOf(Along(bounds.Max));
    }

    private float Along(Vector3 v) => _axis switch { Axis.X => v.X, Axis.Y => v.Y, _ => v.Z };

    private int CellOf(float coordinate)
    {
        float c = MathF.Floor(coordinate * _inverseCellSize);
        // Far or infinite coordinates clamp; the span test then sends such a range to "all buckets".
        if (c < -1e9f) return -1_000_000_000;
        if (c > 1e9f) return 1_000_000_000;
        return (int)c;
    }

    private void Insert(BoxCollider c)
    {
        var b = c.Bounds;
        c.BucketedVersion = c.BoxVersion;
        CellRange(in b, out int lo, out int hi);
        c.CellMin = lo;
        c.CellMax = hi;
        c.Oversize = hi - lo >= MaxCellSpan;
        if (c.Oversize) { _oversize.Add(c, this); return; }
        for (int cell = lo; cell <= hi; cell++) _buckets[cell & BucketMaskBits].Add(c, this);
    }

    private void Unbucket(BoxCollider c)
    {
        if (c.Oversize) { _oversize.Remove(c, this); return; }
        for (int cell = c.CellMin; cell <= c.CellMax; cell++) _buckets[cell & BucketMaskBits].Remove(c, this);
    }

    private int NextMark()
    {
        if (++_queryMark == int.MaxValue)
        {
            // Wrapped after two billion queries: clear old marks so none matches the new sequence.
            _queryMark = 1;
            for (int i = 0; i < _count; i++) _colliders[i].QueryMark = 0;
        }
        return _queryMark;
    }

    private static bool Normalize(ref Vector3 v)
    {
        float len = v.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len)) return false;
        v /= len;
        return true;
    }

    // A bucket holds an array only while it has colliders: an emptied bucket gives its array back here and a growing
    // one trades it for the next size. Only the buckets around the live colliders hold arrays, so once the first
    // stretch has been covered every array comes from these stacks, however far the ring has turned (each bucket
    // keeping its own array grew them for every cell of the ring it ever met: allocations for ever).
    private readonly Stack<BoxCollider[]>[] _spareArrays = CreateSpareArrays();
    private readonly int[] _madeArrays = new int[32];

    private const int SmallestBucket = 4;

    private static Stack<BoxCollider[]>[] CreateSpareArrays()
    {
        var spares = new Stack<BoxCollider[]>[32];
        for (int i = 0; i < spares.Length; i++) spares[i] = new Stack<BoxCollider[]>();
        return spares;
    }

    // Sizes are SmallestBucket times a power of two: the class is that power.
    private static int SizeClass(int length) => BitOperations.Log2((uint)(length / SmallestBucket));

    private BoxCollider[] RentArray(int length)
    {
        var spares = _spareArrays[SizeClass(length)];
        if (spares.Count == 0)
        {
            // Refilled in doubling batches: the number of live buckets creeps up as rarer stretches of the level come
            // by, and one batch covers many such steps instead of one allocation per step.
            ref int made = ref _madeArrays[SizeClass(length)];
            int batch = Math.Max(8, made);
            for (int i = 0; i < batch; i++) spares.Push(new BoxCollider[length]);
            made += batch;
            // Room for every array of the size, so that giving them back never grows the stack.
            spares.EnsureCapacity(made);
        }
        return spares.Pop();
    }

    private void ReturnArray(BoxCollider[] items) => _spareArrays[SizeClass(items.Length)].Push(items);

    private struct Bucket
    {
        public BoxCollider[]? Items;
        public int Count;

        public void Add(BoxCollider c, PhysicsWorld world)
        {
            if (Items == null) Items = world.RentArray(SmallestBucket);
            else if (Count == Items.Length)
            {
                var larger = world.RentArray(Count * 2);
                Array.Copy(Items, larger, Count);
                Array.Clear(Items);
                world.ReturnArray(Items);
                Items = larger;
            }
            Items[Count++] = c;
        }

        public void Remove(BoxCollider c, PhysicsWorld world)
        {
            for (int i = 0; i < Count; i++)
            {
                if (!ReferenceEquals(Items![i], c)) continue;
                Items[i] = Items[--Count];
                Items[Count] = null!;
                if (Count == 0)
                {
                    world.ReturnArray(Items);
                    Items = null;
                }
                return;
            }
        }
    }

    private readonly struct RayQuery
    {
        public RayQuery(Vector3 origin, Vector3 direction, float maxDistance)
        {
            Origin = origin;
            Direction = direction;
            MaxDistance = maxDistance;
            // An unbounded ray reaches infinity along each axis it moves on and stays put along the others.
            var end = float.IsPositiveInfinity(maxDistance)
                ? new Vector3(Far(origin.X, direction.X), Far(origin.Y, direction.Y), Far(origin.Z, direction.Z))
                : origin + direction * maxDistance;
            Bounds = new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end));
        }

        public Vector3 Origin { get; }
        public Vector3 Direction { get; }
        public float MaxDistance { get; }
        public Aabb Bounds { get; }

        private static float Far(float o, float d) => d > 0 ? float.PositiveInfinity : d < 0 ? float.NegativeInfinity : o;
    }

    private readonly struct Shape
    {
        public Shape(OrientedBox box)
        {
            Box = box;
            Bounds = box.Bounds;
            IsSphere = false;
            SphereCenter = default;
            Radius = 0;
        }

        public Shape(Vector3 center, float radius)
        {
            Box = default;
            IsSphere = true;
            SphereCenter = center;
            Radius = radius;
            Bounds = new Aabb(center - new Vector3(radius), center + new Vector3(radius));
        }

        public OrientedBox Box { get; }
        public Aabb Bounds { get; }
        public bool IsSphere { get; }
        public Vector3 SphereCenter { get; }
        public float Radius { get; }
    }
}
