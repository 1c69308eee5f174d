using System.Collections;
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>Where role model templates come from; answers always arrive on a later frame.</summary>
public interface IRoleModelSource
{
    void Load(string assetPath, Action<string, Template?> done);
}

/// <summary>The saved choice of role and skin.</summary>
public interface IRoleSelection
{
    int GetSelectedRoleId();
    int GetSelectedSkinId(int roleId);
    /// <summary>Unlocks a role and makes it the selected one (the remote restriction falls back this way).</summary>
    void UnlockAndSelect(int roleId);
}

/// <summary>The remote configuration's say on roles: when restricted, only the normal roles may be shown.</summary>
public interface IRoleRestriction
{
    bool IsRestricted { get; }
    bool IsNormalRole(int roleId);
}

/// <summary>
/// Shows the selected role on the character: loads the model of its selected skin, puts it under the player at
/// scale 1.3 and hands it to the controller; keeps a blob shadow under the character, drawn only while no model
/// shows a planar shadow of its own (two shadows under one character look wrong). Each request is tagged with
/// its role and skin, so an answer that is no longer wanted is dropped; a role without a row falls back to
/// <see cref="FallbackRoleId"/>.
/// </summary>
public sealed class PlayerModelLoader : Component
{
    public const int FallbackRoleId = 1001;
    public const float ModelScale = 1.3f;

    private int _roleId = -1;
    private int _skinId = -1;
    private int _requestSerial;
    private PlayerModelNew? _model;
    private Routine? _delayLoad;

    public PlayerController? Player { get; set; }
    /// <summary>Where templates come from: the resource facility when one is registered, else the role registry.</summary>
    public IRoleModelSource? Source { get; set; }
    public IDataRowSource? Rows { get; set; }
    public IRoleSelection? Selection { get; set; }
    public IRoleRestriction? Restriction { get; set; }
    /// <summary>Set once the remote configuration has answered; none means no wait.</summary>
    public Func<bool>? RoleFlagReady { get; set; }
    /// <summary>Seconds (unscaled) the model waits for the remote role flag before it loads anyway.</summary>
    public float RoleFlagWaitLimit { get; set; } = 3f;

    public float ShadowGroundOffset { get; set; } = 0.02f;
    public float ShadowMinScaleFactor { get; set; } = 0.55f;
    public float ShadowScaleMaxHeight { get; set; } = 30f;
    public Vector3 ShadowBaseScale { get; set; } = Vector3.One;

    public int CurrentRoleId => _roleId;
    public int CurrentSkinId => _skinId;
    public bool IsReady => _model != null;
    public PlayerModelNew? PlayerModel => _model;
    public DRRole? RoleRow { get; private set; }
    /// <summary>Answers dropped because a newer request had been made.</summary>
    public int StaleAnswers { get; private set; }
    public event Action<PlayerModelNew>? ModelLoaded;

    protected override void OnStarted()
    {
        Player ??= GetComponent<PlayerController>();
        if (Player != null && Player.Shadow == null) Player.Shadow = BuildBlobShadow(Player.Transform);
        DelayLoadModel();
    }

    /// <summary>Waits for the remote role flag (never longer than <see cref="RoleFlagWaitLimit"/>), then loads the selected role.</summary>
    public void DelayLoadModel()
    {
        StopRoutine(_delayLoad);
        _delayLoad = StartRoutine(WaitAndLoad());
    }

    private IEnumerator WaitAndLoad()
    {
        float started = Time.UnscaledNow;
        while (RoleFlagReady != null && !RoleFlagReady())
        {
            if (Time.UnscaledNow - started >= RoleFlagWaitLimit)
            {
                Log.Warning("Role model: the remote role flag did not come; loading the saved role.");
                break;
            }
            yield return null;
        }
        _delayLoad = null;
        if (Restriction is { IsRestricted: true } r && Selection != null && !r.IsNormalRole(Selection.GetSelectedRoleId()))
            Selection.UnlockAndSelect(FallbackRoleId);
        LoadPlayer(-1);
    }

