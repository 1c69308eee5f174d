using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner;

/// <summary>
/// Owns the world shader's globals for the curved world and the fog: the bend around a pivot ahead of the camera,
/// fog colour and distances, and the sky colours (the main camera clears to the sky's top colour; the fog melts
/// the ground into its bottom colour). Each style has a record; a slow left-right wander of the bend can run.
/// </summary>
public sealed class CurvedController : Component
{
    /// <summary>One bend unit in the world shader's displacement per squared unit of distance.</summary>
    public const float BendScale = 0.0025f;
    public const float BendSpeed = 1f / 30f;

    public const string PivotGlobal = "_CurvedPivot";
    public const string BendSizeGlobal = "_CurvedBendSize";
    public const string BendOffsetGlobal = "_CurvedBendOffset";
    public const string SkyGradientOffsetGlobal = "_SkyGradientOffset";
    public const string SkyBottomGlobal = "_SkyBottomColor";
    public const string SkyTopGlobal = "_SkyTopColor";
    public const string FogAlphaStartGlobal = "_FogAlphaStart";
    public const string FogAlphaEndGlobal = "_FogAlphaEnd";

    private static bool s_wanderRunning;
    private static bool s_paused;

    private float _skyGradientOffset;
    private Color _fogColor = Color.White, _skyBottomColor = Color.White, _skyTopColor = Color.White;
    private float _fogStartDistance = 700f, _fogEndDistance = 1000f, _fogAlphaStart = 425f, _fogAlphaEnd = 800f;
    private bool _appliedUnpaused;
    private IReadOnlyList<float> _autoCurvedValues = Array.Empty<float>();
    private float _wanderInterval, _wanderTimer;
    private Vector2 _bendTarget;

    public static CurvedController? I { get; private set; }

    /// <summary>Where the bend starts (z: distance ahead of the camera).</summary>
    public Vector3 Curved_PivotPoint { get; set; } = new(0, 0, 60f);
    /// <summary>Sideways and downward bend, in bend units.</summary>
    public Vector2 Curved_BendSize { get; set; } = new(-0.15f, -0.1f);
    public Vector2 Curved_BendOffset { get; set; }
    public List<CurvedControllerConfig> config { get; } = new();

    public Color FogColor => _fogColor;
    public Color SkyTopColor => _skyTopColor;
    public Color SkyBottomColor => _skyBottomColor;
    public float FogStartDistance => _fogStartDistance;
    public float FogEndDistance => _fogEndDistance;
    public float WanderInterval => _wanderInterval;
    public static bool IsWanderRunning => s_wanderRunning;
    public static bool IsPaused => s_paused;
    /// <summary>Normalized speed multiple of the run, for the wander interval (1 without a run).</summary>
    public Func<float>? SpeedMultiple { get; set; }

    private SkyCeiling? _sky;

    protected override void OnCreated()
    {
        I = this;
        _sky = new SceneObject("Sky", Transform).AddComponent<SkyCeiling>();
        _autoCurvedValues = ConfigHelper.GetAutoCurvedValues();
        if (config.Count == 0)
            foreach (var style in MapStyleLibrary.All) config.Add(CurvedControllerConfig.From(MapStyleLibrary.Get(style)));
    }

    protected override void OnDestroyed()
    {
        if (I == this) I = null;
    }

    public void ChangeCurved(MapStyle style)
    {
        CurvedControllerConfig? record = null;
        foreach (var c in config)
            if (c.style == style)
            {
                record = c;
                break;
            }
        if (record == null)
        {
            Log.Warning($"Curved world: no fog and sky for {style}; the previous values stay.");
            return;
        }
        _skyGradientOffset = record.Fog_SkyGradientOffset;
        _fogColor = record.Fog_FogColor;
        _skyBottomColor = record.Fog_SkyGradientBottomColor;
        _skyTopColor = record.Fog_SkyGradientTopColor;
        _fogStartDistance = record.Fog_StartDistance;
        _fogEndDistance = record.Fog_EndDistance;
        _fogAlphaStart = record.Fog_AlphaStart;
        _fogAlphaEnd = record.Fog_AlphaEnd;
        var look = MapStyleLibrary.Get(style);
        if (!s_wanderRunning) Curved_BendSize = look.Bend;
        ApplyCurvedGlobals();
    }

