using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// What a hit the character survives does to the track: a knocked obstacle (a whole train, the parent of a
/// sub-collider, or a styled piece) loses its colliders and disappears; a revive clears the obstacles around the
/// character.
/// </summary>
public sealed class ObstacleBreaker
{
    /// <summary>Name of the child collider whose parent is the obstacle to knock away.</summary>
    public const string SubColliderName = "SubCollider";

    private readonly PlayerController? _player;
    private readonly IRunTrack? _map;
    private readonly List<BoxCollider> _knockColliders = new();

    public ObstacleBreaker(PlayerController? player, IRunTrack? map)
    {
        _player = player;
        _map = map;
    }

    /// <summary>Obstacle and hurt colliders are knocked away (true: the character lives); any other layer kills.</summary>
    public bool TryKnockAway(BoxCollider? collider)
    {
        var layers = _player?.Layer;
        if (collider == null || layers == null) return false;
        int layer = collider.SceneObject.Layer;
        if (layer != layers.ObstacleLayerIndex && layer != layers.HurtLayerIndex) return false;
        KnockAway(collider);
        return true;
    }

    private void KnockAway(BoxCollider c)
    {
        var train = c.SceneObject.GetComponentInParent<BlockMovingTrain>(includeInactive: true);
        SceneObject root;
        if (train != null) root = train.SceneObject;
        else if (c.SceneObject.Name == SubColliderName && c.Transform.Parent != null) root = c.Transform.Parent.SceneObject;
        else root = c.SceneObject.GetComponentInParent<BlockRenderer>(includeInactive: true)?.SceneObject ?? c.SceneObject;

        _knockColliders.Clear();
        root.GetComponentsInChildren(_knockColliders, includeInactive: true);
        for (int i = 0; i < _knockColliders.Count; i++) _knockColliders[i].Enabled = false;
        _knockColliders.Clear();
        if (train != null) train.Enabled = false;
        root.SetActive(false);
    }

    /// <summary>Hides the hurting, watery and solid obstacles within <paramref name="distance"/> of a revive.</summary>
    public void ClearAround(float characterZ, float distance)
    {
        var blocks = _map?.GetAllActiveBlockColliders();
        var layers = _player?.Layer;
        if (blocks == null || layers == null) return;
        for (int b = 0; b < blocks.Count; b++)
        {
            var colliders = blocks[b];
            if (colliders == null) continue;
            for (int i = 0; i < colliders.Length; i++)
            {
                var c = colliders[i];
                if (c == null || !c.IsValid) continue;
                float z = c.Transform.Position.Z;
                if (z <= characterZ - distance || z >= characterZ + distance) continue;
                if (c.SceneObject.Name == SubColliderName)
                {
                    c.Transform.Parent?.SceneObject.SetActive(false);
                    continue;
                }
                int layer = c.SceneObject.Layer;
                if (layer != layers.HurtLayerIndex && layer != layers.WaterLayerIndex
                    && layer != layers.ObstacleLayerIndex && layer != layers.ObstacleHouseLayerIndex) continue;
                var train = c.SceneObject.GetComponentInParent<BlockMovingTrain>(includeInactive: true);
                (train != null ? train.SceneObject : c.SceneObject).SetActive(false);
            }
        }
    }
}
