using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Game.Tests.World;

namespace Runner.Game.Tests.RunCamera;

/// <summary>
/// The content check of overpasses: in every block with a piece over the track, the real run camera, following a
/// character at 140 and at 240 in each lane (running, or jumping again and again from any point on; with and
/// without super sneakers), never comes within reach of an overhead part's underside or into it.
/// </summary>
[Collection("Runtime")]
public sealed class OverpassCameraTests
{
    private static readonly float[] Speeds = { 140f, 240f };
    /// <summary>The camera stays this far under an underside, so the underside never fills the view.</summary>
    private const float Clearance = 3f;
    /// <summary>Around an overhead part's footprint: the near plane and the view reach a little past the camera.</summary>
    private const float Margin = 2f;
    private const float SuperSneakersJumpHeight = 38f;
    private const float RunUp = 240f;

    public static TheoryData<string> OverpassBlocks()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(WorldScene.ContentFile(WorldContent.BlocksFolder), "*.json").Order(StringComparer.Ordinal))
        {
            var block = OverpassBlock.From(BlockJson.Read(File.ReadAllText(file)));
            if (block.Overheads.Count > 0) data.Add(Path.GetFileNameWithoutExtension(file));
        }
        return data;
    }

    [Fact]
    public void TheBlocks_HaveOverpasses_ForTheCheckToCover() => Assert.True(OverpassBlocks().Count >= 5);

    [Theory]
    [MemberData(nameof(OverpassBlocks))]
    public void TheCamera_StaysClearOfEveryOverpass(string blockName)
    {
        var block = OverpassBlock.From(BlockJson.Read(File.ReadAllText(WorldScene.ContentFile(WorldContent.BlockFile(blockName)))));
        var problems = new List<string>();
        foreach (float speed in Speeds)
            foreach (int lane in new[] { -1, 0, 1 })
                foreach (bool sneakers in new[] { false, true })
                {
                    using var run = new CameraRun(block, speed, lane, sneakers);
                    run.Play(null, problems);
                    for (float from = -RunUp; from < block.Length; from += 30f) run.Play(from, problems);
                }
        Assert.True(problems.Count == 0, $"{blockName}: the camera meets an overpass\n" + string.Join("\n", problems.Distinct().Take(12)));
    }

    /// <summary>The rig on a headless host, behind a character that runs a block's floors at one speed in one lane.</summary>
    private sealed class CameraRun : IDisposable
    {
        private readonly GameHost _host = new(new GameHostOptions(), new HeadlessWindow(), new FixedStepClock());
        private readonly OverpassBlock _block;
        private readonly float _speed, _x;
        private readonly bool _sneakers;
        private readonly Subject _subject = new();
        private readonly Transform _target;
        private readonly RunCameraRig.Handles _rig;

        public CameraRun(OverpassBlock block, float speed, int lane, bool sneakers)
        {
            _block = block;
            _speed = speed;
            _x = lane * PlayerController.LaneWidth;
            _sneakers = sneakers;
            _subject.Lane = lane;
            _subject.WearsSuperSneakers = sneakers;
            _target = new SceneObject("Target").Transform;
            _rig = RunCameraRig.Build(null, new Vector3(0, 14, -RunUp - 30), _target);
            _rig.Controller.Subject = _subject;
            _rig.Controller.ChangeFollowMode(CameraFollowMode.Normal, 0);
        }

        public void Dispose() => _host.Dispose();

        /// <summary>One pass from the run-up to past the block; with <paramref name="jumpFrom"/>, a jump whenever on a floor from there on.</summary>
        public void Play(float? jumpFrom, List<string> problems)
        {
            const float dt = 1f / 60;
            float gravity = -19.8f;
            float jump = MathF.Sqrt(2f * (_sneakers ? SuperSneakersJumpHeight : 20f) * -gravity);
            float bounce = MathF.Sqrt(2f * PlayerBounce.DefaultJumpHeight * -gravity);
            float z = -RunUp, y = 0, vy = 0;
            bool grounded = true;
            OverpassBlock.Limit? inLimit = null;
            while (z < _block.Length + 120)
            {
                float lastZ = z;
                z += _speed * dt;
                float floor = z >= 0 && z <= _block.Length ? _block.FloorAt(_x, z) : 0;
                foreach (var pad in _block.Pads)
                    if (MathF.Abs(pad.X - _x) < 8 && lastZ < pad.Z && z >= pad.Z && y - floor < 2) { vy = bounce; grounded = false; _subject.IsBouncing = true; }
                if (grounded)
                {
                    if (floor > y) y = floor;
                    else if (floor < y) grounded = false;
                    if (jumpFrom is float f && z >= f) { vy = jump; grounded = false; }
                }
                if (!grounded)
                {
                    vy += gravity * dt;
                    y += vy * dt;
                    if (_subject.IsBouncing && vy <= 0.1f) _subject.IsBouncing = false;
                    if (inLimit is { } l && !_subject.IsBouncing) y = MathF.Min(y, l.Player);
                    if (y <= floor) { y = floor; vy = 0; grounded = true; _subject.IsBouncing = false; }
                }
                var here = new Vector3(_x, y + 6, z);
                OverpassBlock.Limit? limit = null;
                foreach (var l in _block.Limits) if (l.Area.Contains(here)) limit = l;
                if (limit != null && inLimit == null) _rig.Controller.EnterHeightLimitArea(limit.Value.Camera);
                else if (limit == null && inLimit != null) _rig.Controller.ExitHeightLimitArea();
                inLimit = limit;
                _subject.GroundHeight = floor;
                _subject.Position = new Vector3(_x, y, z);
                _target.Position = _subject.Position;
                _host.Step(1);
                if (Check(_rig.Brain.Output.Position, jumpFrom, y, z, problems)) return;
            }
        }

        /// <summary>True when the camera met an overpass (reported once a pass).</summary>
        private bool Check(Vector3 cam, float? jumpFrom, float y, float z, List<string> problems)
        {
            foreach (var o in _block.Overheads)
            {
                if (cam.X < o.MinX - Margin || cam.X > o.MaxX + Margin || cam.Z < o.MinZ - Margin || cam.Z > o.MaxZ + Margin) continue;
                if (cam.Y <= o.Underside - Clearance || cam.Y >= o.Top + Margin) continue;
                string plan = jumpFrom is float f ? $"jumping from z {f:0}" : "running";
                problems.Add($"speed {_speed:0}, lane x {_x:0}{(_sneakers ? ", super sneakers" : "")}, {plan}: camera at y {cam.Y:0.0} (z {cam.Z:0}) under an underside at {o.Underside:0.0}; character at y {y:0.0}, z {z:0}");
                return true;
            }
            return false;
        }
    }

    private sealed class Subject : ICameraSubject
    {
        public Vector3 Position { get; set; }
        public int Lane { get; set; }
        public bool WearsSuperSneakers { get; set; }
        public bool IsBouncing { get; set; }
        public bool IsFlying => false;
        public float GroundHeight { get; set; }
    }
}
