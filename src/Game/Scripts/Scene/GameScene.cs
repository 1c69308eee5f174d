using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The "Game" scene, built in code: the camera behind the track, a warm key light, the world root with a stretch
/// of track to look at behind the menu, the UI root and the player's place. The track and the player attach
/// under their roots when they load.
/// </summary>
public static class GameScene
{
    public const string WorldRootName = "World", UIRootName = "UIRoot", PlayerPlaceName = "PlayerPlace", CameraName = "MainCamera";
    public static readonly Color Sky = Color.FromHex("#9FD4F5");

    public static string AssetName => AssetUtility.GetSceneAsset(Constant.Procedure.GameSceneName);

    public static void Register(SceneManager scenes) => scenes.Register(AssetName, Build);

    public static void Build(Scene scene)
    {
        ShaderGlobals.SetColor(ShaderGlobals.FogColor, Sky);
        ShaderGlobals.SetFloat(ShaderGlobals.FogStart, 180f);
        ShaderGlobals.SetFloat(ShaderGlobals.FogEnd, 560f);
        var render = RenderSystem.Find();
        if (render != null) render.AmbientColor = new Color(0.42f, 0.48f, 0.62f);

        var camObj = new SceneObject(CameraName);
        camObj.Transform.Position = new Vector3(0, 30, -45);
        camObj.Transform.LookAt(new Vector3(0, 8, 40));
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClip = 700f;
        camera.ClearColor = Sky;

        var sun = new SceneObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.35f, -1f, 0.6f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.93f, 0.8f);
        light.Intensity = 0.85f;

        var world = new SceneObject(WorldRootName);
        BuildBackdrop(world.Transform);
        _ = new SceneObject(UIRootName); // an empty root, found by its name
        var place = new SceneObject(PlayerPlaceName);
        place.Transform.Position = Vector3.Zero;
    }

    // Gravel, three lanes of rails and sleepers and a few buildings, so the menu sits over a world rather than a void.
    private static void BuildBackdrop(Transform world)
    {
        var ground = new SceneObject("Ground", world);
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 200);
        MeshRenderer.AddTo(ground, Shapes.Box(new Vector3(70, 1, 500)), Material.Lit(Color.FromHex("#A39785"), "Gravel"));
        for (int side = -1; side <= 1; side += 2)
        {
            var verge = new SceneObject("Verge", world);
            verge.Transform.LocalPosition = new Vector3(side * 90, -0.6f, 200);
            MeshRenderer.AddTo(verge, Shapes.Box(new Vector3(110, 1, 500)), Material.Lit(Color.FromHex("#E8F0F7"), "Snow"));
        }
        var sleepers = new MeshBuilder();
        var sleeper = Shapes.Box(new Vector3(14, 1, 2.2f));
        var rails = new MeshBuilder();
        var rail = Shapes.Box(new Vector3(0.8f, 0.8f, 500));
        for (int lane = -1; lane <= 1; lane++)
        {
            for (float z = -50; z < 450; z += 4) sleepers.Append(sleeper, new Vector3(lane * 20, 0.5f, z), Color.White);
            rails.Append(rail, new Vector3(lane * 20 - 4, 1.4f, 200), Color.White);
            rails.Append(rail, new Vector3(lane * 20 + 4, 1.4f, 200), Color.White);
        }
        MeshRenderer.AddTo(new SceneObject("Sleepers", world), sleepers.Build("Sleepers"), Material.Lit(Color.FromHex("#7A5636"), "Sleeper"));
        MeshRenderer.AddTo(new SceneObject("Rails", world), rails.Build("Rails"), Material.Lit(Color.FromHex("#C9CED6"), "Rail"));
        var pine = Material.Lit(Color.FromHex("#2F5D46"), "Pine");
        var house = Material.Lit(Color.FromHex("#8FB3D9"), "House");
        for (int i = 0; i < 10; i++)
        {
            float z = 40 + i * 45;
            for (int side = -1; side <= 1; side += 2)
            {
                var o = new SceneObject(i % 2 == 0 ? "Pine" : "House", world);
                o.Transform.LocalPosition = new Vector3(side * (52 + (i % 3) * 8), i % 2 == 0 ? 12 : 9, z + side * 10);
                if (i % 2 == 0) MeshRenderer.AddTo(o, Shapes.Cone(9, 26, 8), pine);
                else MeshRenderer.AddTo(o, Shapes.Box(new Vector3(22, 18, 22)), house);
            }
        }
    }
}
