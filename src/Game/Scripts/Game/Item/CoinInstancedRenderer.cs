using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// Draws every shown coin with instanced calls of up to 1023 copies at the end of each frame, spinning each by its
/// own clock; coins beyond the fog are not drawn. Where the device cannot instance it draws one coin per call for
/// the rest of the process.
/// </summary>
public sealed class CoinInstancedRenderer : Component
{
    public const int MaxInstancesPerBatch = RenderSystem.MaxInstancesPerBatch;

    private readonly List<CoinObjectOld> _coins = new(256);
    private readonly HashSet<CoinObjectOld> _coinSet = new(256);
    private readonly Matrix4x4[] _matrices = new Matrix4x4[MaxInstancesPerBatch];
    private int _matrixCount;
    private bool _instancingEnabled = true;
    private bool _fallbackWarned;

    public static CoinInstancedRenderer? Instance { get; private set; }

    public Mesh? CoinMesh { get; set; } = CoinTemplate.Mesh;
    public Material? CoinMaterial { get; set; } = CoinTemplate.Material;
    /// <summary>Also draws per coin when set; for the frame-rate comparison.</summary>
    public bool ForceOneByOne { get; set; }
    public int RegisteredCount => _coins.Count;
    public bool InstancingEnabled => _instancingEnabled;
    /// <summary>Instanced calls and coins drawn in the last frame.</summary>
    public int LastBatches { get; private set; }
    public int LastDrawn { get; private set; }

    protected override void OnCreated()
    {
        if (Instance != null && Instance.IsValid && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        var system = RenderSystem.Find();
        _instancingEnabled = system == null || system.Backend.SupportsInstancing;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void Register(CoinObjectOld? coin)
    {
        if (coin == null || !_coinSet.Add(coin)) return;
        _coins.Add(coin);
    }

    public void Unregister(CoinObjectOld? coin)
    {
        if (coin == null || !_coinSet.Remove(coin)) return;
        int i = _coins.LastIndexOf(coin);
        if (i >= 0)
        {
            _coins[i] = _coins[^1];
            _coins.RemoveAt(_coins.Count - 1);
        }
    }

    protected override void OnEndOfFrame() => DrawCoins(RenderSystem.Find());

    /// <summary>Queues this frame's coin draws on <paramref name="system"/> (nothing without one).</summary>
    public void DrawCoins(RenderSystem? system)
    {
        LastBatches = LastDrawn = 0;
        if (CoinMesh == null || CoinMaterial == null) return;
        for (int i = _coins.Count - 1; i >= 0; i--)
        {
            var c = _coins[i];
            if (c.IsValid && c.SceneObject.ActiveInHierarchy) continue;
            _coinSet.Remove(c);
            _coins[i] = _coins[^1];
            _coins.RemoveAt(_coins.Count - 1);
        }
        if (_coins.Count == 0 || system == null) return;
        float now = WorldContext.Now;
        float farZ = FarLimit(system);
        bool instanced = _instancingEnabled && !ForceOneByOne;
        _matrixCount = 0;
        for (int i = 0; i < _coins.Count; i++)
        {
            var coin = _coins[i];
            var p = coin.Visual.Position;
            if (p.Z > farZ) continue;
            var m = Matrix4x4.CreateRotationY(coin.SpinAngle(now) * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(p);
            LastDrawn++;
            if (!instanced)
            {
                system.Draw(CoinMesh, CoinMaterial, in m);
                continue;
            }
            _matrices[_matrixCount++] = m;
            if (_matrixCount == MaxInstancesPerBatch) Flush(system);
        }
        if (instanced && _matrixCount > 0) Flush(system);
    }

    private void Flush(RenderSystem system)
    {
        try
        {
            system.DrawInstanced(CoinMesh!, CoinMaterial!, new ReadOnlySpan<Matrix4x4>(_matrices, 0, _matrixCount));
            LastBatches++;
        }
        catch (InvalidOperationException e)
        {
            _instancingEnabled = false;
            if (!_fallbackWarned) Log.Warning($"Coins: instanced drawing failed ({e.Message}); drawing one by one from now on.");
            _fallbackWarned = true;
            for (int i = 0; i < _matrixCount; i++) system.Draw(CoinMesh!, CoinMaterial!, in _matrices[i]);
        }
        _matrixCount = 0;
    }

    // Nothing past the fog's end is seen: coins further from the camera are skipped.
    private static float FarLimit(RenderSystem system)
    {
        var cam = system.MainCamera;
        if (cam == null) return float.PositiveInfinity;
        float fogEnd = ShaderGlobals.GetFloat(ShaderGlobals.FogEnd, cam.FarClip);
        return cam.Transform.Position.Z + MathF.Min(fogEnd, cam.FarClip) + CoinTemplate.Radius;
    }
}
