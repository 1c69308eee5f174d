/*
 * Builds the scenes that the screenshot tests photograph: a playable track, a lineup of the roles
 * and a grid of frozen poses. Build resets the static shader and layer state, lays the visible
 * track and one long collider, then wires player, fake run, model loader and camera together and
 * returns them in Handles with the run not yet started. BuildLineup and BuildPoses instantiate
 * role templates directly, without a controller, and return the camera for the caller to move. The
 * render system must already be installed by the caller.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Game.Tests.Character;

namespace Runner.Game.Tests.Model;

/// <summary>
/// A flat stretch of track with the character controller running down it, its role model loaded by the model
/// loader and framed by the run camera; also still lineups of every role and of the clips.
/// </summary>
internal static class CharacterShowcase
{
    public static readonly Color Sky = Color.FromHex("#9FD4F5");

    /// <summary>
    /// What a test needs in order to drive the scene. Build fills each field before returning,
    /// which is why they are declared non-null without a value.
    /// </summary>
    public sealed class Handles
    {
        public PlayerController Player = null!;
        public PlayerModelLoader Loader = null!;
        public RunCameraRig.Handles Rig = null!;
        public FakeRun Run = null!;
    }

    /// <summary>Always answers with one role's template, whatever row the loader asked for.</summary>
    private sealed class OneRole : IRoleModelSource, IRoleSelection
    {
        private readonly string _asset;
        public OneRole(string asset) => _asset = asset;
        /// <summary>
        /// Calls back at once, before returning, and hands back the requested path with the fixed
        /// role's template, so the loader's request is matched whichever path it asked for.
        /// </summary>
        public void Load(string assetPath, Action<string, Template?> done) => done(assetPath, RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset(_asset)));
        public int GetSelectedRoleId() => RoleLooks.ConfigRoleOf(_asset);
        /// <summary>
        /// The skin is given the same id as the role.
        /// </summary>
        public int GetSelectedSkinId(int roleId) => roleId;
        /// <summary>
        /// Does nothing, because the selection is fixed by the constructor.
        /// </summary>
        public void UnlockAndSelect(int roleId) { }
    }

    /// <summary>The track, the character controller with the role's model, the run camera; the run not started.</summary>
    public static Handles Build(RenderSystem system, string roleAsset, float speed)
    {
        // These globals are static, so values left by an earlier scene would carry over into this
        // one without the reset.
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

        // Clears the static layer table before the defaults are defined, and both come before the
        // player's mask component is added.
        Layers.Reset();
        PlayerLayerMask.DefineDefaultLayers();
        var track = new FixtureTrack();
        var ground = new SceneObject("Ground") { Layer = Layers.Default };
        // The box is 2 high and centred at -0.25, which puts its top at 0.75. Centred at Z 3000
        // with a length of 6100, it reaches from -50 to 6050, well past the end of the drawn
        // track, so the player still has ground there.
        ground.Transform.Position = new Vector3(0, -0.25f, 3000); // top level with the sleepers
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(3 * PlayerController.LaneWidth, 2, 6100);
        // The fake run gets its ground from this track, so a collider that is not added here is
        // not part of it.
        track.Add(box);

        var h = new Handles();
        var o = new SceneObject("Player");
        o.AddComponent<PlayerLayerMask>();
        h.Player = o.AddComponent<PlayerController>();
        PlayerRig.Build(h.Player);
        h.Run = new FakeRun(track) { Speed = speed };
        h.Player.Run = h.Run;
        // One object serves as both source and selection, so the selected id and the template
        // delivered belong to the same role.
        var role = new OneRole(roleAsset);
        h.Loader = o.AddComponent<PlayerModelLoader>();
        h.Loader.Player = h.Player;
        h.Loader.Source = role;
        h.Loader.Selection = role;

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Sky;
        camera.FarClip = 700f;
        h.Rig = RunCameraRig.Build(camera, new Vector3(0, 13, -30), o.Transform);
        // The rig is built to follow the player and the player is given the rig's controller; both
        // links are needed.
        h.Player.Camera = h.Rig.Controller;
        return h;
    }

    /// <summary>Every role and skin in two rows (and the pursuer at the end), idling, for a camera behind them.</summary>
    public static Camera BuildLineup(RenderSystem system)
    {
        ShaderGlobals.Reset();
        system.AmbientColor = new Color(0.5f, 0.55f, 0.68f);
        var sun = new SceneObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.3f, -1f, 0.5f));
        sun.AddComponent<DirectionalLight>().Intensity = 0.85f;
        MeshRenderer.AddTo(new SceneObject("Floor"), Shapes.Plane(400, 200), Material.Lit(Color.FromHex("#A39886"), "Floor"));
        var names = RoleLooks.AssetNames.ToList();
        const float spacing = 14f;
        // Half of the roles plus the pursuer, rounded up, so a place is left at the end of the
        // second row. Eight names give (8 + 2) / 2 = 5 per row: five in front, three behind, and
        // the pursuer in the fifth place.
        int perRow = (names.Count + 2) / 2;
        // Centres the front row on X 0. With five per row this is -(4 * 14) / 2 = -28, so the row
        // runs from -28 to 28.
        float x0 = -(perRow - 1) * spacing / 2f;
        for (int i = 0; i < names.Count; i++)
        {
            var o = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset(names[i]))!.Instantiate();
            // i / perRow is the row, 0 or 1. The second row stands 26 further back and half a
            // space to the side, so its figures show between those in front.
            o.Transform.Position = new Vector3(x0 + (i % perRow) * spacing + (i / perRow) * spacing * 0.5f, 0, (i / perRow) * 26f);
            o.Transform.LocalScale = new Vector3(PlayerModelLoader.ModelScale);
            var m = o.GetComponent<PlayerModelNew>()!;
            // Neighbours alternate between the idle and the shop pose, so both clips appear in one
            // picture.
            m.PlayClip(i % 2 == 0 ? CharacterClips.Idle : CharacterClips.ShopPose, 0);
            m.UpdatePlanarShadow(0.02f);
        }
        var pursuer = PursuerModel.Build(null);
        // The last column of the second row, with the same half-space shift as the roles there.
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
            // The index picks the pose, the role and the place in the grid, and the checks at the
            // end of the loop use it to hand out effects.
            var (clip, at) = Poses[i];
            // The roles repeat from the first when there are more poses than names.
            var o = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset(names[i % names.Count]))!.Instantiate();
            // Five columns 22.5 apart from -45 to 45, and rows 28 apart. Pose 7 is column 2 of row
            // 1, at (0, 0, 28). The poses screenshot test steps its camera by the same 28.
            o.Transform.Position = new Vector3(-45 + (i % 5) * 22.5f, 0, (i / 5) * 28f);
            o.Transform.LocalScale = new Vector3(PlayerModelLoader.ModelScale);
            var m = o.GetComponent<PlayerModelNew>()!;
            // A transforming role keeps its animator on its robot form.
            var animator = ((EngineModelAnimator)m.MainAnimator!).Animator;
            animator.Play(clip, 0, at);
            // Play has already set the start moment; zero speed holds the figure there however
            // many frames are stepped before the picture.
            animator.Speed = 0;
            m.UpdatePlanarShadow(0.02f);
            // The numbers are positions in Poses: 1 is a run, 2 a jump, 10 the stumble, 18 the
            // shop pose and 14 the flight. Inserting or reordering poses moves the effects to
            // other clips unless these change too.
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
        // Replaces the identity rotation given just above; only the position from that call
        // remains.
        camera.Transform.LookAt(new Vector3(0, 6, 40));
        return camera;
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
        // The length of one repeated piece. The meshes are built once at this length and shared by
        // each piece placed below.
        const float chunk = 60f;
        var sleepers = new MeshBuilder();
        // Sleepers start at Z -28 and end at 27 in steps of 5, twelve to a lane. The next piece
        // begins at 32, so the spacing stays even across the join.
        for (int lane = -1; lane <= 1; lane++)
            for (float z = -chunk / 2 + 2; z < chunk / 2; z += 5)
                Shapes.AddBox(sleepers, new Vector3(lane * 20, 0.35f, z), new Vector3(14, 0.7f, 2.2f), Color.White);
        var sleeperMesh = sleepers.Build("Sleepers");
        var rails = new MeshBuilder();
        // Two rails per lane, 4.5 to each side of its centre; the right lane has them at X 15.5
        // and 24.5.
        for (int lane = -1; lane <= 1; lane++)
            for (int side = -1; side <= 1; side += 2)
                Shapes.AddBox(rails, new Vector3(lane * 20 + side * 4.5f, 1.0f, 0), new Vector3(0.8f, 0.7f, chunk), Color.White);
        var railMesh = rails.Build("Rails");
        var ground = Shapes.Plane(64, chunk);
        var verge = Shapes.Plane(80, chunk);
        var box = Shapes.Box(1f);
        // A fixed seed gives the same buildings on each run, so pictures can be compared. The
        // draws are taken in sequence, so adding or moving one changes the buildings after it.
        var rng = new Random(4);
        // Eighteen pieces from -2 to 15. As each is centred on i * 60, the track covers Z -150 to
        // 930, including a stretch behind the start.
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
                // The gravel is 64 wide and the verge 80, so a verge centred at 72 starts at 32,
                // just where the gravel ends. It lies slightly lower.
                v.Transform.LocalPosition = new Vector3(side * 72, -0.05f, 0);
                MeshRenderer.AddTo(v, verge, grass);
                float h = 30 + (float)rng.NextDouble() * 40;
                var b = new SceneObject("Building", root.Transform);
                // Half the height lifts the scaled unit box so that it stands on the ground.
                // Heights run from 30 to just under 70.
                b.Transform.LocalPosition = new Vector3(side * 80, h / 2, (float)rng.NextDouble() * 10);
                b.Transform.LocalScale = new Vector3(22, h, 40);
                MeshRenderer.AddTo(b, box, rng.Next(2) == 0 ? wall : wall2);
            }
        }
        var train = new SceneObject("Train");
        // Stands on the left lane, with Y at half its height of 16. It is scenery only: it gets a
        // renderer but no collider.
        train.Transform.Position = new Vector3(-20, 8, 420);
        train.Transform.LocalScale = new Vector3(15, 16, 80);
        MeshRenderer.AddTo(train, box, trainMat);
    }
}
