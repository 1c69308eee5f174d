using System.Numerics;
using Runner.Engine.Rendering;

namespace Runner;

/// <summary>
/// One set of the wing's body renderers (the robot's or the character's) with the scale-and-offset vectors their
/// shared materials hold, and the writing of the wing's look into them through one property block. The shared
/// materials are only read.
/// </summary>
public sealed class WingBodyRenderers
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Vector4> _intensityBase = new();
    private readonly List<Vector4> _maskBase = new();
    private readonly bool _isRobot;

    public WingBodyRenderers(bool isRobot) => _isRobot = isRobot;

    public List<MeshRenderer> Renderers => _renderers;
    public int Count => _renderers.Count;

    /// <summary>The materials' own vectors, read again (a renderer without the property or a material keeps zero).</summary>
    public void ReadBases(int intensityId, int maskId)
    {
        _intensityBase.Clear();
        _maskBase.Clear();
        foreach (var r in _renderers)
        {
            var m = r.Material;
            _intensityBase.Add(_isRobot && m != null && m.TryGet(intensityId, out var i) ? i.Vector : Vector4.Zero);
            _maskBase.Add(m != null && m.TryGet(maskId, out var k) ? k.Vector : Vector4.Zero);
        }
    }

    public Vector4 MaskBase(int index) => index < _maskBase.Count ? _maskBase[index] : Vector4.Zero;

    /// <summary>Clears what the wing wrote into each renderer.</summary>
    public void ClearBlocks()
    {
        foreach (var r in _renderers)
            if (r.IsValid && r.HasOverrides) r.Overrides.Clear();
    }

    /// <summary>Writes the mask offset (the fourth component of the scale-and-offset vectors) and the animated properties.</summary>
    public void Write(PropertySet block, Dictionary<int, Vector4> vectors, int intensityId, int maskId, float offset,
        IReadOnlyList<AnimatedShaderMaterialProperty> animated)
    {
        var target = _isRobot ? AnimatedMaterialRendererTarget.Robot : AnimatedMaterialRendererTarget.Character;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            var m = r.Material;
            if (m == null || !r.IsValid) continue;
            block.Clear();
            vectors.Clear();
            if (_isRobot && m.HasProperty(intensityId)) vectors[intensityId] = WithOffset(Base(_intensityBase, i, m, intensityId), offset);
            if (m.HasProperty(maskId)) vectors[maskId] = WithOffset(Base(_maskBase, i, m, maskId), offset);
            for (int a = 0; a < animated.Count; a++)
            {
                var p = animated[a];
                if (!p.IsUsable || (p.Target != AnimatedMaterialRendererTarget.Both && p.Target != target)) continue;
                int id = PropertyId.Of(p.PropertyName);
                if (!m.HasProperty(id)) continue;
                WriteAnimated(block, vectors, m, id, p);
            }
            foreach (var (id, v) in vectors) block.SetVector(id, v);
            Apply(block, r);
        }
    }

    private static void WriteAnimated(PropertySet block, Dictionary<int, Vector4> vectors, Material m, int id, AnimatedShaderMaterialProperty p)
    {
        switch (p.ValueType)
        {
            case AnimatedMaterialValueType.Float:
                block.SetFloat(id, p.RuntimeFloatValue);
                return;
            case AnimatedMaterialValueType.Color:
                block.SetColor(id, p.RuntimeColorValue);
                return;
            case AnimatedMaterialValueType.Vector:
                vectors[id] = p.RuntimeVectorValue;
                return;
            default:
                {
                    if (!vectors.TryGetValue(id, out var v)) v = m.TryGet(id, out var mv) ? mv.Vector : Vector4.Zero;
                    float f = p.RuntimeFloatValue;
                    v = p.ValueType switch
                    {
                        AnimatedMaterialValueType.VectorX => v with { X = f },
                        AnimatedMaterialValueType.VectorY => v with { Y = f },
                        AnimatedMaterialValueType.VectorZ => v with { Z = f },
                        _ => v with { W = f },
                    };
                    vectors[id] = v;
                    return;
                }
        }
    }

    // The cached vector while the renderer is within the cache, else the material's own now.
    private static Vector4 Base(List<Vector4> cache, int index, Material m, int id) =>
        index < cache.Count ? cache[index] : m.TryGet(id, out var v) ? v.Vector : Vector4.Zero;

    private static Vector4 WithOffset(Vector4 v, float offset) => v with { W = offset };

    private static void Apply(PropertySet block, MeshRenderer r)
    {
        var overrides = r.Overrides;
        overrides.Clear();
        var ids = block.Ids;
        for (int i = 0; i < ids.Count; i++)
            if (block.TryGet(ids[i], out var v)) overrides.Set(ids[i], v);
    }
}
