using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Mathematics;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The role shown in the role form, on the role-trial offer and on the end-of-run screen: a small stage away from
/// the track, seen by its own camera into a texture that the forms show. Role models load once and stay cached
/// while the stage lives. Only the latest request is shown: a model that arrives after another role was asked for
/// is cached and stays hidden.
/// </summary>
public sealed class PreviewCharacter : Component, IPreviewCharacter
{
    public const string LayerName = "RolePreview";
    /// <summary>The slot of <see cref="LayerName"/>, after the character's layers.</summary>
    public const int LayerSlot = 24;
    public const float ModelScale = 0.7f;
    public const float RoleShopScale = 1.5f;
    public const float Fade = 0.15f;
    public const int TextureWidth = 600, TextureHeight = 720;
    /// <summary>Where the stage stands: far under the track, outside every other camera's view.</summary>
    public static readonly Vector3 StagePosition = new(0, -400, 0);

    private readonly Dictionary<int, PlayerModelNew> _cache = new();
    private readonly HashSet<int> _loading = new();
    private PlayerModelNew? _current;
    private int _wanted = -1;
    private Pose _pose;
    private PlayerAnimationStates _state;
    private bool _newScore;

    private enum Pose { RoleShop, RoleShopState, Settle }

    // ---- stage settings ---------------------------------------------------------------------------

    /// <summary>Parent of every preview model; the poses move it.</summary>
    public Transform? roleRoot;
    public Vector3 newScorePos = new(0, 0, 0), newScoreRot = new(0, 200, 0);
    public Vector3 completePos = new(0, 0, 0), completeRot = new(0, 160, 0);
    public Vector3 roleShopPos = new(0, -0.6f, 0), roleShopRot = new(0, 200, 0);

    public Camera? PreviewCamera { get; private set; }
    public RenderTarget? Target { get; private set; }
    public IRoleModelSource? Source { get; set; }
    public IDataRowSource? Rows { get; set; }
    /// <summary>The role the save has selected (negative requests mean this one).</summary>
    public Func<int>? SelectedRoleId { get; set; }

    public PlayerModelNew? CurrentModel => _current;
    public int WantedRoleId => _wanted;
    public IReadOnlyDictionary<int, PlayerModelNew> Cache => _cache;
    public bool IsShowing => SceneObject.ActiveSelf;

    /// <summary>Builds the stage with its camera and a floor disc; hidden until a form shows it.</summary>
    public static PreviewCharacter Build(Transform? parent = null)
    {
        int layer = EnsureLayer();
        var stage = parent != null ? new SceneObject("RolePreview", parent) : new SceneObject("RolePreview");
        stage.Transform.Position = StagePosition;
        var preview = stage.AddComponent<PreviewCharacter>();
        var root = new SceneObject("RoleRoot", stage.Transform);
        preview.roleRoot = root.Transform;

        var camObj = new SceneObject("PreviewCamera", stage.Transform);
        camObj.Transform.LocalPosition = new Vector3(0, 8f, -29f);
        camObj.Transform.LookAt(stage.Transform.Position + new Vector3(0, 6f, 0));
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.NearClip = 1f;
        camera.FarClip = 120f;
        camera.CullingMask = 1 << layer;
        camera.ClearColor = new Color(0, 0, 0, 0);
        preview.PreviewCamera = camera;

        // A soft disc to stand on, so the role does not float in the frame.
        var floor = new SceneObject("Floor", stage.Transform);
        floor.Transform.LocalPosition = new Vector3(0, -0.7f, 0);
        var floorMat = Material.Unlit(new Color(0.05f, 0.07f, 0.16f, 0.45f), "PreviewFloor");
        floorMat.Transparent = true;
        MeshRenderer.AddTo(floor, Shapes.Cylinder(7f, 0.1f, 32), floorMat).CastsShadow = false;
        stage.SetLayerRecursively(layer);
        stage.SetActive(false);
        return preview;
    }

    /// <summary>The preview layer's index, naming its slot on first use.</summary>
    public static int EnsureLayer()
    {
        int layer = Layers.IndexOf(LayerName);
        if (layer >= 0) return layer;
        Layers.Define(LayerSlot, LayerName);
        return LayerSlot;
    }

    /// <summary>The texture the stage's camera draws into, made on first use (none without a renderer).</summary>
    public RenderTarget? EnsureTarget()
    {
        if (Target is { IsDisposed: false }) return Target;
        Target = RenderSystem.Find()?.CreateRenderTarget("RolePreview", TextureWidth, TextureHeight);
        if (PreviewCamera != null) PreviewCamera.Target = Target;
        return Target;
    }

    protected override void OnDestroyed()
    {
        Target?.Dispose();
        Target = null;
    }

    // ---- show and hide ----------------------------------------------------------------------------

    /// <summary>The role in the role-shop pose, idling (the role form).</summary>
    public void ShowInRoleForm(int roleId) => Show(roleId, Pose.RoleShop);

