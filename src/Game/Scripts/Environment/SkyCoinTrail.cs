using System.Numerics;

namespace Runner;

/// <summary>
/// The coin trail in the sky during an airship flight: spots at sky height, one every few units, on the centre lane
/// at first, then changing lane now and then with three blend spots between; the pool turns one spot a frame into a
/// coin.
/// </summary>
public sealed class SkyCoinTrail
{
    public const float SkyHeight = 95f;
    public const int BlendSpots = 3;
    public const int MinStraightSpots = 6;
    public const int LaneChangeChance = 20;

    private readonly Queue<Vector3> _pendingSpots = new(64);

    public int Count => _pendingSpots.Count;

    /// <summary>Queues a trail from <paramref name="startZ"/> to below <paramref name="endZ"/>, one spot every <paramref name="padding"/>.</summary>
    public void Queue(float startZ, float endZ, float padding, Random random)
    {
        if (!(padding > 0)) return;
        float w = Game.WorldScale;
        int current = 0, previous = 0, blend = 0;
        float z = startZ;
        while (z < endZ)
        {
            int straight = 0;
            while (z < endZ)
            {
                float x;
                if (blend >= 1)
                {
                    // Spots sit at the old lane, then a third and two thirds of the way to the new one.
                    x = w * ((previous - current) * MathF.Min(blend / 3f, 1f) + current);
                    blend--;
                }
                else
                {
                    x = current * w;
                    straight++;
                }
                _pendingSpots.Enqueue(new Vector3(x, SkyHeight, z));
                z += padding;
                if (straight > MinStraightSpots - 1 && random.Next(0, 101) < LaneChangeChance) break;
            }
            int next = current != 0 ? 0 : random.Next(-1, 2);
            previous = current;
            current = next;
            blend = BlendSpots;
        }
    }

    public bool TryTake(out Vector3 spot) => _pendingSpots.TryDequeue(out spot);

    public void Clear() => _pendingSpots.Clear();

    /// <summary>The queued spots in order (tests read them).</summary>
    public Vector3[] ToArray() => _pendingSpots.ToArray();
}
