using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// Pointer queries on the first touch (a mouse press is finger 0): whether it is over the UI, where it is on the
/// screen and in the world, and which object or UI element lies under it. The world is 3D here, so an object
/// under the pointer is found with a ray from the main camera.
/// </summary>
public static class RaycastUtility
{
    public const float PickDistance = 1000f;

    private static readonly RayHit[] s_hits = new RayHit[5];

    private static InputState? Input => EngineRuntime.HasCurrent ? EngineRuntime.Current.Input : null;

    private static bool TryFirstTouch(out Touch touch)
    {
        var input = Input;
        if (input == null || input.TouchCount == 0) { touch = default; return false; }
        touch = input.GetTouch(0);
        return true;
    }

    /// <summary>True on the frame the first touch began, unless it is over the UI and <paramref name="ignoreUI"/> is off.</summary>
    public static bool IsMouseClick(int mouseButton, bool ignoreUI)
    {
        if (!TryFirstTouch(out var touch)) return false;
        if (!ignoreUI && GetCurrentOverUI(null) != null) return false;
        return touch.Phase == TouchPhase.Began;
    }

    /// <summary>The first touch's screen position (pixels, bottom-left origin), or none.</summary>
    public static Vector2? GetCurrentMousePosition() => TryFirstTouch(out var touch) ? touch.Position : null;

    /// <summary>The first touch on the plane through the world origin facing the main camera; zero without one.</summary>
    public static Vector3 GetCurrentMouseWorldPosition()
    {
        var camera = Camera.Main;
        if (camera == null || GetCurrentMousePosition() is not Vector2 p) return Vector3.Zero;
        var (origin, direction) = RayThrough(camera, p);
        float toPlane = -Vector3.Dot(origin, camera.Transform.Forward);
        float along = Vector3.Dot(direction, camera.Transform.Forward);
        return MathF.Abs(along) < 1e-6f ? origin : origin + direction * (toPlane / along);
    }

    /// <summary>The UI element under a point (or the first touch), or none.</summary>
    public static SceneObject? GetCurrentOverUI(Vector2? customPosition)
    {
        var ui = UISystem.Find();
        var at = customPosition ?? GetCurrentMousePosition();
        return ui == null || at is not Vector2 p ? null : ui.Raycast(p, out _);
    }

    /// <summary>The component of the nearest object under a point (or the first touch), unless the UI is in the way.</summary>
    public static T? CheckCurrentMouseObject<T>(bool ignoreUI, Vector2? customPosition) where T : class
    {
        if (!ignoreUI && GetCurrentOverUI(customPosition) != null) return null;
        var camera = Camera.Main;
        var at = customPosition ?? GetCurrentMousePosition();
        if (camera == null || at is not Vector2 p || !EngineRuntime.HasCurrent) return null;
        var (origin, direction) = RayThrough(camera, p);
        int n = PhysicsWorld.Of(EngineRuntime.Current).CastRay(origin, direction, PickDistance, s_hits, LayerMask.Everything);
        for (int i = 0; i < n; i++)
            if (s_hits[i].SceneObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>The component on the UI element under a point (or the first touch) or its parents, or none.</summary>
    public static T? CheckCurrentMouseUI<T>(Vector2? customPosition) where T : class =>
        UISystem.FindHandler<T>(GetCurrentOverUI(customPosition));

    // The ray from the camera through a screen point of the window.
    private static (Vector3 Origin, Vector3 Direction) RayThrough(Camera camera, Vector2 screen)
    {
        var window = EngineRuntime.Current.Window;
        float aspect = window.Height > 0 ? window.Width / (float)window.Height : 1f;
        Matrix4x4.Invert(camera.ViewMatrix * camera.ProjectionFor(camera.AspectFor(aspect)), out var inverse);
        float x = screen.X / Math.Max(1, window.Width) * 2 - 1, y = screen.Y / Math.Max(1, window.Height) * 2 - 1;
        var near = Vector4.Transform(new Vector4(x, y, -1, 1), inverse);
        var far = Vector4.Transform(new Vector4(x, y, 1, 1), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }
}
