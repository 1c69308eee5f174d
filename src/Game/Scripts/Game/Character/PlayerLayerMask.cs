using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The collision layers the character tells apart, resolved from the engine's layer names when it starts, and
/// the mask of its floor and ceiling rays: everything but pickups, walls, the five zone layers and the
/// character's own layer.
/// </summary>
public sealed class PlayerLayerMask : Component
{
    public const string Bridge = "Bridge";
    public const string Obstacle = "Obstacle";
    public const string ObstacleHouse = "ObstacleHouse";
    public const string Pickable = "Pickable";
    public const string Water = "Water";
    public const string Wall = "Wall";
    public const string Tutorial = "Tutorial";
    public const string Pipe = "Pipe";
    public const string Hurt = "Hurt";
    public const string Tunnel = "Tunnel";
    public const string HeightLimit = "HeightLimit";
    public const string Ramp = "Ramp";
    public const string TryWater = "TryWater";
    /// <summary>The character's own boxes: the floor rays must pass through them.</summary>
    public const string IgnoreGroundCheck = "Player";

    /// <summary>Slots given by <see cref="DefineDefaultLayers"/>, in this order from <see cref="FirstDefaultSlot"/>.</summary>
    public static readonly string[] DefaultNames =
    {
        Bridge, Obstacle, ObstacleHouse, Pickable, Water, Wall, Tutorial, Pipe, Hurt, Tunnel, HeightLimit, Ramp, TryWater,
        IgnoreGroundCheck,
    };

    public const int FirstDefaultSlot = 8;

    public int BridgeLayerIndex { get; set; } = -1;
    public int ObstacleLayerIndex { get; set; } = -1;
    public int ObstacleHouseLayerIndex { get; set; } = -1;
    public int PickableLayerIndex { get; set; } = -1;
    public int TutorialLayerIndex { get; set; } = -1;
    public int PipeLayerIndex { get; set; } = -1;
    public int WaterLayerIndex { get; set; } = -1;
    public int WallLayerIndex { get; set; } = -1;
    public int HurtLayerIndex { get; set; } = -1;
    public int TunnelLayerIndex { get; set; } = -1;
    public int HeightLimitLayerIndex { get; set; } = -1;
    public int RampLayerIndex { get; set; } = -1;
    public int TryWaterLayerIndex { get; set; } = -1;
    public int GroundCheckLayerMask { get; set; } = -1;
    /// <summary>The character's own layer (the floor rays ignore it); -1 when unnamed.</summary>
    public int IgnoredLayerIndex { get; private set; } = -1;

    /// <summary>
    /// Names the game's layers in slots 8 to 21 where a name is not yet given (start-up and test fixtures).
    /// </summary>
    public static void DefineDefaultLayers()
    {
        for (int i = 0; i < DefaultNames.Length; i++)
            if (Layers.IndexOf(DefaultNames[i]) < 0) Layers.Define(FirstDefaultSlot + i, DefaultNames[i]);
    }

    protected override void OnCreated() => Resolve();

    protected override void OnStarted() => Resolve();

    /// <summary>Reads every index from the layer names and rebuilds the floor-ray mask.</summary>
    public void Resolve()
    {
        BridgeLayerIndex = Layers.IndexOf(Bridge);
        ObstacleLayerIndex = Layers.IndexOf(Obstacle);
        ObstacleHouseLayerIndex = Layers.IndexOf(ObstacleHouse);
        PickableLayerIndex = Layers.IndexOf(Pickable);
        WaterLayerIndex = Layers.IndexOf(Water);
        WallLayerIndex = Layers.IndexOf(Wall);
        TutorialLayerIndex = Layers.IndexOf(Tutorial);
        PipeLayerIndex = Layers.IndexOf(Pipe);
        HurtLayerIndex = Layers.IndexOf(Hurt);
        TunnelLayerIndex = Layers.IndexOf(Tunnel);
        HeightLimitLayerIndex = Layers.IndexOf(HeightLimit);
        RampLayerIndex = Layers.IndexOf(Ramp);
        TryWaterLayerIndex = Layers.IndexOf(TryWater);
        IgnoredLayerIndex = Layers.IndexOf(IgnoreGroundCheck);
        GroundCheckLayerMask = ~(Bit(IgnoredLayerIndex) | Bit(PickableLayerIndex) | Bit(WallLayerIndex) | Bit(TunnelLayerIndex)
            | Bit(HeightLimitLayerIndex) | Bit(RampLayerIndex) | Bit(TryWaterLayerIndex));
    }

    // A missing layer (-1) must not knock out a real bit: it adds nothing.
    private static int Bit(int layer) => layer < 0 ? 0 : 1 << (layer & 31);
}