    /// <summary>Loads the model of a role's selected skin; a negative id means the saved role. The same role and skin again does nothing.</summary>
    public void LoadPlayer(int roleId)
    {
        if (roleId < 0) roleId = Selection?.GetSelectedRoleId() ?? FallbackRoleId;
        int skinId = Selection?.GetSelectedSkinId(roleId) ?? roleId;
        if (skinId <= 0) skinId = roleId;
        if (roleId == _roleId && skinId == _skinId) return;

        var row = FindRow(skinId) ?? FindRow(roleId);
        if (row == null && Rows != null)
        {
            Log.Warning($"Role model: no role row {skinId}; showing role {FallbackRoleId}.");
            roleId = skinId = FallbackRoleId;
            row = FindRow(FallbackRoleId);
            if (roleId == _roleId && skinId == _skinId) return;
        }
        _roleId = roleId;
        _skinId = skinId;
        RoleRow = row;
        DestroyModel();
        string asset = row?.AssetPath is { Length: > 0 } a ? a : DefaultAssetName(skinId);
        int serial = ++_requestSerial;
        int wantRole = roleId, wantSkin = skinId;
        Source ??= (IRoleModelSource?)ResourceRoleModelSource.TryCreate() ?? new RegistryRoleModelSource();
        Source.Load(AssetUtility.GetRoleModelAsset(asset), (path, template) => OnLoaded(serial, wantRole, wantSkin, path, template));
    }

    private void OnLoaded(int serial, int roleId, int skinId, string path, Template? template)
    {
        if (serial != _requestSerial || roleId != _roleId || skinId != _skinId || !SceneObject.IsValid)
        {
            StaleAnswers++;
            return;
        }
        if (template == null)
        {
            Log.Error($"Role model: '{path}' could not be loaded.");
            if (roleId != FallbackRoleId) { _roleId = _skinId = -1; LoadPlayer(FallbackRoleId); }
            return;
        }
        var parent = Player?.Transform ?? Transform;
        var obj = template.Instantiate(parent);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = new Vector3(ModelScale);
        _model = obj.GetComponent<PlayerModelNew>();
        if (_model == null)
        {
            Log.Error($"Role model: '{path}' has no model component.");
            SceneObject.Destroy(obj);
            return;
        }
        _model.Init();
        if (_model.GetWingController() is { } wing) wing.Sound = Player?.Feedback;
        _model.GrowWingFull();
        _model.SetWingEffectSuppressed(true);
        _model.PlayAnim(PlayerAnimationStates.Idle, 0, PlayerAnimationTypes.Unknown);
        if (Player != null)
        {
            Player.Model = _model;
            _model.UpdatePlanarShadow(Player.CurrentGroundHeight);
        }
        ModelLoaded?.Invoke(_model);
    }

    private void DestroyModel()
    {
        if (_model == null) return;
        if (Player != null && ReferenceEquals(Player.Model, _model)) Player.Model = null;
        SceneObject.Destroy(_model.SceneObject);
        _model = null;
    }

    private DRRole? FindRow(int id) => Rows?.GetRow<DRRole>(id);

    /// <summary>Without the role table: the role's own look (a skin's id has none and shows its role).</summary>
    private static string DefaultAssetName(int id) =>
        RoleLooks.AssetNames.FirstOrDefault(n => RoleLooks.ConfigRoleOf(n) == id) ?? "Role_Dash";

    // ---- blob shadow --------------------------------------------------------------------------------

    protected override void OnLateUpdate()
    {
        var shadow = Player?.Shadow;
        if (Player == null || shadow == null || !shadow.ActiveSelf) return;
        float ground = Player.CurrentGroundHeight;
        var blob = shadow.GetComponent<MeshRenderer>();
        bool planar = _model != null && _model.ShadowBinder is { IsShowing: true };
        if (blob != null && blob.Enabled == planar) blob.Enabled = !planar;
        var t = shadow.Transform;
        var p = t.Position;
        t.Position = new Vector3(p.X, TrackClearance.ShadowPlane(ground) + ShadowGroundOffset, p.Z);
        t.LocalScale = ShadowBaseScale * BlobScale(Player.Transform.Position.Y - ground);
    }

