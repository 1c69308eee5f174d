/*
 * Wraps an int so that layer sets can be combined with bit operators and tested by layer index.
 * Layers builds masks from names through Of, and PhysicsWorld calls Contains for each candidate
 * collider. The default value is the empty set.
 */
namespace Runner.Engine.Physics;

/// <summary>A set of scene-object layers as 32 bits, bit n standing for layer n.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int bits) => Bits = bits;

    public int Bits { get; }

    public static LayerMask Everything => new(-1);
    public static LayerMask Nothing => new(0);

    /// <summary>The mask of one layer index; an index outside 0..31 gives an empty mask.</summary>
    public static LayerMask Of(int layer) => (uint)layer < 32 ? new LayerMask(1 << layer) : Nothing;

    /// <summary>
    /// The unsigned cast rejects negative indexes as well as those above 31. Without it C# would
    /// use only the low five bits of the shift count, and layer 32 would test layer 0.
    /// </summary>
    public bool Contains(int layer) => (uint)layer < 32 && (Bits & (1 << layer)) != 0;
    public bool IsEmpty => Bits == 0;

    /// <summary>
    /// An index outside 0..31 leaves the set unchanged, as Of then adds no bit.
    /// </summary>
    public LayerMask With(int layer) => new(Bits | Of(layer).Bits);
    public LayerMask Without(int layer) => new(Bits & ~Of(layer).Bits);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);
    public static LayerMask operator ~(LayerMask a) => new(~a.Bits);
    /// <summary>
    /// The number is taken as bits, not as a layer index: 3 means layers 0 and 1, while layer 3
    /// alone is Of(3), or 8.
    /// </summary>
    public static implicit operator LayerMask(int bits) => new(bits);
    public static implicit operator int(LayerMask mask) => mask.Bits;

    public bool Equals(LayerMask other) => Bits == other.Bits;
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override int GetHashCode() => Bits;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Bits == b.Bits;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Bits != b.Bits;

    public override string ToString() => $"LayerMask(0x{Bits:X8})";
}
