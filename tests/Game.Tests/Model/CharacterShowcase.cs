using System.Numerics;
using Runner.Engine;
using Runner.Engine.Rendering;

namespace Runner.Game.Tests.Model;

/// <summary>
/// A flat stretch of track with a role running down it, framed by the run camera: the character runs, jumps,
/// rolls and changes lane on a script, its model driven through the same calls the character controller makes.
/// </summary>
internal static class CharacterShowcase
{
    public static readonly Color Sky = Color.FromHex("#9FD4F5");

    public sealed class Handles
    {
        public ScriptedRunner Runner = null!;
        public RunCameraRig.Handles Rig = null!;
    }

    public static Handles Build(RenderSystem system, string roleAsset)
    {
        ShaderGlobals.Reset();
        ShaderGlobals.SetColor(ShaderGlobals.FogColor, Sky);
        ShaderGlobals.SetFloat(ShaderGlobals.FogStart, 220f);
        ShaderGlobals.SetFloat(ShaderGlobals.FogEnd, 620f);
        ShaderGlobals.SetVector(ShaderGlobals.Bend, new Vector4(0.0001f, 0.0003f, 0, 0));
        ShaderGlobals.SetFloat(ShaderGlobals.BendStart, 60f);
        system.AmbientColor = new Color(0.5f, 0.55f, 0.68f);
        var sun = new SceneObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.35f, -1f, 0.6f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.94f, 0.82f);
        light.Intensity = 0.8f;

