using Runner.Engine.Mathematics;

namespace Runner.Engine.Rendering;

/// <summary>
/// A shader plus named values, shared by every renderer that uses it: changing it changes them all. To vary one
/// renderer, set values on its <see cref="MeshRenderer.Overrides"/> instead, which leaves this untouched.
/// </summary>
public sealed class Material : PropertySet
{
    public static readonly int ColorId = PropertyId.Of("_Color");
    public static readonly int MainTextureId = PropertyId.Of("_MainTex");
    public static readonly int EmissionId = PropertyId.Of("_Emission");
    public static readonly int UnlitId = PropertyId.Of("_Unlit");

    public Material(Shader shader, string name = "Material")
    {
        Shader = shader;
        Name = name;
        SetColor(ColorId, Color.White);
    }

    /// <summary>A world-shader material of one colour.</summary>
    public static Material Lit(Color color, string name = "Lit")
    {
        var m = new Material(Shader.World, name);
        m.SetColor(ColorId, color);
        return m;
    }

    /// <summary>A world-shader material that ignores the light (glows, sky, shadows).</summary>
    public static Material Unlit(Color color, string name = "Unlit")
    {
        var m = Lit(color, name);
        m.SetFloat(UnlitId, 1f);
        return m;
    }

    public string Name { get; set; }
    public Shader Shader { get; set; }

    /// <summary>Alpha-blended, drawn after the opaque pass, back to front, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>With <see cref="Transparent"/>: adds its colour to what is behind (sparks, glows) instead of blending over it.</summary>
    public bool Additive { get; set; }

    /// <summary>Draws both sides of each face (leaves, flags, particles).</summary>
    public bool DoubleSided { get; set; }

    public Color Color
    {
        get => TryGet(ColorId, out var v) ? v.Color : Color.White;
        set => SetColor(ColorId, value);
    }

    public Texture? MainTexture
    {
        get => TryGet(MainTextureId, out var v) ? v.Texture : null;
        set => SetTexture(MainTextureId, value);
    }

    /// <summary>A new material with the same shader, flags and values (for a deliberate copy).</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(Shader, name ?? Name) { Transparent = Transparent, Additive = Additive, DoubleSided = DoubleSided };
        for (int i = 0; i < Ids.Count; i++)
            if (TryGet(Ids[i], out var v)) m.Set(Ids[i], v);
        return m;
    }

    public override string ToString() => $"Material '{Name}' ({Shader.Name})";
}