    /// <summary>The role in the role-shop pose playing a state (the role-trial offer).</summary>
    public void ShowInRoleForm(int roleId, PlayerAnimationStates state)
    {
        _state = state;
        Show(roleId, Pose.RoleShopState);
    }

    /// <summary>The selected role in its end-of-run pose; the new-best variant cheers.</summary>
    public void ShowInSettle(int newScore) => ShowInSettle(newScore > 0);

    public void ShowInSettle(bool newScore)
    {
        _newScore = newScore;
        Show(-1, Pose.Settle);
    }

    public void Hide()
    {
        foreach (var model in _cache.Values)
        {
            model.SetWingEffectSuppressed(false);
            model.SceneObject.SetActive(false);
        }
        SceneObject.SetActive(false);
        if (_current != null)
        {
            _current.SetAllAnimatorSpeed(1f);
            _current.Stop();
        }
        _current = null;
        _wanted = -1;
    }

    private void Show(int roleId, Pose pose)
    {
        EnsureTarget();
        SceneObject.SetActive(true);
        foreach (var model in _cache.Values)
        {
            model.Stop();
            model.SceneObject.SetActive(false);
        }
        if (roleId < 0) roleId = SelectedRoleId?.Invoke() ?? GameEntry.PersistentData?.GetSelectedRoleId() ?? CommonData.DefaultRoleId;
        _wanted = roleId;
        _pose = pose;
        if (_cache.TryGetValue(roleId, out var cached))
        {
            _current = cached;
            cached.SceneObject.SetActive(true);
            ApplyPose();
            return;
        }
        _current?.SceneObject.SetActive(false);
        _current = null;
        if (!_loading.Add(roleId)) return; // already on its way; the arrival shows it if it is still wanted
        var row = (Rows ?? LocalizationUtility.Rows)?.GetRow<DRRole>(roleId);
        string asset = row?.AssetPath is { Length: > 0 } a ? a : "Role_Dash";
        Source ??= (IRoleModelSource?)ResourceRoleModelSource.TryCreate() ?? new RegistryRoleModelSource();
        int id = roleId;
        Source.Load(AssetUtility.GetRoleModelAsset(asset), (path, template) => OnModelLoaded(id, path, template));
    }

    private void OnModelLoaded(int roleId, string path, Template? template)
    {
        _loading.Remove(roleId);
        if (!SceneObject.IsValid) return;
        if (template == null)
        {
            Log.Error($"Role preview: '{path}' could not be loaded.");
            return;
        }
        if (!_cache.TryGetValue(roleId, out PlayerModelNew? value))
        {
            var obj = template.Instantiate(roleRoot ?? Transform);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.Transform.LocalScale = new Vector3(ModelScale);
            var model = obj.GetComponent<PlayerModelNew>();
            if (model == null)
            {
                Log.Error($"Role preview: '{path}' has no model component.");
                SceneObject.Destroy(obj);
                return;
            }
            model.Init();
            model.SetWingEffectSuppressed(true);
            obj.SetLayerRecursively(Layers.IndexOf(LayerName) is var l and >= 0 ? l : 0);
            value = model;
            _cache[roleId] = value;
            obj.SetActive(false);
        }
        // An answer for a role that is no longer asked for stays in the cache, hidden.
        if (roleId != _wanted || !SceneObject.ActiveSelf) return;
        _current = value;
        _current.SceneObject.SetActive(true);
        ApplyPose();
    }

    private void ApplyPose()
    {
        if (_current == null) return;
        var root = roleRoot ?? Transform;
        switch (_pose)
        {
            case Pose.RoleShop:
                root.LocalPosition = roleShopPos;
                root.LocalEulerAngles = roleShopRot;
                root.LocalScale = new Vector3(RoleShopScale);
                _current.SetAllAnimatorSpeed(1f);
                _current.PlayAnim(PlayerAnimationStates.Idle, Fade, PlayerAnimationTypes.RandomExceptOne);
                break;
            case Pose.RoleShopState:
                root.LocalPosition = roleShopPos;
                root.LocalEulerAngles = roleShopRot;
                _current.SetAllAnimatorSpeed(1f);
                _current.PlayAnim(_state, Fade, PlayerAnimationTypes.Unknown);
                break;
            case Pose.Settle when _newScore:
                root.LocalPosition = newScorePos;
                root.LocalEulerAngles = newScoreRot;
                _current.SetAllAnimatorSpeed(0.5f);
                _current.PlayAllAnimators(CharacterClips.NewRecord, 0, 0f);
                break;
            default:
                root.LocalPosition = completePos;
                root.LocalEulerAngles = completeRot;
                _current.SetAllAnimatorSpeed(1f);
                _current.PlayAnim(PlayerAnimationStates.Settle, Fade, PlayerAnimationTypes.Unknown);
                break;
        }
        _current.GrowWingFull();
        _current.SetWingEffectSuppressed(true);
    }
}