        BuildTrack();
        var player = new SceneObject("Player");
        var runner = player.AddComponent<ScriptedRunner>();
        var template = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset(roleAsset)) ?? throw new InvalidOperationException(roleAsset);
        var model = template.Instantiate(player.Transform);
        model.Transform.LocalScale = new Vector3(PlayerModelLoader.ModelScale);
        runner.Model = model.GetComponent<PlayerModelNew>()!;
        runner.Shadow = Blob(player.Transform);

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Sky;
        camera.FarClip = 700f;
        var rig = RunCameraRig.Build(camera, new Vector3(0, 14, -30), player.Transform);
        rig.Controller.Subject = runner;
        runner.Camera = rig.Controller;
        return new Handles { Runner = runner, Rig = rig };
    }

    /// <summary>Every role and skin in a row (and the pursuer at the end), idling, for a camera behind them.</summary>
    public static Camera BuildLineup(RenderSystem system)
    {
        ShaderGlobals.Reset();
        system.AmbientColor = new Color(0.5f, 0.55f, 0.68f);
        var sun = new SceneObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.3f, -1f, 0.5f));
        sun.AddComponent<DirectionalLight>().Intensity = 0.85f;
        var floor = new SceneObject("Floor");
        MeshRenderer.AddTo(floor, Shapes.Plane(400, 200), Material.Lit(Color.FromHex("#A39886"), "Floor"));
        var names = RoleLooks.AssetNames.ToList();
        const float spacing = 14f;
        int perRow = (names.Count + 2) / 2;
        float x0 = -(perRow - 1) * spacing / 2f;
        for (int i = 0; i < names.Count; i++)
        {
            var o = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset(names[i]))!.Instantiate();
            o.Transform.Position = new Vector3(x0 + (i % perRow) * spacing + (i / perRow) * spacing * 0.5f, 0, (i / perRow) * 26f);
            o.Transform.LocalScale = new Vector3(PlayerModelLoader.ModelScale);
            var m = o.GetComponent<PlayerModelNew>()!;
            m.PlayClip(i % 2 == 0 ? CharacterClips.Idle : CharacterClips.ShopPose, 0);
            m.UpdatePlanarShadow(0.02f);
        }
        var pursuer = PursuerModel.Build(null);
        pursuer.Transform.Position = new Vector3(x0 + (perRow - 1) * spacing + spacing * 0.5f, 0, 26f);
        pursuer.GetComponent<Engine.Animation.Animator>()!.Play(CharacterClips.Idle);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearColor = Sky;
        camera.FieldOfView = 36;
        camera.Transform.SetPositionAndRotation(new Vector3(4, 48, -120), MathX.Euler(18, 0, 0));
        return camera;
    }

    /// <summary>The clips to review, each with the moment (fraction of the clip) it is frozen at.</summary>
    public static readonly (string Clip, float At)[] Poses =
    {
        (CharacterClips.Run, 0f), (CharacterClips.Run, 0.25f), (CharacterClips.JumpUp, 0.15f), (CharacterClips.JumpUp, 0.6f),
        (CharacterClips.Fall, 0.3f), (CharacterClips.JumpDown, 0.66f), (CharacterClips.Roll, 0.25f), (CharacterClips.Roll, 0.55f),
        (CharacterClips.TurnLeft, 0.35f), (CharacterClips.WallRunLeft, 0.2f), (CharacterClips.Stumble, 0.3f), (CharacterClips.DeathBack, 1f),
        (CharacterClips.DeathFaceplant, 1f), (CharacterClips.DeathSpin, 1f), (CharacterClips.Fly, 0.2f), (CharacterClips.Bounce, 0.5f),
        (CharacterClips.NewRecord, 0.35f), (CharacterClips.ChestOpen, 0.4f), (CharacterClips.ShopPose, 0.3f), (CharacterClips.IdleWave, 0.4f),
    };

    /// <summary>A grid of roles frozen in clip poses, with the effects worn by some, for a camera three-quarters behind.</summary>
    public static Camera BuildPoses(RenderSystem system)
    {
        ShaderGlobals.Reset();
        system.AmbientColor = new Color(0.5f, 0.55f, 0.68f);
        var sun = new SceneObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.3f, -1f, 0.5f));
        sun.AddComponent<DirectionalLight>().Intensity = 0.85f;
        MeshRenderer.AddTo(new SceneObject("Floor"), Shapes.Plane(400, 300), Material.Lit(Color.FromHex("#A39886"), "Floor"));
        var names = RoleLooks.AssetNames.ToList();
        for (int i = 0; i < Poses.Length; i++)
        {
            var (clip, at) = Poses[i];
            var o = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset(names[i % names.Count]))!.Instantiate();
            o.Transform.Position = new Vector3(-45 + (i % 5) * 22.5f, 0, (i / 5) * 28f);
            o.Transform.LocalScale = new Vector3(PlayerModelLoader.ModelScale);
            var m = o.GetComponent<PlayerModelNew>()!;
            var animator = o.GetComponent<Engine.Animation.Animator>()!;
            animator.Play(clip, 0, at);
            animator.Speed = 0;
            m.UpdatePlanarShadow(0.02f);
            if (i == 1) m.SetMagnetAnim(true);
            if (i == 2) m.SetJumpShoeVisible(true);
            if (i == 10) m.SetDizzyVisible(true);
            if (i == 18) m.SetAureoleVisible(true);
            if (i == 14) m.SetAirshipVisible(true);
        }
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearColor = Sky;
        camera.FieldOfView = 50;
        camera.Transform.SetPositionAndRotation(new Vector3(-70, 55, -70), Quaternion.Identity);
        camera.Transform.LookAt(new Vector3(0, 6, 40));
        return camera;
    }

    private static SceneObject Blob(Transform player)
    {
        var o = new SceneObject("BlobShadow", player);
        var mat = Material.Unlit(new Color(0.05f, 0.06f, 0.12f, 0.28f), "Blob");
        mat.Transparent = true;
        MeshRenderer.AddTo(o, Shapes.Cylinder(5.2f, 0.05f, 16), mat).CastsShadow = false;
        o.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
        return o;
    }

    private static void BuildTrack()
    {
        var gravel = Material.Lit(Color.FromHex("#A39886"), "Gravel");
        var steel = Material.Lit(Color.FromHex("#C9CED6"), "Rail");
        var wood = Material.Lit(Color.FromHex("#7A5636"), "Sleeper");
        var grass = Material.Lit(Color.FromHex("#86B45E"), "Verge");
        var wall = Material.Lit(Color.FromHex("#D9C7A8"), "Building");
        var wall2 = Material.Lit(Color.FromHex("#B9C4CF"), "Building 2");
        var trainMat = Material.Lit(Color.FromHex("#FF8A1F"), "Train");
        const float chunk = 60f;
        var sleepers = new MeshBuilder();
        for (int lane = -1; lane <= 1; lane++)
            for (float z = -chunk / 2 + 2; z < chunk / 2; z += 5)
                Shapes.AddBox(sleepers, new Vector3(lane * 20, 0.35f, z), new Vector3(14, 0.7f, 2.2f), Color.White);
        var sleeperMesh = sleepers.Build("Sleepers");
        var rails = new MeshBuilder();
        for (int lane = -1; lane <= 1; lane++)
            for (int side = -1; side <= 1; side += 2)
                Shapes.AddBox(rails, new Vector3(lane * 20 + side * 4.5f, 1.0f, 0), new Vector3(0.8f, 0.7f, chunk), Color.White);
        var railMesh = rails.Build("Rails");
        var ground = Shapes.Plane(64, chunk);
        var verge = Shapes.Plane(80, chunk);
        var box = Shapes.Box(1f);
        var rng = new Random(4);
        for (int i = -2; i < 16; i++)
        {
            var root = new SceneObject($"Track {i}");
            root.Transform.Position = new Vector3(0, 0, i * chunk);
            MeshRenderer.AddTo(root, ground, gravel);
            MeshRenderer.AddTo(new SceneObject("Sleepers", root.Transform), sleeperMesh, wood);
            MeshRenderer.AddTo(new SceneObject("Rails", root.Transform), railMesh, steel);
            for (int side = -1; side <= 1; side += 2)
            {
                var v = new SceneObject("Verge", root.Transform);
                v.Transform.LocalPosition = new Vector3(side * 72, -0.05f, 0);
                MeshRenderer.AddTo(v, verge, grass);
                float h = 30 + (float)rng.NextDouble() * 40;
                var b = new SceneObject("Building", root.Transform);
                b.Transform.LocalPosition = new Vector3(side * 80, h / 2, (float)rng.NextDouble() * 10);
                b.Transform.LocalScale = new Vector3(22, h, 40);
                MeshRenderer.AddTo(b, box, rng.Next(2) == 0 ? wall : wall2);
            }
        }
        var train = new SceneObject("Train");
        train.Transform.Position = new Vector3(-20, 8, 420);
        train.Transform.LocalScale = new Vector3(15, 16, 80);
        MeshRenderer.AddTo(train, box, trainMat);
    }
}

