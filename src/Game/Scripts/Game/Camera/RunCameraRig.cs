using System.Numerics;
using Runner.Engine;
using Runner.Engine.Rendering;

namespace Runner;

/// <summary>
/// Builds the run camera: the controller, its eight virtual cameras with their framings, and the brain on the
/// scene camera. The values are tuned so the character sits in the lower third, readable from behind, with the
/// track far ahead in view at top speed; lanes slide in about a third of a second.
/// </summary>
public static class RunCameraRig
{
    /// <summary>One camera's authored framing.</summary>
    public readonly record struct Framing(float OffsetY, float Distance, float Pitch, float ScreenY, float Fov, Vector3 Damping, float NoiseAmplitude = 0);

    public static Framing For(CameraState state) => state switch
    {
        // Low and close behind the character in the menus: a portrait of its back and the track.
        CameraState.StartCamera => new(0, 0, 14, 0, 52, Vector3.Zero),
        CameraState.OnGroundFoolCamera => new(6, 46, 18, 0.62f, 58, new(0.08f, 0.22f, 0)),
        CameraState.OnMiddleFloorCamera => new(8, 52, 22, 0.62f, 58, new(0.08f, 0.3f, 0)),
        CameraState.OnHeightFloorCamera => new(8, 60, 26, 0.6f, 60, new(0.1f, 0.38f, 0)),
        CameraState.DownPassCamera => new(4, 46, 14, 0.55f, 60, new(0.08f, 0.12f, 0)),
        CameraState.UpPassCamera => new(10, 52, 25, 0.62f, 60, new(0.08f, 0.15f, 0)),
        // Inside a pipe: closer and flatter, so the pipe walls frame the character.
        CameraState.PipCamera => new(5, 36, 10, 0.5f, 64, new(0.05f, 0.05f, 0)),
        CameraState.FlyCamera => new(4, 58, 16, 0.45f, 64, new(0.15f, 0.4f, 0), NoiseAmplitude: 0.15f),
        _ => new(6, 46, 18, 0.62f, 58, new(0.08f, 0.22f, 0)),
    };

    public sealed class Handles
    {
        public CameraControllerNew Controller = null!;
        public RunCameraBrain Brain = null!;
        public Camera Camera = null!;
        public readonly Dictionary<CameraState, RunVirtualCamera> Cameras = new();
    }

    /// <summary>
    /// Makes the rig. <paramref name="camera"/> is the scene camera to drive (a new one when null); the start camera
    /// stands at <paramref name="startPosition"/>, looking along +z.
    /// </summary>
    public static Handles Build(Camera? camera, Vector3 startPosition, Transform? target = null)
    {
        var h = new Handles();
        if (camera == null)
        {
            camera = new SceneObject("Main Camera").AddComponent<Camera>();
            camera.FarClip = 700f;
        }
        h.Camera = camera;
        h.Brain = camera.SceneObject.GetOrAddComponent<RunCameraBrain>();
        h.Brain.Output = camera;

        var rigObj = new SceneObject("CameraRig");
        var clamp = new ClampCameraHeight();
        foreach (CameraState state in Enum.GetValues<CameraState>())
        {
            var f = For(state);
            var o = new SceneObject(state.ToString(), rigObj.Transform);
            var vcam = o.AddComponent<RunVirtualCamera>();
            vcam.FieldOfView = f.Fov;
            vcam.Framing.Offset = new Vector3(0, f.OffsetY, -20f);
            vcam.Framing.Distance = f.Distance;
            vcam.Framing.Pitch = f.Pitch;
            vcam.Framing.ScreenY = f.ScreenY;
            vcam.Framing.Damping = f.Damping;
            vcam.Noise = new CameraNoise { AmplitudeGain = f.NoiseAmplitude };
            if (state == CameraState.StartCamera)
            {
                o.Transform.SetPositionAndRotation(startPosition, MathX.Euler(f.Pitch, 0, 0));
                vcam.Priority = CameraControllerNew.LivePriority; // live at load
            }
            else vcam.Extensions.Add(clamp);
            h.Cameras[state] = vcam;
            h.Brain.Cameras.Add(vcam);
        }

        var ctrlObj = new SceneObject("CameraController");
        var ctrl = ctrlObj.AddComponent<CameraControllerNew>();
        ctrl.Brain = h.Brain;
        ctrl.ClampHeight = clamp;
        ctrl.Target = target;
        // Shakes: a short hard jolt, fading out over a third of a second.
        ctrl.AmplitudeGain = 2.2f;
        ctrl.FrequencyGain = 2.5f;
        ctrl.ShakeDuration = 0.35f;
        ctrl.ExitHeightDelay = 0.6f;
        foreach (var cam in h.Cameras.Values) ctrl.CameraGroup.Add(cam);
        h.Controller = ctrl;
        return h;
    }
}
