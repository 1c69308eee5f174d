/*
 * Wraps one GL program and skips sending uniforms it already holds, which works because a GL
 * uniform keeps its value until it is overwritten. Once per view the caller sets the
 * view-projection, pushes the globals and invalidates the material; before each draw it calls
 * PushMaterial and then draws through Material. Globals are cached by version, materials by
 * reference and version. Non-standard values are also recorded, so that those the next material
 * lacks can be zeroed.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using EngineMaterial = Runner.Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;

namespace Runner.Engine.Raylib.Rendering;

/// <summary>
/// A compiled GL program with a material to draw through and a cache of uniform locations by property id.
/// Pushes the shader globals when their version moved and a material's values before each draw.
/// </summary>
internal sealed unsafe class RaylibShader : IDisposable
{
    /// <summary>
    /// Also holds negative results, so a name the program lacks is looked up only once.
    /// </summary>
    private readonly Dictionary<int, int> _locations = new();
    /// <summary>
    /// The non-standard uniforms set by the latest push; PushMaterial compares them with the list
    /// before to find stale ones.
    /// </summary>
    private readonly List<(int Loc, MaterialValueKind Kind)> _extras = new();
    private readonly List<(int Loc, MaterialValueKind Kind)> _previousExtras = new();
    private Raylib_cs.Material _material;
    private int _globalsVersion = -1;
    private Material? _lastMaterial;
    private int _lastMaterialVersion = -1;
    /// <summary>
    /// After a draw with overrides the uniforms hold the override values, so even the same material
    /// must be sent again.
    /// </summary>
    private bool _lastHadOverrides;
    private readonly int _viewProjLoc;
    private readonly int _modelLoc;
    private bool _disposed;

    private RaylibShader(Raylib_cs.Shader handle)
    {
        Handle = handle;
        // Allocates the material's maps, which Dispose frees; only the shader is then replaced.
        _material = Rl.LoadMaterialDefault();
        _material.Shader = handle;
        _viewProjLoc = Rl.GetShaderLocation(handle, "_ViewProj");
        // Negative in the instanced variants, which declare no matModel; SetModelIdentity then
        // does nothing.
        _modelLoc = Rl.GetShaderLocation(handle, "matModel");
    }

    public Raylib_cs.Shader Handle { get; }
    /// <summary>
    /// Returned by reference, so callers see the texture that PushMaterial stored rather than a
    /// copy of the struct.
    /// </summary>
    public ref Raylib_cs.Material Material => ref _material;

    /// <summary>Compiles; null when the driver refused it (raylib then hands back its default program).</summary>
    public static RaylibShader? Load(string vertex, string fragment)
    {
        var s = Rl.LoadShaderFromMemory(vertex, fragment);
        if (s.Id == 0 || s.Id == Raylib_cs.Rlgl.GetShaderIdDefault()) return null;
        return new RaylibShader(s);
    }

    public int Location(int id)
    {
        if (_locations.TryGetValue(id, out int loc)) return loc;
        loc = Rl.GetShaderLocation(Handle, PropertyId.NameOf(id)); // marshals the name: once per id
        _locations[id] = loc;
        return loc;
    }

    public void SetViewProjection(in Matrix4x4 viewProj) => Rl.SetShaderValueMatrix(Handle, _viewProjLoc, Matrix4x4.Transpose(viewProj));

    public void SetModelIdentity()
    {
        if (_modelLoc >= 0) Rl.SetShaderValueMatrix(Handle, _modelLoc, Matrix4x4.Identity);
    }

    public void PushGlobals(PropertySet globals)
    {
        // One version covers the whole set, so a single changed global sends them all again.
        if (globals.Version == _globalsVersion) return;
        _globalsVersion = globals.Version;
        var ids = globals.Ids;
        for (int i = 0; i < ids.Count; i++)
            if (globals.TryGet(ids[i], out var v)) SetValue(Location(ids[i]), v);
    }

    /// <summary>Sends the material's values, overrides winning; the standard ones fall back to their defaults.</summary>
    public void PushMaterial(Material material, PropertySet? overrides)
    {
        // An empty override set counts as none, so it doesn't defeat the cache.
        bool hasOverrides = overrides != null && overrides.Count > 0;
        // Drawing material M twice without overrides sends it once. Drawing M with overrides and
        // then plain sends it both times, as does a change of M's version in between.
        if (!hasOverrides && !_lastHadOverrides && ReferenceEquals(material, _lastMaterial) && material.Version == _lastMaterialVersion) return;
        _lastMaterial = material;
        _lastMaterialVersion = material.Version;
        _lastHadOverrides = hasOverrides;

        SetValue(Location(EngineMaterial.ColorId), Pick(EngineMaterial.ColorId, material, overrides, MaterialValue.Of(Color.White)));
        SetValue(Location(EngineMaterial.EmissionId), Pick(EngineMaterial.EmissionId, material, overrides, MaterialValue.Of(Color.Black)));
        SetValue(Location(EngineMaterial.UnlitId), Pick(EngineMaterial.UnlitId, material, overrides, MaterialValue.Of(0f)));
        var tex = Pick(EngineMaterial.MainTextureId, material, overrides, MaterialValue.Of((Texture?)null)).Texture;
        // Without a usable texture the map gets Raylib's default 1x1 white one, so a shader that
        // samples it multiplies by one.
        _material.Maps[0].Texture = RaylibTexture.TryGetHandle(tex, out var handle) ? handle : new Raylib_cs.Texture2D { Id = Raylib_cs.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        _material.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);

        _previousExtras.Clear();
        _previousExtras.AddRange(_extras);
        _extras.Clear();
        // The first pass sends the material's values with overrides applied; the second adds
        // values only the overrides have. An id in both is sent twice with the same value, which
        // is harmless.
        PushExtras(material, overrides);
        if (hasOverrides) PushExtras(overrides!, null);
        // A value the last material set and this one lacks goes back to zero rather than leaking across.
        for (int i = 0; i < _previousExtras.Count; i++)
            if (!_extras.Contains(_previousExtras[i]))
                SetValue(_previousExtras[i].Loc, _previousExtras[i].Kind == MaterialValueKind.Float ? MaterialValue.Of(0f) : MaterialValue.Of(Vector4.Zero));
    }

    private void PushExtras(PropertySet set, PropertySet? overrides)
    {
        var ids = set.Ids;
        for (int i = 0; i < ids.Count; i++)
        {
            int id = ids[i];
            // Textures are skipped here, as only the main texture is bound, through the material
            // map.
            if (IsStandard(id) || !set.TryGet(id, out var v) || v.Kind == MaterialValueKind.Texture) continue;
            if (overrides != null && overrides.TryGet(id, out var o)) v = o;
            int loc = Location(id);
            if (loc < 0) continue;
            SetValue(loc, v);
            // Colours and vectors are both sent as four floats, so they are recorded as one kind;
            // a switch between them is not mistaken for a dropped value.
            _extras.Add((loc, v.Kind == MaterialValueKind.Float ? MaterialValueKind.Float : MaterialValueKind.Vector));
        }
    }

    /// <summary>
    /// These four must stay out of the extras: they are sent with their defaults first, and the
    /// zeroing pass at the end would wipe those defaults.
    /// </summary>
    private static bool IsStandard(int id) =>
        id == EngineMaterial.ColorId || id == EngineMaterial.EmissionId || id == EngineMaterial.UnlitId || id == EngineMaterial.MainTextureId;

    /// <summary>
    /// Looks in the overrides, then the material, then takes the fallback.
    /// </summary>
    private static MaterialValue Pick(int id, Material material, PropertySet? overrides, MaterialValue fallback)
    {
        if (overrides != null && overrides.TryGet(id, out var o)) return o;
        return material.TryGet(id, out var v) ? v : fallback;
    }

    /// <summary>Forgets what was pushed (after another draw path changed the uniforms).</summary>
    public void InvalidateMaterial() => _lastMaterial = null;

    private void SetValue(int loc, in MaterialValue v)
    {
        // The program has no such uniform, which is normal: variants declare different sets, and
        // globals are pushed to all of them.
        if (loc < 0) return;
        switch (v.Kind)
        {
            case MaterialValueKind.Float:
                Rl.SetShaderValue(Handle, loc, v.Float, Raylib_cs.ShaderUniformDataType.Float);
                break;
            case MaterialValueKind.Vector:
            case MaterialValueKind.Color:
                Rl.SetShaderValue(Handle, loc, v.Vector, Raylib_cs.ShaderUniformDataType.Vec4);
                break;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Rl.MemFree(_material.Maps); // the maps only: the program is unloaded below, textures belong to their owners
        // Unloading needs the GL context, so once the window has closed only the maps are freed.
        if (Rl.IsWindowReady()) Rl.UnloadShader(Handle);
    }
}
