/*
 * Routes what the character and the picked-up items ask of a run to the track, the ledger and the
 * score, prop and letter services, and passes results to the HUD when one is open. Track queries
 * fall back to an empty or zero result when the run has no track. Obstacles are switched off in
 * two ways: one at a time when the character breaks through, or in a band around a revive. Both
 * read the layer indices from the player, so without a player nothing is cleared.
 */
using System.Numerics;
using Runner.Engine;
using Runner.Engine.Physics;

namespace Runner;

public sealed partial class Game
{
    /// <summary>Name of the child collider whose parent is the obstacle to knock away.</summary>
    public const string SubColliderName = "SubCollider";

    /// <summary>
    /// Scratch list for KnockAwayObstacle, reused so that each hit does not allocate a new one. It
    /// is empty between calls.
    /// </summary>
    private readonly List<BoxCollider> _knockColliders = new();

    // ---- what the character asks of the run ---------------------------------------------------------

    float IPlayerRun.Speed => _speed.Speed;
    public float NormalizeSpeedMultiple => _speed.NormalizeSpeedMultiple;
    /// <summary>The airship flight flies at the run's speed.</summary>
    public float AirshipSpeed => _speed.Speed;

    public IReadOnlyList<BoxCollider> GetCollisionCollidersForPlayer(float playerWorldZ, float zBack, float zForwardMin) =>
        _map?.GetCollisionCollidersForPlayer(playerWorldZ, zBack, zForwardMin) ?? Array.Empty<BoxCollider>();

    public float GetLastCheckPoint(float characterZ) => _map?.GetLastCheckPoint(characterZ) ?? 0f;

    public Vector2 GetNextCheckPoint(float characterZ) => _map?.GetNextCheckPoint(characterZ) ?? Vector2.Zero;

    // ---- coins, chests and props --------------------------------------------------------------------

    public void AddCoin(int num, bool applyMultiple)
    {
        // The HUD shows the count the ledger returns, but the wing grows by the plain num, so the
        // coin multiplier never makes it grow faster.
        int coins = _ledger.AddCoin(num, applyMultiple, _scoreService.CoinMultiple);
        if (TryGetGameForm(out var hud)) hud.SetCoinText(coins);
        _wing.Grow(num);
    }

    public void PickupItem(PickableObjectOld item) => item?.OnPicked();

    /// <summary>A chest counts only while the HUD can show it.</summary>
    public void PickChest()
    {
        // The ledger is told whether the HUD is open even when it is not; hud itself may be used
        // only when open is true.
        bool open = TryGetGameForm(out var hud);
        int n = _ledger.PickChest(open);
        if (open) hud.OnPickChestBar(n);
    }

    public void ShowImmDeathProgress(object? icon, float maxDuration, float cooldown)
    {
        if (TryGetGameForm(out var hud)) hud.OnShowImmDeathProgress(icon, maxDuration, cooldown);
    }

    public void PickActiveProp(int propId)
    {
        if (TryGetGameForm(out var hud)) hud.GetActiveProp(propId);
    }

    public NextLetter? GetNextLetter() => _letterGenerator.GetNextLetter();

    public void PickLetter() => _letterGenerator.Pick();

    public bool UseProp(int propId) => _propRuntime.UseProp(propId);

    public bool IsPropUsing(int propId) => _propRuntime.IsPropUsing(propId);

    public IRunProp? GetUsingProp(int propId) => _propRuntime.GetUsingProp(propId);

    public void AddScoreMultiple(int num) => _scoreService.AddScoreMultiple(num);

    public void ChangeScoreMultiplier(bool open) => _scoreService.ChangeScoreMultiplier(open);

    public bool CanSpawnProp() => _propGenerator.CanSpawnProp();

    // ---- obstacles ----------------------------------------------------------------------------------

