/*
 * Packs a float, vector or colour into one Vector4, or holds a texture reference; the Of overloads
 * tag which, and the readers convert without checking that tag.
 */
using System.Numerics;
using Runner.Engine.Mathematics;

namespace Runner.Engine.Rendering;

/// <summary>
/// Float comes first, so default(MaterialValue) reads as the float 0.
/// </summary>
public enum MaterialValueKind { Float, Vector, Color, Texture }

/// <summary>One named value of a material, an override or the globals: a float, a vector, a colour or a texture.</summary>
public readonly struct MaterialValue
{
    private MaterialValue(MaterialValueKind kind, Vector4 vector, Texture? texture)
    {
        Kind = kind;
        Vector = vector;
        Texture = texture;
    }

    public MaterialValueKind Kind { get; }
    public Vector4 Vector { get; }
    public Texture? Texture { get; }
    /// <summary>
    /// No kind check: a vector (2, 3, 4, 5) gives 2, a texture value 0.
    /// </summary>
    public float Float => Vector.X;
    public Color Color => new(Vector.X, Vector.Y, Vector.Z, Vector.W);

    public static MaterialValue Of(float v) => new(MaterialValueKind.Float, new Vector4(v, 0, 0, 0), null);
    public static MaterialValue Of(Vector4 v) => new(MaterialValueKind.Vector, v, null);
    public static MaterialValue Of(Color c) => new(MaterialValueKind.Color, c.ToVector4(), null);
    /// <summary>
    /// A null texture still gets kind Texture, and prints as "none".
    /// </summary>
    public static MaterialValue Of(Texture? t) => new(MaterialValueKind.Texture, default, t);

    public override string ToString() => Kind switch
    {
        MaterialValueKind.Float => Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        MaterialValueKind.Texture => Texture?.Name ?? "none",
        _ => Vector.ToString(),
    };
}
