using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner.Game.Tests.RunCamera;

/// <summary>
/// A springboard's flight through the real run camera at 140 and 240: the character stays in view, the lower part
/// of the view is track all the way, and the landing spot shows well before the landing.
/// </summary>
[Collection("Runtime")]
public sealed class BounceFlightTests
{
    private const float Gravity = -19.8f;
    /// <summary>The portrait window: its width over its height.</summary>
    private const float Aspect = 9f / 16f;
    /// <summary>The lower share of the view that must be track, and how far away that track may be.</summary>
    private const float TrackShare = 0.3f;
    private const float TrackReach = 500f;
    private const float ReactSeconds = 1.5f;

    [Theory]
    [InlineData(140f, 0)]
    [InlineData(140f, 1)]
    [InlineData(240f, 0)]
    [InlineData(240f, -1)]
    public void TheFlight_KeepsTheCharacterAndTheTrackInView_AndShowsTheLanding(float speed, int lane)
    {
        using var host = new GameHost(new GameHostOptions(), new HeadlessWindow(), new FixedStepClock());
        var subject = new Subject { Lane = lane };
        var target = new SceneObject("Target").Transform;
        var rig = RunCameraRig.Build(null, new Vector3(0, 14, -300), target);
        rig.Controller.Subject = subject;
        rig.Controller.ChangeFollowMode(CameraFollowMode.Normal, 0);
        const float dt = 1f / 60;
        float x = lane * PlayerController.LaneWidth;
        float launch = MathF.Sqrt(2f * PlayerRig.BounceHeight * -Gravity);
        float flight = 2f * launch / -Gravity;
        float landZ = speed * flight;
        float z = -240f, y = 0, vy = 0, t = -240f / speed;
        bool sawLanding = false;
        var problems = new List<string>();
        while (t < flight + 0.5f)
        {
            t += dt;
            z += speed * dt;
            if (t >= 0 && t - dt < 0) { vy = launch; subject.IsBouncing = true; }
            if (t >= 0)
            {
                vy += Gravity * dt;
                y += vy * dt;
                if (vy <= 0.1f) subject.IsBouncing = false;
                if (y < 0) { y = 0; vy = 0; }
            }
            subject.Position = new Vector3(x, y, z);
            target.Position = subject.Position;
            host.Step(1);
            if (t < 0) continue;
            var pose = rig.Brain.Output;
            var view = new View(pose);
            if (!view.Sees(new Vector3(x, y + 6, z), edge: 0.05f)) problems.Add($"t {t:0.00}: the character (y {y:0}) is out of view");
            if (!view.SeesTrackBelow(TrackShare, TrackReach)) problems.Add($"t {t:0.00}: the lower {TrackShare:P0} of the view is not track (camera y {pose.Position.Y:0}, character y {y:0})");
            if (t >= flight - ReactSeconds && !sawLanding) sawLanding = view.Sees(new Vector3(x, 0, landZ), edge: 0.02f);
        }
        Assert.True(sawLanding, $"the landing at z {landZ:0} is not in view {ReactSeconds} s before it");
        Assert.True(problems.Count == 0, $"speed {speed}, lane {lane}:\n" + string.Join("\n", problems.Take(10)));
    }

    /// <summary>A camera pose seen as a view: where world points fall on it.</summary>
    private readonly struct View
    {
        private readonly Vector3 _pos, _fwd, _up, _right;
        private readonly float _tanV, _tanH;

        public View(CameraPose pose)
        {
            _pos = pose.Position;
            _fwd = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
            _up = Vector3.Transform(Vector3.UnitY, pose.Rotation);
            _right = Vector3.Cross(_up, _fwd);
            _tanV = MathF.Tan(pose.FieldOfView * MathX.Deg2Rad / 2);
            _tanH = _tanV * Aspect;
        }

        /// <summary>Whether a point lies inside the view, <paramref name="edge"/> (a share of the half-size) in from its sides.</summary>
        public bool Sees(Vector3 p, float edge)
        {
            var d = p - _pos;
            float f = Vector3.Dot(d, _fwd);
            if (f <= 0.3f) return false;
            float sy = Vector3.Dot(d, _up) / (f * _tanV), sx = Vector3.Dot(d, _right) / (f * _tanH);
            return MathF.Abs(sy) <= 1 - edge && MathF.Abs(sx) <= 1 - edge;
        }

        /// <summary>Whether the ray through the middle of the view, <paramref name="share"/> of its height up from the bottom, meets the ground within <paramref name="reach"/>.</summary>
        public bool SeesTrackBelow(float share, float reach)
        {
            float sy = -1 + 2 * share;
            var ray = _fwd + _up * (sy * _tanV);
            if (ray.Y >= 0) return false;
            float along = _pos.Y / -ray.Y;
            var hit = _pos + ray * along;
            return Vector2.Distance(new Vector2(hit.X, hit.Z), new Vector2(_pos.X, _pos.Z)) <= reach;
        }
    }

    private sealed class Subject : ICameraSubject
    {
        public Vector3 Position { get; set; }
        public int Lane { get; set; }
        public bool WearsSuperSneakers => false;
        public bool IsBouncing { get; set; }
        public bool IsFlying => false;
        public float GroundHeight => 0;
    }
}
