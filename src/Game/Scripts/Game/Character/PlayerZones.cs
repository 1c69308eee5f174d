/*
 * Reduces the colliders near the character to one answer per kind of zone and compares each with
 * the flag the previous call left in the shared PlayerState. Only a difference starts entry or
 * exit work, so staying inside, or touching several boxes of one kind, does not repeat it. Check
 * scans the whole window first and then runs the handlers, so an exit means that no box of that
 * kind was hit.
 */
using Runner.Engine.Physics;

namespace Runner;

/// <summary>
/// The zones the upper box passes through: pipe (forced rolling), tunnel (the slope camera), height limit,
/// ramp and water trial. Each keeps its flag from the previous pass and acts when it changes.
/// </summary>
internal sealed class PlayerZones
{
    private readonly PlayerController _p;
    private readonly PlayerState _s;

    public PlayerZones(PlayerController player, PlayerState state)
    {
        _p = player;
        _s = state;
    }

    public void Check(IReadOnlyList<BoxCollider> window, in Aabb top)
    {
        var layers = _p.Layer;
        // Without layers the flags stay as they are: no zone is entered or left.
        if (layers == null) return;
        bool pipe = false, tunnel = false, ramp = false, tryWater = false;
        BoxCollider? heightLimit = null;
        for (int i = 0; i < window.Count; i++)
        {
            var c = window[i];
            // A skipped collider counts as not touched, so a zone deactivated around the character
            // is left on this pass.
            if (c == null || !c.IsValid || !c.SceneObject.ActiveInHierarchy) continue;
            int layer = c.Layer;
            bool zone = layer == layers.PipeLayerIndex || layer == layers.TunnelLayerIndex || layer == layers.HeightLimitLayerIndex
                || layer == layers.RampLayerIndex || layer == layers.TryWaterLayerIndex;
            if (!zone) continue;
            var b = c.Bounds;
            if (!top.Intersects(in b)) continue;
            if (layer == layers.PipeLayerIndex) pipe = true;
            else if (layer == layers.TunnelLayerIndex) tunnel = true;
            else if (layer == layers.HeightLimitLayerIndex) heightLimit ??= c;
            else if (layer == layers.RampLayerIndex) ramp = true;
            else tryWater = true;
        }
        Pipe(pipe);
        Tunnel(tunnel);
        HeightLimit(heightLimit);
        if (ramp != _s.OnRamp)
        {
            _s.OnRamp = ramp;
            if (_p.Camera != null) _p.Camera.IsRampCheck = ramp;
        }
        // TryWaterInside detects the change; TryWaterArea is written only then, so a value set
        // elsewhere lasts until the next crossing.
        if (tryWater != _s.TryWaterInside)
        {
            _s.TryWaterInside = tryWater;
            _s.TryWaterArea = tryWater;
        }
    }

    private void Pipe(bool pipe)
    {
        if (pipe == _s.InPipe) return;
        _s.InPipe = pipe;
        var camera = _p.Camera;
        if (pipe)
        {
            camera?.SetFollowMode(CameraFollowMode.Pip, 1f);
            _s.ForcedRoll = true;
            _p.Actions.StartRoll();
            return;
        }
        // Leaving the pipe always ends the forced rolling, whatever the camera is doing.
        _s.ForcedRoll = false;
        // A camera mode set by something else in the meantime is kept.
        if (camera?.FollowMode == CameraFollowMode.Pip) camera.SetFollowMode(CameraFollowMode.Normal, 1f);
    }

    private void Tunnel(bool tunnel)
    {
        if (tunnel == _s.InTunnel) return;
        _s.InTunnel = tunnel;
        var camera = _p.Camera;
        if (tunnel)
        {
            // The slope is read once, on entry. A result of 0 gives Normal, which the exit branch
            // then leaves alone.
            var mode = _p.GetSlope() switch { 1 => CameraFollowMode.UpPass, 2 => CameraFollowMode.DownPass, _ => CameraFollowMode.Normal };
            camera?.SetFollowMode(mode, 1f);
        }
        else if (camera?.FollowMode is CameraFollowMode.UpPass or CameraFollowMode.DownPass)
        {
            camera.SetFollowMode(CameraFollowMode.Normal, 1f);
        }
    }

    private void HeightLimit(BoxCollider? zone)
    {
        bool inLimit = zone != null;
        if (inLimit == _s.InHeightLimit) return;
        _s.InHeightLimit = inLimit;
        if (inLimit)
        {
            var detection = _p.Contacts.FindHeightLimit(zone!);
            if (detection == null) return;
            _s.HeightLimit = new PlayerController.HeightLimitState { IsHeightLimit = true, PlayerLimit = detection.PlayerLimit };
            _p.Camera?.EnterHeightLimitArea(detection.Limit);
            return;
        }
        // PlayerLimit keeps its last value, so it only counts while IsHeightLimit is true.
        _s.HeightLimit.IsHeightLimit = false;
        _p.Camera?.ExitHeightLimitArea();
    }
}
