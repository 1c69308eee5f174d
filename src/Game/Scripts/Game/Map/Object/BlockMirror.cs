using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Mirrors its children across the block's centre line, or leaves them, by one draw for the object's life.</summary>
public sealed class BlockMirror : Component
{
    public bool Mirrored { get; private set; }

    protected override void OnCreated()
    {
        int m = WorldContext.Random.Next(0, 2);
        Mirrored = m == 0;
        float sign = 2 * m - 1;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var p = child.LocalPosition;
            child.LocalPosition = new Vector3(p.X * sign, p.Y, p.Z);
        }
    }
}
