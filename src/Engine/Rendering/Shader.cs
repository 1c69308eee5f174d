namespace Runner.Engine.Rendering;

/// <summary>
/// A shader program known by name; the backend compiles it. The engine ships the lit world shader
/// (<see cref="World"/>), with an instanced variant picked by the backend for batches, and its revealing variant
/// (<see cref="Reveal"/>).
/// Uniform names match the material property and global names (<c>_Color</c>, <c>_FogColor</c>, ...).
/// </summary>
public sealed class Shader
{
    private Shader(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// The lit world shader: <c>_Color</c> x vertex colour x <c>_MainTex</c>, one directional light plus ambient,
    /// <c>_Emission</c>, <c>_Unlit</c> (1 = ignore light), distance fog and the curved-world bend from the globals.
    /// </summary>
    public static readonly Shader World = new("World");

    /// <summary>
    /// The world shader that shows a part only as far as a front has travelled along it. The mask coordinate is
    /// dot(vertex position, <c>_RevealAxis</c>.xyz) + <c>_RevealAxis</c>.w in the mesh's own frame; the front value is
    /// that times <c>_Mask_ST</c>.x plus <c>_Mask_ST</c>.w, and the part is revealed where it is 0 or less. With
    /// <c>_RevealCut</c> 1 the rest is not drawn; with 0 it is drawn tinted with <c>_RevealGlow</c>. The front glows in
    /// <c>_RevealGlow</c>, and bands of <c>_IntensityMap_ST</c> (x: bands per unit of the coordinate, w: their phase)
    /// shimmer over what is shown. No texture.
    /// </summary>
    public static readonly Shader Reveal = new("Reveal");

    public const string RevealAxisName = "_RevealAxis";
    public const string RevealMaskName = "_Mask_ST";
    public const string RevealIntensityName = "_IntensityMap_ST";
    public const string RevealGlowName = "_RevealGlow";
    public const string RevealCutName = "_RevealCut";

    public override string ToString() => $"Shader '{Name}'";
}
