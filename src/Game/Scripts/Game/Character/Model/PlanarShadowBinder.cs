using System.Numerics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// Feeds the height of the floor under the character to the model's planar shadow, so the silhouette lies on the
/// plane the character stands on (on the track, the sleepers' top: <see cref="TrackClearance.ShadowPlane"/>).
/// Writes only when the height changes.
/// </summary>
public sealed class PlanarShadowBinder : Component
{
    private float? _lastPlaneY;

    /// <summary>The binder made last.</summary>
    public static PlanarShadowBinder? I { get; private set; }

    /// <summary>The shadow whose plane is set; the one on this object when unset.</summary>
    public PlanarShadow? Shadow { get; set; }

    /// <summary>The height written last; none before the first (so a first height of 0 is written too).</summary>
    public float? LastPlaneY => _lastPlaneY;
    public int Writes { get; private set; }
    /// <summary>A shadow is there and drawn.</summary>
    public bool IsShowing => IsActiveAndEnabled && Resolve() is { IsActiveAndEnabled: true };

    protected override void OnCreated() => I = this;

    protected override void OnDestroyed()
    {
        if (I == this) I = null;
    }

    public void UpdateShadow(float planeY)
    {
        var shadow = Resolve();
        if (shadow == null || _lastPlaneY == planeY) return;
        _lastPlaneY = planeY;
        Write(shadow, planeY);
    }

    /// <summary>Sets the plane at once, even when it has not changed; nothing without a shadow.</summary>
    public void SetShadowHeight(float height)
    {
        var shadow = Resolve();
        if (shadow == null) return;
        _lastPlaneY = height;
        Write(shadow, height);
    }

    /// <summary>Casts along a light direction (down and sideways) instead of straight down; nothing without a shadow.</summary>
    public void SetShadowDir(Vector3 dir)
    {
        var shadow = Resolve();
        if (shadow != null) shadow.Vertical = dir.X == 0 && dir.Z == 0;
    }

    private void Write(PlanarShadow shadow, float y)
    {
        shadow.Height = TrackClearance.ShadowPlane(y);
        Writes++;
    }

    private PlanarShadow? Resolve() => Shadow ??= GetComponent<PlanarShadow>();
}
