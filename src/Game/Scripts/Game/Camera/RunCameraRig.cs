using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Builds the run camera on the framework's virtual-camera rig: the controller, its eight virtual cameras with
/// their framings, and the brain on the scene camera. Values are tuned so the character sits in the lower third,
/// readable from behind, with the track far ahead in view at top speed; lanes slide over in about a third of a
/// second.
/// </summary>
public static class RunCameraRig
{
    /// <summary>
    /// One camera's framing: the framed point sits <see cref="OffsetY"/> above the character (and the controller's
    /// z offset behind it), seen from <see cref="Distance"/> along a fixed downward <see cref="Pitch"/>, placed
    /// <see cref="ScreenY"/> of the half-height below the middle of the view.
    /// </summary>
    public readonly record struct Framing(float OffsetY, float Distance, float Pitch, float ScreenY, float Fov, Vector3 Damping, float NoiseAmplitude = 0)
    {
        /// <summary>Where the camera stands from the framed point.</summary>
        public Vector3 BodyOffset
        {
            get
            {
                var rotation = MathX.Euler(Pitch, 0, 0);
                float halfHeight = Distance * MathF.Tan(Fov * MathX.Deg2Rad * 0.5f);
                return -Vector3.Transform(Vector3.UnitZ, rotation) * Distance + Vector3.Transform(Vector3.UnitY, rotation) * (ScreenY * halfHeight);
            }
        }
    }

    public static Framing For(CameraState state) => state switch
    {
        // Low behind the character in the menus: its back and the track ahead.
        CameraState.StartCamera => new(0, 0, 14, 0, 52, Vector3.Zero),
        CameraState.OnGroundFoolCamera => new(6, 46, 18, 0.62f, 58, new(0.08f, 0.22f, 0)),
        CameraState.OnMiddleFloorCamera => new(8, 52, 22, 0.62f, 58, new(0.08f, 0.3f, 0)),
        CameraState.OnHeightFloorCamera => new(8, 60, 26, 0.6f, 60, new(0.1f, 0.38f, 0)),
        CameraState.DownPassCamera => new(4, 46, 14, 0.55f, 60, new(0.08f, 0.12f, 0)),
        CameraState.UpPassCamera => new(10, 52, 25, 0.62f, 60, new(0.08f, 0.15f, 0)),
        // In a pipe: closer and flatter, so the pipe frames the character.
        CameraState.PipCamera => new(5, 36, 10, 0.5f, 64, new(0.05f, 0.05f, 0)),
        CameraState.FlyCamera => new(4, 60, 30, 0.4f, 62, new(0.15f, 0.4f, 0), NoiseAmplitude: 0.3f),
        _ => new(6, 46, 18, 0.62f, 58, new(0.08f, 0.22f, 0)),
    };

    public sealed class Handles
    {
        public CameraControllerNew Controller = null!;
        public CameraBrain Brain = null!;
        public Camera Camera = null!;
        public readonly Dictionary<CameraState, VirtualCamera> Cameras = new();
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
        h.Brain = camera.SceneObject.GetOrAddComponent<CameraBrain>();
        h.Brain.DefaultBlend = 0;

        var rigObj = new SceneObject("CameraRig");
        var cap = new HeightCap();
        foreach (CameraState state in Enum.GetValues<CameraState>())
        {
            var f = For(state);
            var o = new SceneObject(state.ToString(), rigObj.Transform);
            o.Transform.SetPositionAndRotation(startPosition, MathX.Euler(f.Pitch, 0, 0));
            var vcam = o.AddComponent<VirtualCamera>();
            vcam.FieldOfView = f.Fov;
            vcam.BodyOffset = f.BodyOffset;
            vcam.FramingOffset = new Vector3(0, f.OffsetY, -20f);
            vcam.Damping = f.Damping;
            var noise = vcam.AddNoise(f.NoiseAmplitude, 1f);
            noise.PositionAmplitude = new Vector3(0.5f, 0.5f, 0);
            noise.RotationAmplitude = new Vector3(0.6f, 0.4f, 0.5f);
            noise.Frequency = 6f;
            // Live at load: the start camera.
            vcam.Priority = state == CameraState.StartCamera ? CameraControllerNew.LivePriority : 0;
            if (state != CameraState.StartCamera)
            {
                // The flight keeps the character far above the normal cap: its camera goes up with it.
                if (state != CameraState.FlyCamera) o.AddComponent<ClampCameraHeight>().Cap = cap;
                var aim = o.AddComponent<FramedPointAim>();
                aim.Pitch = f.Pitch;
                aim.Distance = f.Distance;
                aim.ScreenY = f.ScreenY;
            }
            h.Cameras[state] = vcam;
        }

        var ctrl = new SceneObject("CameraController").AddComponent<CameraControllerNew>();
        ctrl.Brain = h.Brain;
        ctrl.ClampHeight = cap;
        ctrl.Target = target;
        // Shakes: a short hard jolt, fading out over a third of a second.
        ctrl.AmplitudeGain = 3f;
        ctrl.FrequencyGain = 2.5f;
        ctrl.ShakeDuration = 0.35f;
        ctrl.ExitHeightDelay = 0.6f;
        foreach (var cam in h.Cameras.Values) ctrl.CameraGroup.Add(cam);
        ctrl.SpeedLine = SpeedLines(camera.Transform);
        h.Controller = ctrl;
        return h;
    }

    /// <summary>Streaks rushing past the view while the character flies: particles thrown back at the camera.</summary>
    private static SceneObject SpeedLines(Transform camera)
    {
        var o = new SceneObject("SpeedLines", camera);
        o.Transform.LocalPosition = new Vector3(0, 0, 60);
        o.Transform.LocalRotation = MathX.Euler(-90, 0, 0); // the emission cone (+y) points back at the camera
        var e = o.AddComponent<ParticleEmitter>();
        e.Space = ParticleSpace.Local;
        e.Radius = 26; e.Spread = 4; e.SpeedMin = 140; e.SpeedMax = 190;
        e.LifetimeMin = 0.25f; e.LifetimeMax = 0.38f;
        e.StartSize = 1.1f; e.EndSize = 0.3f; e.Gravity = Vector3.Zero;
        e.StartColor = Color.White.WithAlpha(0.7f); e.EndColor = Color.FromHex("#BFE3FF").WithAlpha(0);
        e.Rate = 160; e.MaxParticles = 96; e.PlayOnEnable = true;
        o.SetActive(false);
        return o;
    }
}