    /// <summary>Full size on the floor, shrinking to <see cref="ShadowMinScaleFactor"/> at <see cref="ShadowScaleMaxHeight"/> and above.</summary>
    public float BlobScale(float height)
    {
        float c = ShadowScaleMaxHeight > 0 ? Math.Clamp(MathF.Max(height, 0) / ShadowScaleMaxHeight, 0f, 1f) : 1f;
        return 1f + (ShadowMinScaleFactor - 1f) * c;
    }

    private static SceneObject BuildBlobShadow(Transform player)
    {
        var o = new SceneObject("BlobShadow", player);
        var mat = Material.Unlit(new Color(0.05f, 0.06f, 0.12f, 0.3f), "BlobShadow");
        mat.Transparent = true;
        var r = MeshRenderer.AddTo(o, Shapes.Cylinder(5.2f, 0.05f, 16), mat);
        r.CastsShadow = false;
        return o;
    }
}

/// <summary>Role templates through the resource facility (its builder for the role folder makes them).</summary>
public sealed class ResourceRoleModelSource : IRoleModelSource
{
    private readonly ResourceComponent _resource;

    public ResourceRoleModelSource(ResourceComponent resource)
    {
        _resource = resource;
        if (resource.HasAsset(AssetUtility.GetRoleModelAsset("Role_Dash")) != AssetKind.Template) RoleModelTemplates.RegisterWith(resource);
    }

    /// <summary>A source on the registered resource facility, or null when there is none.</summary>
    public static ResourceRoleModelSource? TryCreate() =>
        FrameworkEntry.Get<ResourceComponent>() is { } r ? new ResourceRoleModelSource(r) : null;

    public void Load(string assetPath, Action<string, Template?> done) =>
        _resource.LoadAsset<Template>(assetPath, (path, template, _) => done(path, template), (path, error, _) =>
        {
            Log.Error($"Role model: loading '{path}' failed: {error}");
            done(path, null);
        });
}

/// <summary>Role templates from <see cref="RoleModelTemplates"/>, answered on the next frame like a resource load.</summary>
public sealed class RegistryRoleModelSource : IRoleModelSource
{
    public void Load(string assetPath, Action<string, Template?> done)
    {
        var runtime = EngineRuntime.Current;
        long frame = runtime.Time.FrameCount;
        var template = RoleModelTemplates.Find(assetPath);
        PendingAnswers.Of(runtime).Add(frame, () => done(assetPath, template));
    }

    /// <summary>Answers waiting for a later frame, delivered before the frame's updates.</summary>
    private sealed class PendingAnswers
    {
        private readonly List<(long Frame, Action Answer)> _pending = new();
        private readonly List<Action> _due = new();
        private readonly EngineRuntime _runtime;

        private PendingAnswers(EngineRuntime runtime)
        {
            _runtime = runtime;
            runtime.AddPass(FramePhase.BeforeUpdate, 65, Deliver);
        }

        public static PendingAnswers Of(EngineRuntime runtime)
        {
            var existing = runtime.FindService<PendingAnswers>();
            if (existing != null) return existing;
            var made = new PendingAnswers(runtime);
            runtime.AddService(made);
            return made;
        }

        public void Add(long frame, Action answer) => _pending.Add((frame, answer));

        private void Deliver()
        {
            long now = _runtime.Time.FrameCount;
            _due.Clear();
            for (int i = _pending.Count - 1; i >= 0; i--)
                if (_pending[i].Frame < now) { _due.Add(_pending[i].Answer); _pending.RemoveAt(i); }
            for (int i = _due.Count - 1; i >= 0; i--) _due[i]();
        }
    }
}