    public void ApplyCurvedGlobals()
    {
        bool paused = s_paused;
        var pivot = paused ? Vector3.Zero : Curved_PivotPoint;
        var size = paused ? Vector2.Zero : Curved_BendSize;
        var offset = paused ? Vector2.Zero : Curved_BendOffset;
        ShaderGlobals.SetVector(PivotGlobal, new Vector4(pivot, 0));
        ShaderGlobals.SetVector(BendSizeGlobal, new Vector4(size, 0, 0));
        ShaderGlobals.SetVector(BendOffsetGlobal, new Vector4(offset, 0, 0));
        ShaderGlobals.SetFloat(SkyGradientOffsetGlobal, paused ? 0f : _skyGradientOffset);
        ShaderGlobals.SetColor(ShaderGlobals.FogColor, paused ? Color.White.WithAlpha(0f) : _fogColor.WithAlpha(1f));
        ShaderGlobals.SetColor(SkyBottomGlobal, paused ? Color.White : _skyBottomColor);
        ShaderGlobals.SetColor(SkyTopGlobal, paused ? Color.White : _skyTopColor);
        ShaderGlobals.SetFloat(ShaderGlobals.FogStart, _fogStartDistance);
        ShaderGlobals.SetFloat(ShaderGlobals.FogEnd, _fogEndDistance);
        ShaderGlobals.SetFloat(FogAlphaStartGlobal, _fogAlphaStart);
        ShaderGlobals.SetFloat(FogAlphaEndGlobal, _fogAlphaEnd);
        // The engine's bend: x sideways, y downward, both per squared unit past the pivot.
        ShaderGlobals.SetVector(ShaderGlobals.Bend, new Vector4(-(size.X + offset.X) * BendScale, -(size.Y + offset.Y) * BendScale, 0, 0));
        ShaderGlobals.SetFloat(ShaderGlobals.BendStart, pivot.Z);
        // The horizon is the fog's colour; the ceiling carries the top colour overhead.
        var cam = Camera.Main;
        if (cam != null) cam.ClearColor = paused ? Color.White : _fogColor.WithAlpha(1f);
        _sky?.SetColor(paused ? Color.White : _skyTopColor);
    }

    protected override void OnUpdate()
    {
        if (!s_wanderRunning) return;
        if (_appliedUnpaused == s_paused)
        {
            _appliedUnpaused = !_appliedUnpaused;
            ApplyCurvedGlobals();
        }
        if (s_paused) return;
        WanderStep(Time.DeltaTime);
    }

    /// <summary>One frame of the wander: the bend moves toward its target at 1/30 a second.</summary>
    public void WanderStep(float dt)
    {
        _wanderTimer += dt;
        if (_wanderTimer >= _wanderInterval)
        {
            _wanderTimer = 0;
            PickTarget();
        }
        float step = BendSpeed * dt;
        var size = Curved_BendSize;
        float x = Toward(size.X, _bendTarget.X, step), y = Toward(size.Y, _bendTarget.Y, step);
        if (x != size.X || y != size.Y)
        {
            Curved_BendSize = new Vector2(x, y);
            ApplyCurvedGlobals();
        }
    }

    private static float Toward(float v, float target, float step) => MathF.Abs(target - v) <= step ? target : v + MathF.Sign(target - v) * step;

    public void StartCurved()
    {
        s_wanderRunning = true;
        _wanderTimer = 0;
        _bendTarget = new Vector2(-0.15f, -0.1f);
        Curved_BendSize = _bendTarget;
        _wanderInterval = NextInterval();
        ApplyCurvedGlobals();
    }

    private void PickTarget()
    {
        _bendTarget = new Vector2(WorldContext.Random.Next(0, 2) == 0 ? -0.15f : 0.15f, -0.1f);
        _wanderInterval = NextInterval();
    }

    private float NextInterval()
    {
        if (_autoCurvedValues.Count < 4) return 10f;
        float lo = _autoCurvedValues[2], hi = _autoCurvedValues[3];
        float v = lo + (float)WorldContext.Random.NextDouble() * (hi - lo);
        float multiple = SpeedMultiple?.Invoke() ?? 1f;
        float interval = v / (0.5f * multiple + 0.5f);
        Log.Debug($"Curved world: next bend change in {interval:0.0} s.");
        return interval;
    }

    public void StopCurved() => s_wanderRunning = false;

    public void PauseCurved(bool paused) => s_paused = paused;

    /// <summary>Wander off and unpaused (tests and scene resets).</summary>
    public static void ResetStatics()
    {
        s_wanderRunning = false;
        s_paused = false;
    }
}