/// <summary>
/// Runs the character down the track on a fixed script (start, run, jump, roll, lane change), making the model
/// calls the character controller makes at those moments, and answers the camera as its subject.
/// </summary>
internal sealed class ScriptedRunner : Component, ICameraSubject
{
    public const float Speed = 110f;
    public const float JumpAt = 2.0f, JumpLength = 1.1f, JumpHeight = 22f;
    public const float RollAt = 3.6f;
    public const float TurnAt = 4.7f, TurnLength = 0.42f;

    private float _t;
    private int _step;
    private int _lane;
    private float _laneFrom, _laneTo, _laneT = 1;

    public PlayerModelNew Model { get; set; } = null!;
    public SceneObject? Shadow { get; set; }
    public CameraControllerNew? Camera { get; set; }

    public Vector3 Position => Transform.Position;
    public int Lane => _lane;
    public bool WearsSuperSneakers => false;
    public bool IsBouncing => false;
    public bool IsFlying => false;
    public float GroundHeight => 0;

    protected override void OnStarted() => Model.PlayState(PlayerAnimationStates.Idle, 0);

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        _t += dt;
        var p = Transform.Position;
        if (_step == 0 && _t >= 0.3f) { _step++; Model.PrepRun(); Model.PlayClip(CharacterClips.Start, 0); Camera?.PlayCameraAnimation("Start"); }
        if (_step == 1 && _t >= 1.0f) { _step++; Camera?.ChangeFollowMode(CameraFollowMode.Normal, 0); Model.PlayState(PlayerAnimationStates.Running, 0.15f); }
        if (_step == 2 && _t >= JumpAt) { _step++; Model.PlayState(PlayerAnimationStates.Jump, 0.1f); }
        if (_step == 3 && _t >= JumpAt + JumpLength * 0.55f) { _step++; Model.PlayState(PlayerAnimationStates.Fall, 0.2f); }
        if (_step == 4 && _t >= JumpAt + JumpLength * 0.8f) { _step++; Model.PlayState(PlayerAnimationStates.JumpDown, 0.12f); }
        if (_step == 5 && _t >= JumpAt + JumpLength) { _step++; Model.PlayState(PlayerAnimationStates.Running, 0.12f); }
        if (_step == 6 && _t >= RollAt) { _step++; Model.PlayState(PlayerAnimationStates.Roll, 0.08f); }
        if (_step == 7 && _t >= RollAt + 0.65f) { _step++; Model.PlayState(PlayerAnimationStates.Running, 0.15f); }
        if (_step == 8 && _t >= TurnAt) { _step++; _laneFrom = _lane * 20f; _lane = 1; _laneTo = 20f; _laneT = 0; Model.PlayState(PlayerAnimationStates.RightSideJump, 0.1f); }
        if (_step == 9 && _t >= TurnAt + TurnLength) { _step++; Model.PlayState(PlayerAnimationStates.Running, 0.15f); }

        float y = 0;
        if (_t >= JumpAt && _t < JumpAt + JumpLength)
        {
            float u = (_t - JumpAt) / JumpLength;
            y = JumpHeight * 4f * u * (1 - u);
        }
        float x = p.X;
        if (_laneT < 1)
        {
            _laneT = MathF.Min(1, _laneT + dt / TurnLength);
            x = _laneFrom + (_laneTo - _laneFrom) * (1 - (1 - _laneT) * (1 - _laneT));
        }
        float z = _step >= 2 ? p.Z + Speed * dt : p.Z;
        Transform.Position = new Vector3(x, y, z);
        if (Shadow != null)
        {
            float c = Math.Clamp(y / 30f, 0, 1);
            Shadow.Transform.Position = new Vector3(x, 0.08f, z);
            Shadow.Transform.LocalScale = new Vector3(1 + (0.55f - 1) * c);
        }
        Model.UpdatePlanarShadow(0.05f);
    }
}
