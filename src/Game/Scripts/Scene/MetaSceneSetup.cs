using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The meta game's pieces of the game scene: the role preview stage (hidden from the run camera, shown by the
/// camera controller and the role forms) and the online-time counter.
/// </summary>
public static class MetaSceneSetup
{
    public static void Build(GameSceneSetup.Handles h)
    {
        var preview = PreviewCharacter.Build();
        preview.Rows = LocalizationUtility.Rows;
        h.Camera.Controller.PreviewCharacter = preview;
        h.Camera.Camera.CullingMask &= ~(1 << PreviewCharacter.EnsureLayer());
        new SceneObject(nameof(OnlineRewards)).AddComponent<OnlineRewards>();
    }
}
