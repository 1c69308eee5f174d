/*
 * Forwards each query to the world of the current runtime, looked up afresh on every call, so
 * nothing is cached here. The lookup makes a world along Z when there is none, so a level laid out
 * along another axis should call PhysicsWorld.Install first.
 */
using System.Numerics;
using Runner.Engine.Hosting;

namespace Runner.Engine.Physics;

/// <summary>Game-facing access to the running runtime's <see cref="PhysicsWorld"/>.</summary>
public static class Collision
{
    public static PhysicsWorld World => PhysicsWorld.Of(EngineRuntime.Current);

    /// <inheritdoc cref="PhysicsWorld.CastRay(Vector3, Vector3, float, Span{RayHit}, LayerMask, TriggerFilter)"/>
    public static int CastRay(Vector3 origin, Vector3 direction, float maxDistance, Span<RayHit> hits, LayerMask mask,
        TriggerFilter triggers = TriggerFilter.Exclude) =>
        World.CastRay(origin, direction, maxDistance, hits, mask, triggers);

    /// <summary>
    /// On a miss, hit is reset to its default, so its Collider is null.
    /// </summary>
    public static bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, LayerMask mask,
        TriggerFilter triggers = TriggerFilter.Exclude) =>
        World.CastRay(origin, direction, maxDistance, out hit, mask, triggers);

    /// <summary>
    /// Results come in bucket order, not by distance, and the search stops once the buffer is full.
    /// A return value equal to the buffer length may therefore mean that more colliders touch.
    /// </summary>
    public static int QueryBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Span<BoxCollider> results, LayerMask mask,
        TriggerFilter triggers = TriggerFilter.Exclude) =>
        World.QueryBox(center, halfExtents, rotation, results, mask, triggers);

    public static int QueryBounds(in Aabb box, Span<BoxCollider> results, LayerMask mask, TriggerFilter triggers = TriggerFilter.Exclude) =>
        World.QueryBounds(in box, results, mask, triggers);

    /// <summary>
    /// A negative radius counts as zero.
    /// </summary>
    public static int QuerySphere(Vector3 center, float radius, Span<BoxCollider> results, LayerMask mask,
        TriggerFilter triggers = TriggerFilter.Exclude) =>
        World.QuerySphere(center, radius, results, mask, triggers);
}
