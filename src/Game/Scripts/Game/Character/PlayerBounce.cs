using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The bounce launch's layout: three lanes of coins along the coming arc and one prop box at its far end, which
/// the character may pick up once per launch. Sits on (or under) the player object.
/// </summary>
public sealed class PlayerBounce : Component
{
    public const float DefaultJumpHeight = 110f;
    public const string PropObjectName = "BounceProp";
    public static readonly Vector3 PropBoxCenter = new(0, 10, 0);
    public static readonly Vector3 PropBoxSize = new(12, 12, 12);
    /// <summary>A prop this far behind is passed: hidden until the next launch.</summary>
    public const float PropPassDistance = 5f;

    /// <summary>Height of the bounce; the launch speed is sqrt(2 x 110 x 19.8) = 66 with the defaults.</summary>
    public float JumpHeight { get; set; } = DefaultJumpHeight;
    /// <summary>Length of the laid-out arc along z.</summary>
    public float JumpDistance { get; set; } = 350f;
    /// <summary>Row intervals over the arc's length.</summary>
    public int Rows { get; set; } = 18;
    /// <summary>Rows up to this index get no coins.</summary>
    public int StartRowPosition { get; set; } = 3;
    /// <summary>Rows below this index get coins; the prop goes on this row.</summary>
    public int EndRowPosition { get; set; } = 18;

    /// <summary>Where the coins go; the player's coin pool unless set.</summary>
    public IPlayerCoinPool? CoinPool { get; set; }
    /// <summary>Draws the prop's lane in -1..1; the runtime's seeded random unless set.</summary>
    public Func<int>? PropLanePicker { get; set; }

    public BlockBounceProp? Prop { get; private set; }
    public BoxCollider? PropBox { get; private set; }
    /// <summary>Coins laid by the last launch.</summary>
    public int LastCoinCount { get; private set; }

    /// <summary>
    /// Lays the arc of a launch with vertical speed <paramref name="ySpeed"/>, forward speed <paramref name="zSpeed"/>
    /// and gravity <paramref name="g"/> (negative), measured from where the launch starts.
    /// </summary>
    public void SpawnBounceCoin(float ySpeed, float zSpeed, float g)
    {
        LastCoinCount = 0;
        if (!(zSpeed > 0) || Rows <= 0) return;
        float a = JumpDistance / Rows;
        var origin = Transform.Position;
        float y0 = origin.Y, z0 = origin.Z;
        var pool = CoinPool ?? PlayerController.I?.CoinPool;
        for (int i = StartRowPosition + 1; i < EndRowPosition; i++)
        {
            float t = a * i / zSpeed;
            float y = y0 + ySpeed * t + g / 2f * t * t;
            float z = z0 + a * i;
            if (pool == null) continue;
            pool.SpawnCoin(0, y, z);
            pool.SpawnCoin(PlayerController.LaneWidth, y, z);
            pool.SpawnCoin(-PlayerController.LaneWidth, y, z);
            LastCoinCount += 3;
        }

        int lane = PropLanePicker?.Invoke() ?? EngineRuntime.Current.Random.Next(-1, 2);
        float tp = a * EndRowPosition / zSpeed;
        var propPosition = new Vector3(lane * PlayerController.LaneWidth, y0 + ySpeed * tp + g / 2f * tp * tp, z0 + a * EndRowPosition);
        EnsureProp();
        Prop!.Transform.SetPositionAndRotation(propPosition, Quaternion.Identity);
        Prop.SceneObject.SetActive(true);
        Prop.AllowBounceProp = false;
        Prop.GenerateProp(-1);
    }

    private void EnsureProp()
    {
        if (Prop != null && Prop.IsValid) return;
        var o = new SceneObject(PropObjectName);
        int pickable = Layers.IndexOf(PlayerLayerMask.Pickable);
        if (pickable >= 0) o.Layer = pickable;
        Prop = o.AddComponent<BlockBounceProp>();
        PropBox = o.AddComponent<BoxCollider>();
        PropBox.Center = PropBoxCenter;
        PropBox.Size = PropBoxSize;
        PropBox.IsTrigger = true;
    }

    /// <summary>
    /// After each collision pass: hides a prop left more than 5 behind, else picks it up when a player box
    /// touches it.
    /// </summary>
    public void CheckInteract(Aabb top, Aabb down, IPlayerRun? run)
    {
        if (Prop == null || PropBox == null || !Prop.IsValid || !Prop.SceneObject.ActiveInHierarchy) return;
        if (Prop.Transform.Position.Z < Transform.Position.Z - PropPassDistance)
        {
            Prop.SceneObject.SetActive(false);
            return;
        }
        var box = PropBox.Bounds;
        if (top.Intersects(in box) || down.Intersects(in box))
        {
            run?.PickupItem(Prop);
            // Once per launch: a prop that stays after its pickup is not offered again.
            Prop.SceneObject.SetActive(false);
        }
    }

    /// <summary>Hides the prop (run start, reset and revive).</summary>
    public void Reset()
    {
        if (Prop != null && Prop.IsValid) Prop.SceneObject.SetActive(false);
    }
}
