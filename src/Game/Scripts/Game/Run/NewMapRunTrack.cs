/*
 * Puts a NewMap behind IRunTrack by forwarding calls unchanged to the single map given at
 * construction, so code such as the portal works against the interface and the map keeps all the
 * track state.
 */
using System.Numerics;
using Runner.Engine.Physics;

namespace Runner;

/// <summary>The generated track as the run and the procedures see it.</summary>
public sealed class NewMapRunTrack : IRunTrack
{
    public NewMapRunTrack(NewMap map) => Map = map ?? throw new ArgumentNullException(nameof(map));

    public NewMap Map { get; }

    /// <summary>
    /// Looked up on each access: the map's own controller wins, PlayerController.I is used only
    /// when that is null, and the result is null when both are.
    /// </summary>
    public PlayerController? Player => Map.PlayerController ?? PlayerController.I;
    public bool IsBlockGenerating => Map.IsBlockGenerating;
    public void OnInit(MapStyle mapStyle) => Map.OnInit(mapStyle);
    public void OnUpdate() => Map.OnUpdate();
    public float GetLastCheckPoint(float characterZ) => Map.GetLastCheckPoint(characterZ);
    public Vector2 GetNextCheckPoint(float characterZ) => Map.GetNextCheckPoint(characterZ);

    public IReadOnlyList<BoxCollider> GetCollisionCollidersForPlayer(float playerWorldZ, float zBack, float zForwardMin) =>
        Map.GetCollisionCollidersForPlayer(playerWorldZ, zBack, zForwardMin);

    public IReadOnlyList<BoxCollider[]> GetAllActiveBlockColliders() => Map.GetAllActiveBlockColliders();
    public MapStyle GetRandomMap() => Map.GetRandomMap();
    public void BuildMap(MapStyle style) => Map.BuildMap(style);
    public void Destroy() => Map.Destroy();
}