    /// <summary>
    /// A hit the character survives by breaking through: obstacle and hurt colliders are knocked away (verdict
    /// false, the player lives); any other layer kills (true).
    /// </summary>
    public void OnTriggerEnter(BoxCollider collider, Action<bool>? onDeath)
    {
        // Death is the default verdict: a null collider or a run without a player leaves it true.
        bool dies = true;
        var layers = _player?.Layer;
        if (collider != null && layers != null)
        {
            int layer = collider.SceneObject.Layer;
            if (layer == layers.ObstacleLayerIndex || layer == layers.HurtLayerIndex)
            {
                KnockAwayObstacle(collider);
                dies = false;
            }
        }
        // Runs on every path, and after the obstacle is gone, so the handler never sees it still
        // standing.
        onDeath?.Invoke(dies);
    }

    /// <summary>
    /// Removes the whole obstacle, not just the collider that was hit. The root is looked for in
    /// order: a moving train above the collider, the parent of a SubCollider, the nearest
    /// BlockRenderer, then the collider's own object. A SubCollider inside a train therefore takes
    /// the train away, not only its direct parent.
    /// </summary>
    private void KnockAwayObstacle(BoxCollider c)
    {
        var train = c.SceneObject.GetComponentInParent<BlockMovingTrain>(includeInactive: true);
        SceneObject root;
        if (train != null) root = train.SceneObject;
        else if (c.SceneObject.Name == SubColliderName && c.Transform.Parent != null) root = c.Transform.Parent.SceneObject;
        else root = c.SceneObject.GetComponentInParent<BlockRenderer>(includeInactive: true)?.SceneObject ?? c.SceneObject;

        _knockColliders.Clear();
        // Inactive children are included, so colliders on hidden parts of the obstacle are
        // disabled too.
        root.GetComponentsInChildren(_knockColliders, includeInactive: true);
        for (int i = 0; i < _knockColliders.Count; i++) _knockColliders[i].Enabled = false;
        // Emptied again so the field does not keep references to the obstacle's colliders until
        // the next hit.
        _knockColliders.Clear();
        if (train != null) train.Enabled = false;
        root.SetActive(false);
    }

    /// <summary>Clears the obstacles within <paramref name="distance"/> of a revive, then slows the run down for it.</summary>
    public void DestroyObstacles(float characterZ, float distance)
    {
        var blocks = _map?.GetAllActiveBlockColliders();
        var layers = _player?.Layer;
        if (blocks != null && layers != null)
        {
            for (int b = 0; b < blocks.Count; b++)
            {
                var colliders = blocks[b];
                if (colliders == null) continue;
                for (int i = 0; i < colliders.Length; i++)
                {
                    var c = colliders[i];
                    if (c == null || !c.IsValid) continue;
                    float z = c.Transform.Position.Z;
                    // The band is open at both ends: with the character at 100 and a distance of
                    // 30, a collider at 71 or 129 goes while one at exactly 70 or 130 stays. A
                    // distance of zero clears nothing.
                    if (z <= characterZ - distance || z >= characterZ + distance) continue;
                    // Tested before the layer, so the parent of a SubCollider is switched off
                    // whatever layer the collider is on. Without a parent it is left alone.
                    if (c.SceneObject.Name == SubColliderName)
                    {
                        c.Transform.Parent?.SceneObject.SetActive(false);
                        continue;
                    }
                    int layer = c.SceneObject.Layer;
                    // Wider than the hit rule in OnTriggerEnter: water and obstacle-house
                    // colliders kill on contact but are cleared here.
                    if (layer != layers.HurtLayerIndex && layer != layers.WaterLayerIndex
                        && layer != layers.ObstacleLayerIndex && layer != layers.ObstacleHouseLayerIndex) continue;
                    // One train collider inside the band removes the entire train, including parts
                    // that lie outside it.
                    var train = c.SceneObject.GetComponentInParent<BlockMovingTrain>(includeInactive: true);
                    (train != null ? train.SceneObject : c.SceneObject).SetActive(false);
                }
            }
        }
        // Applied even when there was no track or nothing to clear.
        _speed.SetReviveSpeedMultiplier();
    }
}
