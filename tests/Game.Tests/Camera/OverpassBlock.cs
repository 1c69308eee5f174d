using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Game.Tests.RunCamera;

/// <summary>
/// What a block offers the overpass check, read from its template: the floors a character can stand on in each
/// lane (generously: the top of every long solid box, ramps and trains alike), the overhead parts of its pieces, its
/// height-limit areas and its bounce pads, all in block space.
/// </summary>
internal sealed class OverpassBlock
{
    public readonly record struct Area(Vector3 Min, Vector3 Max)
    {
        public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
    }

    public readonly record struct Limit(Area Area, float Camera, float Player);

    public string Name = "";
    public float Length;
    public readonly List<Area> Floors = new();
    public readonly List<PieceOverheads.Overhead> Overheads = new();
    public readonly List<Limit> Limits = new();
    public readonly List<Vector3> Pads = new();

    public static OverpassBlock From(BlockConfigOld config)
    {
        var b = new OverpassBlock { Name = config.Name ?? "", Length = config.Length };
        foreach (var n in config.Nodes ?? new List<Node>()) b.Walk(n, Vector3.Zero, null, movingTrain: false);
        return b;
    }

    private void Walk(Node n, Vector3 parent, string? parentLayer, bool movingTrain)
    {
        string? layer = n.Layer ?? parentLayer;
        movingTrain |= n is MovingTrainNode;
        foreach (var at in Placements(n, parent))
        {
            if (n is RenderNode r)
                foreach (var o in PieceOverheads.Of(r.AssetName))
                    Overheads.Add(o with { MinX = o.MinX + at.X, MaxX = o.MaxX + at.X, MinZ = o.MinZ + at.Z, MaxZ = o.MaxZ + at.Z, Underside = o.Underside + at.Y, Top = o.Top + at.Y });
            if (n is CommonNode { Type: "Bounce" }) Pads.Add(at);
            foreach (var box in n.Boxes ?? new List<CBox>())
            {
                var area = Bounds(n, at, box);
                if (n is HeightLimitNode h) Limits.Add(new Limit(area, h.Limit, h.PlayerLimit));
                // Floors stand on the ground (a roof overhead is none); oncoming cars are crashes, not floors; barriers
                // are too short to stand on.
                else if (!box.IsTrigger && !movingTrain && layer is "Default" or "Obstacle" && area.Min.Y <= 1 && area.Max.Z - area.Min.Z >= 10) Floors.Add(area);
            }
            foreach (var c in n.Nodes ?? new List<Node>()) Walk(c, at, layer, movingTrain);
        }
    }

    /// <summary>Where a node may stand: its own position, or each lane its offset randomizer may move it to.</summary>
    private static IEnumerable<Vector3> Placements(Node n, Vector3 parent)
    {
        var at = parent + n.LocalPos;
        if (n.OffsetRandomer is not { } r) { yield return at; yield break; }
        if (r.Left) yield return at with { X = parent.X - PlayerController.LaneWidth };
        if (r.Mid) yield return at with { X = parent.X };
        if (r.Right) yield return at with { X = parent.X + PlayerController.LaneWidth };
        if (!r.Left && !r.Mid && !r.Right) yield return at;
    }

    /// <summary>The box's bounds in block space, its node's tilt included (a ramp's box is tilted about x).</summary>
    private static Area Bounds(Node n, Vector3 at, CBox box)
    {
        var rot = MathX.Euler(n.LocalRot.X, n.LocalRot.Y, n.LocalRot.Z);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = box.Center + box.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = at + Vector3.Transform(corner * n.LocalScl, rot);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Area(min, max);
    }

    /// <summary>The highest floor under a lane at z; the rails (0) where there is none.</summary>
    public float FloorAt(float x, float z)
    {
        float floor = 0;
        foreach (var f in Floors)
            if (x >= f.Min.X && x <= f.Max.X && z >= f.Min.Z && z <= f.Max.Z) floor = MathF.Max(floor, f.Max.Y);
        return floor;
    }
}
