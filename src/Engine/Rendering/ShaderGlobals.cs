using System.Numerics;
using Runner.Engine.Mathematics;

namespace Runner.Engine.Rendering;

/// <summary>
/// Values every world shader sees, set by name from anywhere (fog, bend, light, camera). The backend pushes
/// whatever changed to each shader before drawing. Well-known names are listed here; any other name reaches a
/// shader that declares a uniform of that name.
/// </summary>
public static class ShaderGlobals
{
    /// <summary>Fog colour (rgb; alpha scales the fog's strength).</summary>
    public const string FogColor = "_FogColor";
    /// <summary>Distance from the camera where fog starts and where it is total.</summary>
    public const string FogStart = "_FogStart";
    public const string FogEnd = "_FogEnd";
    /// <summary>Curved-world bend, a vector: x sideways and y downward displacement per unit of distance squared.</summary>
    public const string Bend = "_Bend";
    /// <summary>Distance ahead of the camera where the bend begins.</summary>
    public const string BendStart = "_BendStart";
    /// <summary>Set by the renderer each frame from the lights.</summary>
    public const string LightDirection = "_LightDir";
    public const string LightColor = "_LightColor";
    public const string AmbientColor = "_AmbientColor";

    private static readonly PropertySet s_values = CreateDefaults();

    /// <summary>The registry itself (the backend reads it; tests inspect it).</summary>
    public static PropertySet Values => s_values;

    public static void SetFloat(string name, float value) => s_values.SetFloat(name, value);
    public static void SetVector(string name, Vector4 value) => s_values.SetVector(name, value);
    public static void SetVector(string name, Vector3 value) => s_values.SetVector(name, value);
    public static void SetColor(string name, Color value) => s_values.SetColor(name, value);
    public static void SetTexture(string name, Texture? value) => s_values.SetTexture(name, value);

    public static float GetFloat(string name, float fallback = 0f) => s_values.GetFloat(name, fallback);
    public static Vector4 GetVector(string name) => s_values.GetVector(name);
    public static Color GetColor(string name) => s_values.GetColor(name);
    public static bool Has(string name) => s_values.HasProperty(name);

    /// <summary>Back to the defaults: no bend, fog far away, a neutral light. Tests and scene resets call it.</summary>
    public static void Reset()
    {
        s_values.Clear();
        ApplyDefaults(s_values);
    }

    /// <summary>The bend as the shader applies it: the offset of a point <paramref name="ahead"/> units in front of the camera.</summary>
    public static Vector2 BendOffset(float ahead)
    {
        var bend = s_values.GetVector(Bend);
        float d = MathF.Max(0f, ahead - s_values.GetFloat(BendStart));
        return new Vector2(bend.X * d * d, -bend.Y * d * d);
    }

    private static PropertySet CreateDefaults()
    {
        var p = new PropertySet();
        ApplyDefaults(p);
        return p;
    }

    private static void ApplyDefaults(PropertySet p)
    {
        p.SetColor(FogColor, new Color(0.75f, 0.85f, 0.95f, 0f));
        p.SetFloat(FogStart, 1000f);
        p.SetFloat(FogEnd, 2000f);
        p.SetVector(Bend, Vector4.Zero);
        p.SetFloat(BendStart, 0f);
        p.SetVector(LightDirection, Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f)));
        p.SetColor(LightColor, Color.White);
        p.SetColor(AmbientColor, new Color(0.35f, 0.4f, 0.5f));
    }
}
