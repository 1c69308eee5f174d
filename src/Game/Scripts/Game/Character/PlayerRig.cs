using System.Numerics;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The character's scene values: where its floor rays start and the two boxes it collides with, measured from
/// its feet (the object's origin), and a builder that puts them on a player object. The track's obstacles are
/// sized against these (see <see cref="TrackClearance"/>).
/// </summary>
public static class PlayerRig
{
    /// <summary>
    /// Floor rays start this high above the feet: above a ramp's rise over <see cref="GroundCheckOffsetZ"/>
    /// (so they hit the slope ahead), below every obstacle top (a ray starting inside a box misses it).
    /// </summary>
    public const float GroundCheckHeight = 2f;
    /// <summary>The front and back rays lie this far ahead of and behind the feet.</summary>
    public const float GroundCheckOffsetZ = 1.5f;

    /// <summary>
    /// The lower box starts this far above the feet: standing on a roof it must stay clear of the roof by more
    /// than the 0.05 the collision test grows it by, or every roof would hurt.
    /// </summary>
    public const float DownBodyBottom = 1f;
    /// <summary>Top of the lower box: a rolling character (lower box only) fits under a high barrier's clearance.</summary>
    public const float DownBodyTop = 6f;
    /// <summary>Top of the upper box, which starts at the lower box's top: standing, it meets a high barrier.</summary>
    public const float TopBodyTop = 12f;
    /// <summary>Width of both boxes: a lane is 20 wide, so an obstacle in the next lane stays clear.</summary>
    public const float BodyWidth = 8f;
    /// <summary>Depth of both boxes along z; longer than the forward substep (1.2) so nothing slips between passes.</summary>
    public const float BodyDepth = 6f;

    public static Vector3 DownBodyCenter => new(0, (DownBodyBottom + DownBodyTop) / 2, 0);
    public static Vector3 DownBodySize => new(BodyWidth, DownBodyTop - DownBodyBottom, BodyDepth);
    public static Vector3 TopBodyCenter => new(0, (DownBodyTop + TopBodyTop) / 2, 0);
    public static Vector3 TopBodySize => new(BodyWidth, TopBodyTop - DownBodyTop, BodyDepth);

    /// <summary>
    /// Adds the ray points and the two boxes under <paramref name="player"/> and wires them into the controller.
    /// The boxes sit on the character's own layer, which the floor rays skip.
    /// </summary>
    public static void Build(PlayerController controller)
    {
        var root = controller.Transform;
        int layer = Layers.IndexOf(PlayerLayerMask.IgnoreGroundCheck);

        var front = new SceneObject("GroundCheckFront", root);
        front.Transform.LocalPosition = new Vector3(0, GroundCheckHeight, GroundCheckOffsetZ);
        var back = new SceneObject("GroundCheckBack", root);
        back.Transform.LocalPosition = new Vector3(0, GroundCheckHeight, -GroundCheckOffsetZ);

        controller.GroundCheckPointFront = front.Transform;
        controller.GroundCheckPointBack = back.Transform;
        controller.DownBody = Box(root, "DownBody", DownBodyCenter, DownBodySize, layer);
        controller.TopBody = Box(root, "TopBody", TopBodyCenter, TopBodySize, layer);
    }

    private static BoxCollider Box(Transform root, string name, Vector3 center, Vector3 size, int layer)
    {
        var o = new SceneObject(name, root);
        if (layer >= 0) o.Layer = layer;
        var box = o.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }
    /// <summary>
    /// The springboard's flight: 40 high, so that under the camera's height cap of 61 the character stays in view
    /// and the camera still looks down the track ahead (at the launch height of 110 a capped camera saw only sky).
    /// The flight lasts 4 s, covering 563 at speed 140 and 965 at 240.
    /// </summary>
    public const float BounceHeight = 40f;
    /// <summary>The coin arc's length: it ends (with the prop) just before the landing at 140, near the top of the arc at 240.</summary>
    public const float BounceArcLength = 540f;

    /// <summary>Adds the bounce arc to the player, with the springboard's values.</summary>
    public static PlayerBounce AddBounce(PlayerController controller)
    {
        var bounce = controller.SceneObject.AddComponent<PlayerBounce>();
        bounce.JumpHeight = BounceHeight;
        bounce.JumpDistance = BounceArcLength;
        bounce.Rows = 18;
        // Coins from the third row (90 on) up to the prop's row at the arc's end.
        bounce.StartRowPosition = 2;
        bounce.EndRowPosition = 18;
        controller.Bounce = bounce;
        return bounce;
    }
}
