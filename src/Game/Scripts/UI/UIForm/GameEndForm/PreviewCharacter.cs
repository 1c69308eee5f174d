using System.Numerics;
using Runner.Engine;
using Runner.Engine.Rendering;

namespace Runner;

/// <summary>
/// The selected role shown on the end-of-run screen: a small stage far below the track with the role's model, a
/// light of its own making and a camera that draws it into <see cref="Texture"/>, which the screen shows. The
/// stage is active only while it is shown, so nothing is drawn for it during a run.
/// </summary>
public sealed class PreviewCharacter : Component, IPreviewCharacter
{
    /// <summary>Where the stage stands: out of sight of the run camera and past its far clip.</summary>
    public static readonly Vector3 StagePosition = new(0, -3000, 0);
    public const int TextureWidth = 480, TextureHeight = 640;
    /// <summary>Clear around the character, so the results screen shows through.</summary>
    public static readonly Color Backdrop = Color.FromHex("#1E2A4A").WithAlpha(0);

    private PlayerModelLoader? _loader;

    public int ShownScore { get; private set; }
    /// <summary>What the stage's camera draws; null where nothing renders (tests without a renderer).</summary>
    public RenderTarget? Texture { get; private set; }
    public PlayerModelLoader? Loader => _loader;
    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Builds the stage in the current scene, hidden, loading the saved role like the character does.</summary>
    public static PreviewCharacter Build(IDataRowSource? rows, IRoleSelection selection)
    {
        var stage = new SceneObject("PreviewCharacter");
        stage.SetActive(false);
        stage.Transform.Position = StagePosition;
        var preview = stage.AddComponent<PreviewCharacter>();

        var holder = new SceneObject("Model", stage.Transform);
        holder.Transform.LocalRotation = MathX.Euler(0, 200, 0); // turned three-quarters towards the camera
        preview._loader = holder.AddComponent<PlayerModelLoader>();
        preview._loader.Rows = rows;
        preview._loader.Selection = selection;

        var render = RenderSystem.Find();
        if (render != null)
        {
            preview.Texture = render.CreateRenderTarget("CharacterPreview", TextureWidth, TextureHeight);
            var cam = new SceneObject("PreviewCamera", stage.Transform);
            cam.Transform.LocalPosition = new Vector3(0, 10, -25);
            cam.Transform.LookAt(StagePosition + new Vector3(0, 7.5f, 0));
            var camera = cam.AddComponent<Camera>();
            camera.Target = preview.Texture;
            camera.FieldOfView = 40f;
            camera.FarClip = 80f;
            camera.ClearColor = Backdrop;
        }
        return preview;
    }

    /// <summary>Shows the stage with the selected role (loaded again if it changed since), after a run with <paramref name="newScore"/>.</summary>
    public void ShowInSettle(int newScore)
    {
        ShownScore = newScore;
        SceneObject.SetActive(true);
        _loader?.LoadPlayer(-1);
        _loader?.PlayerModel?.PlayState(PlayerAnimationStates.Idle, 0f);
    }

    /// <summary>Grows the wing of the shown model back to full and hides the stage.</summary>
    public void Hide()
    {
        _loader?.PlayerModel?.GrowWingFull();
        SceneObject.SetActive(false);
    }
}
