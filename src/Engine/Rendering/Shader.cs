namespace Runner.Engine.Rendering;

/// <summary>
/// A shader program known by name; the backend compiles it. The engine ships one lit world shader
/// (<see cref="World"/>), with an instanced variant picked by the backend for batches.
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

    public override string ToString() => $"Shader '{Name}'";
}
