using System.Globalization;
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The style pieces blocks dress themselves in: the same geometry in every style, coloured and detailed by the
/// style's look. A piece is named by kind and, where it has one, its length along z: <c>Track_200</c>,
/// <c>SideA_200</c>, <c>Train_60</c>, <c>TrainMoving_120</c>, <c>Ramp</c>, <c>BarrierLow</c>, <c>BarrierHigh</c>,
/// <c>Wall_100</c>, <c>Tunnel_80</c>, <c>Water_40</c>, <c>Bumper</c>. Meshes are built once per style and name and shared
/// by every instance.
/// </summary>
public static class StylePieces
{
    public static readonly string[] Kinds =
    {
        "Track", "SideA", "SideB", "SideC", "Train", "TrainMoving", "Ramp", "BarrierLow", "BarrierHigh", "Wall", "Tunnel", "Water", "Bumper", "Portal",
        "GatePost", "GateBanner",
    };

    private static readonly Dictionary<(MapStyle, string), (Mesh? Solid, Mesh? Glow)> s_meshes = new();
    private static readonly Dictionary<MapStyle, (Material Solid, Material Glow)> s_materials = new();
    // One builder for every piece (pieces are made on the main thread): its lists keep their room from piece to piece.
    private static readonly PieceMesh s_builder = new();

    /// <summary>Whether a name is a piece this library builds.</summary>
    public static bool IsKnown(string name) => TryParse(name, out _, out _);

    public static bool TryParse(string name, out string kind, out float length)
    {
        kind = name;
        length = 0;
        int u = name.IndexOf('_');
        if (u >= 0)
        {
            kind = name[..u];
            if (!float.TryParse(name.AsSpan(u + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out length) || !(length > 0)) return false;
        }
        bool needsLength = kind is "Track" or "SideA" or "SideB" or "SideC" or "Train" or "TrainMoving" or "Wall" or "Tunnel" or "Water";
        return Array.IndexOf(Kinds, kind) >= 0 && needsLength == (u >= 0);
    }

    /// <summary>The template of a piece in a style; null for a name that is not a piece.</summary>
    public static Template? Create(MapStyle style, string name)
    {
        if (!TryParse(name, out _, out _)) return null;
        return new Template(name, parent => Instantiate(style, name, parent));
    }

    private static SceneObject Instantiate(MapStyle style, string name, Transform? parent)
    {
        var (solid, glow) = Meshes(style, name);
        var (solidMat, glowMat) = Materials(style);
        var root = parent != null ? new SceneObject(name, parent) : new SceneObject(name);
        if (solid != null) MeshRenderer.AddTo(root, solid, solidMat);
        if (glow != null)
        {
            var g = new SceneObject("Glow", root.Transform);
            MeshRenderer.AddTo(g, glow, glowMat).CastsShadow = false;
        }
        return root;
    }

    public static (Mesh? Solid, Mesh? Glow) Meshes(MapStyle style, string name)
    {
        if (s_meshes.TryGetValue((style, name), out var m)) return m;
        // A name that is no piece (or has no valid length) has no mesh.
        if (!TryParse(name, out string kind, out float length)) return s_meshes[(style, name)] = (null, null);
        var look = MapStyleLibrary.Get(style);
        var p = s_builder;
        p.Clear();
        var seed = new Random(StableHash(name));
        switch (kind)
        {
            case "Track": Track(p, look, length); break;
            case "SideA": case "SideB": case "SideC": Side(p, look, length, kind[^1], seed); break;
            case "Train": Train(p, look, length, moving: false); break;
            case "TrainMoving": Train(p, look, length, moving: true); break;
            case "Ramp": Ramp(p, look); break;
            case "BarrierLow": BarrierLow(p, look); break;
            case "BarrierHigh": BarrierHigh(p, look); break;
            case "Wall": Wall(p, look, length); break;
            case "Tunnel": Tunnel(p, look, length); break;
            case "Water": Water(p, look, length); break;
            case "Bumper": Bumper(p, look); break;
            case "Portal": Portal(p, look); break;
            case "GatePost": GatePost(p, look); break;
            case "GateBanner": GateBanner(p, look); break;
        }
        p.RemoveHiddenFaces(Tiles(kind) ? length : 0);
        m = (p.Solid.TriangleCount > 0 ? p.Solid.Build($"{style} {name}") : null, p.Glow.TriangleCount > 0 ? p.Glow.Build($"{style} {name} glow") : null);
        s_meshes[(style, name)] = m;
        return m;
    }

    /// <summary>Pieces laid end to end along a block: where one ends the next begins.</summary>
    private static bool Tiles(string kind) => kind is "Track" or "SideA" or "SideB" or "SideC";

    private static (Material, Material) Materials(MapStyle style)
    {
        if (s_materials.TryGetValue(style, out var mats)) return mats;
        var solid = Material.Lit(Color.White, $"{style} pieces");
        var glow = Material.Lit(Color.White, $"{style} glow");
        glow.SetColor("_Emission", new Color(0.55f, 0.55f, 0.55f));
        mats = (solid, glow);
        s_materials[style] = mats;
        return mats;
    }

    public static void Clear()
    {
        s_meshes.Clear();
        s_materials.Clear();
    }

    // Names hash the same on every run and machine, so a piece looks the same everywhere.
    private static int StableHash(string s)
    {
        unchecked
        {
            int h = 23;
            foreach (char c in s) h = h * 31 + c;
            return h;
        }
    }

    private static float Lane(int i) => i * PlayerController.LaneWidth;

    // ---- the track --------------------------------------------------------------------------------

    /// <summary>Gravel bed, three lanes of rails on sleepers, verges out to the scenery. Origin at the start, runs to +z.</summary>
    private static void Track(PieceMesh p, MapStyleLook look, float length)
    {
        var gravel = look.Col(look.Gravel);
        var dark = look.Col(look.GravelDark);
        p.Box(new Vector3(0, -0.5f, length / 2), new Vector3(66, 1, length), gravel);
        for (int lane = -1; lane <= 1; lane++)
        {
            // A darker bed under each lane's rails breaks up the gravel.
            p.Box(new Vector3(Lane(lane), 0.02f, length / 2), new Vector3(12.6f, 0.1f, length), dark);
            for (float z = 3; z < length; z += 6)
                p.Box(new Vector3(Lane(lane), TrackClearance.SleeperTop / 2, z), new Vector3(13, TrackClearance.SleeperTop, 2.2f), look.Col(look.Sleeper));
            for (int side = -1; side <= 1; side += 2)
                p.Box(new Vector3(Lane(lane) + side * 4.5f, 1.1f, length / 2), new Vector3(0.8f, 0.8f, length), look.Col(look.Rail));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            p.Box(new Vector3(side * 53, -0.4f, length / 2), new Vector3(40, 0.8f, length), look.Col(look.Verge));
            p.Box(new Vector3(side * 120, -0.6f, length / 2), new Vector3(100, 0.8f, length), look.Col(look.VergeFar));
        }
    }

    // ---- scenery ----------------------------------------------------------------------------------

    private static void Side(PieceMesh p, MapStyleLook look, float length, char variant, Random r)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float z = 4 + (float)r.NextDouble() * 10;
            while (z < length - 10)
            {
                int pick = (r.Next(0, 10) + variant) % 10;
                float x = side * (58 + (float)r.NextDouble() * 8);
                float used;
                if (pick < 5) used = Building(p, look, new Vector3(x + side * 12, 0, z), side, r);
                else if (pick < 8) used = Plant(p, look, new Vector3(side * (45 + (float)r.NextDouble() * 6), 0, z), r);
                else used = Post(p, look, new Vector3(side * 38, 0, z));
                z += used + 4 + (float)r.NextDouble() * 8;
            }
            // A fence or a kerb runs along every side piece, so speed shows even in open stretches.
            Kerb(p, look, side, length);
        }
    }

    private static void Kerb(PieceMesh p, MapStyleLook look, int side, float length)
    {
        var wood = look.Col(look.Trunk);
        switch (look.Details)
        {
            case "Neon":
                p.Box(new Vector3(side * 34, 0.6f, length / 2), new Vector3(2, 1.2f, length), look.Col(look.WallColor));
                p.Box(new Vector3(side * 34, 1.3f, length / 2), new Vector3(0.4f, 0.3f, length), look.Col(look.Accent), glow: true);
                break;
            default:
                for (float z = 5; z < length; z += 10)
                    p.Box(new Vector3(side * 35, 1.5f, z), new Vector3(0.8f, 3, 0.8f), wood);
                p.Box(new Vector3(side * 35, 2.4f, length / 2), new Vector3(0.4f, 0.5f, length), wood);
                break;
        }
    }

    private static float Building(PieceMesh p, MapStyleLook look, Vector3 at, int side, Random r)
    {
        var walls = look.Buildings;
        var wall = look.Col(walls[r.Next(0, walls.Length)]);
        bool city = look.Details == "Neon";
        float w = 16 + (float)r.NextDouble() * 8;
        float d = 16 + (float)r.NextDouble() * 10;
        float h = city ? 40 + (float)r.NextDouble() * 70 : 16 + (float)r.NextDouble() * 18;
        var c = at + new Vector3(0, h / 2, d / 2);
        p.Box(c, new Vector3(w, h, d), wall);
        // Windows on the face toward the track and the face toward the camera.
        var win = look.Col(look.Window);
        var lit = look.Col(look.WindowLit);
        int rows = Math.Max(1, (int)(h / 8)), cols = Math.Max(1, (int)(d / 7));
        float faceX = at.X - side * (w / 2 + 0.05f);
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < cols; col++)
            {
                bool on = r.NextDouble() < 0.3;
                var wc = new Vector3(faceX, 5 + row * 8, at.Z + 4 + col * 7);
                if (wc.Z > at.Z + d - 2 || wc.Y > h - 3) continue;
                p.Panel(wc, new Vector3(0, 0, 1.6f), new Vector3(0, 2f, 0), new Vector3(-side, 0, 0), on ? lit : win, glow: on && city);
            }
        int fcols = Math.Max(1, (int)(w / 7));
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < fcols; col++)
            {
                var wc = new Vector3(at.X - w / 2 + 4 + col * 7, 5 + row * 8, at.Z - 0.05f);
                if (wc.X > at.X + w / 2 - 2 || wc.Y > h - 3) continue;
                p.Panel(wc, new Vector3(1.6f, 0, 0), new Vector3(0, 2f, 0), -Vector3.UnitZ, r.NextDouble() < 0.3 ? lit : win);
            }
        var roof = look.Col(look.Roof);
        switch (look.Details)
        {
            case "Lanterns":
                // A pagoda roof: a wide dark eave and a smaller red cap.
                p.Box(c + new Vector3(0, h / 2 + 0.8f, 0), new Vector3(w + 6, 1.6f, d + 6), roof);
                p.Box(c + new Vector3(0, h / 2 + 3f, 0), new Vector3(w * 0.6f, 3, d * 0.6f), look.Col(look.Accent));
                p.Box(c + new Vector3(0, h / 2 + 4.8f, 0), new Vector3(w * 0.8f, 0.8f, d * 0.8f), roof);
                break;
            case "Neon":
                p.Box(c + new Vector3(0, h / 2 + 0.5f, 0), new Vector3(w + 0.6f, 1, d + 0.6f), roof);
                p.Box(new Vector3(faceX - side * 0.1f, h * 0.6f, at.Z + d / 2), new Vector3(0.3f, 1.2f, d * 0.8f), look.Col(look.Accent), glow: true);
                break;
            case "Desert":
                p.Box(c + new Vector3(0, h / 2 + 1f, 0), new Vector3(w + 0.4f, 2, d + 0.4f), roof);
                p.Box(new Vector3(faceX - side * 1.5f, h * 0.35f, at.Z + d / 2), new Vector3(3, 0.6f, d * 0.7f), look.Col(look.Trunk));
                break;
            default:
                // A pitched roof from two tilted slabs.
                for (int s = -1; s <= 1; s += 2)
                {
                    // The two slabs differ a little in depth, so their gable ends do not lie on one plane.
                    var slab = Shapes.Box(new Vector3(w / 2 + 2, 1, d + 2 + (s + 1) * 0.1f));
                    p.Solid.Append(slab, c + new Vector3(s * w / 4, h / 2 + w / 8, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -s * 0.5f), Vector3.One, roof);
                }
                if (look.SnowCaps) p.Box(c + new Vector3(0, h / 2 + w / 4 + 0.6f, 0), new Vector3(2.5f, 1.2f, d + 2.5f), Color.FromHex("#F7FBFF"));
                break;
        }
        return d;
    }

    private static float Plant(PieceMesh p, MapStyleLook look, Vector3 at, Random r)
    {
        var leaf = look.Col(look.Foliage);
        var accent = look.Col(look.FoliageAccent);
        var trunk = look.Col(look.Trunk);
        float s = 0.8f + (float)r.NextDouble() * 0.6f;
        switch (look.Details)
        {
            case "Pines":
                p.Cylinder(at, 0.8f * s, 4 * s, trunk);
                for (int i = 0; i < 3; i++) p.Cone(at + new Vector3(0, (3 + i * 4) * s, 0), (6 - i * 1.5f) * s, 7 * s, leaf);
                p.Cone(at + new Vector3(0, 13.5f * s, 0), 1.6f * s, 2.5f * s, Color.FromHex("#F7FBFF"));
                break;
            case "Lanterns":
                // Bamboo: a few tall green canes.
                for (int i = 0; i < 4; i++)
                    p.Cylinder(at + new Vector3((i - 1.5f) * 1.6f, 0, (i % 2) * 1.5f), 0.45f, (18 + i * 3) * s, i % 2 == 0 ? leaf : accent);
                break;
            case "Desert":
                p.Cylinder(at, 1.2f * s, 10 * s, leaf);
                p.Cylinder(at + new Vector3(1.8f * s, 4 * s, 0), 0.7f * s, 4 * s, leaf);
                p.Cylinder(at + new Vector3(-1.8f * s, 5 * s, 0), 0.7f * s, 3.5f * s, accent);
                p.Box(at + new Vector3(0, 0.4f, 0), new Vector3(5, 0.8f, 5), look.Col(look.GravelDark));
                break;
            case "Neon":
                p.Cylinder(at, 0.6f, 3, trunk);
                p.Ball(at + new Vector3(0, 5 * s, 0), 3.2f * s, leaf);
                p.Box(at + new Vector3(0, 0.6f, 0), new Vector3(6, 1.2f, 6), look.Col(look.WallColor));
                break;
            default:
                p.Cylinder(at, 0.9f * s, 6 * s, trunk);
                p.Ball(at + new Vector3(0, 8 * s, 0), 5 * s, r.NextDouble() < 0.5 ? accent : leaf);
                p.Ball(at + new Vector3(2.5f * s, 10 * s, 1.2f * s), 3 * s, leaf);
                break;
        }
        return 10 * s;
    }

    private static float Post(PieceMesh p, MapStyleLook look, Vector3 at)
    {
        var pole = look.Col(look.Roof);
        var accent = look.Col(look.Accent);
        switch (look.Details)
        {
            case "Lanterns":
                p.Cylinder(at, 0.4f, 12, look.Col(look.Trunk));
                p.Box(at + new Vector3(0, 12, 0), new Vector3(5, 0.5f, 0.5f), look.Col(look.Trunk));
                p.Box(at + new Vector3(2, 10, 0), new Vector3(1.8f, 2.6f, 1.8f), accent, glow: true);
                p.Box(at + new Vector3(-2, 10, 0), new Vector3(1.8f, 2.6f, 1.8f), accent, glow: true);
                break;
            case "Desert":
                // A water tower on stilts, set back so that its legs stand clear of the fence posts.
                var tower = at + new Vector3(Math.Sign(at.X) * 2.5f, 0, 0);
                for (int i = 0; i < 4; i++) p.Box(tower + new Vector3((i % 2 - 0.5f) * 5, 6, (i / 2 - 0.5f) * 5), new Vector3(0.6f, 12, 0.6f), look.Col(look.Trunk));
                p.Cylinder(tower + new Vector3(0, 12, 0), 4, 6, look.Col(look.Buildings[0]));
                p.Cone(tower + new Vector3(0, 18, 0), 4.5f, 3, look.Col(look.Roof));
                break;
            default:
                p.Cylinder(at, 0.35f, 16, pole);
                p.Box(at + new Vector3(-Math.Sign(at.X) * 2.5f, 16, 0), new Vector3(5, 0.4f, 0.4f), pole);
                p.Box(at + new Vector3(-Math.Sign(at.X) * 4.5f, 15.4f, 0), new Vector3(1.6f, 0.7f, 1.2f), look.Col(look.WindowLit), glow: true);
                break;
        }
        return 6;
    }

    // ---- obstacles --------------------------------------------------------------------------------

    /// <summary>A car of <see cref="TrackClearance.TrainWidth"/> by <see cref="TrackClearance.TrainHeight"/>; origin at its front-bottom centre.</summary>
    private static void Train(PieceMesh p, MapStyleLook look, float length, bool moving)
    {
        float w = TrackClearance.TrainWidth, h = TrackClearance.TrainHeight;
        // Standing trains (with a roof to land on) are orange and yellow; oncoming ones are red with headlights.
        var body = moving ? Color.FromHex("#D9302C") : Color.FromHex("#FF8A1F");
        var stripe = moving ? Color.FromHex("#F5F7FA") : Color.FromHex("#FFD23F");
        var roof = moving ? Color.FromHex("#8E1F1C") : Color.FromHex("#C9CED6");
        var glass = Color.FromHex("#2E4A6B");
        // The body stops under the roof panel, whose top is the roof one lands on: two tops on one plane would flicker.
        const float roofThickness = 0.6f;
        p.Box(new Vector3(0, 1.2f + (h - roofThickness - 1.2f) / 2, length / 2), new Vector3(w, h - roofThickness - 1.2f, length), body);
        p.Box(new Vector3(0, h - roofThickness / 2, length / 2), new Vector3(w - 1.5f, roofThickness, length - 2), roof);
        p.Box(new Vector3(0, 0.6f, length / 2), new Vector3(w - 3, 1.2f, length - 4), Color.FromHex("#2B2B30"));
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (w / 2 + 0.05f);
            var n = new Vector3(side, 0, 0);
            p.Panel(new Vector3(x, 4.5f, length / 2), new Vector3(0, 0, length / 2 - 1), new Vector3(0, 0.6f, 0), n, stripe);
            for (float z = 5; z < length - 3; z += 7)
                p.Panel(new Vector3(x, 10, z), new Vector3(0, 0, 2.2f), new Vector3(0, 2.2f, 0), n, glass);
        }
        // The face the runner meets.
        p.Panel(new Vector3(0, 10, -0.05f), new Vector3(w / 2 - 2, 2.4f, 0), new Vector3(0, 0, 0), -Vector3.UnitZ, glass);
        p.Panel(new Vector3(0, 10, -0.05f), new Vector3(w / 2 - 2, 0, 0), new Vector3(0, 2.4f, 0), -Vector3.UnitZ, glass);
        p.Panel(new Vector3(0, 4.5f, -0.06f), new Vector3(w / 2 - 0.5f, 0, 0), new Vector3(0, 0.6f, 0), -Vector3.UnitZ, stripe);
        if (moving)
            for (int side = -1; side <= 1; side += 2)
                p.Box(new Vector3(side * 5, 3, -0.3f), new Vector3(2.2f, 1.6f, 0.6f), Color.FromHex("#FFF4C2"), glow: true);
    }

    /// <summary>
    /// A ramp's slope ends this high, a little above the roof it leads to: at run speed the character follows a
    /// slope a step late, and its legs must still clear the train's front edge.
    /// </summary>
    public const float RampRise = TrackClearance.TrainHeight + 2.5f;

    private static void Ramp(PieceMesh p, MapStyleLook look)
    {
        float w = TrackClearance.TrainWidth, h = RampRise, l = TrackClearance.RampLength;
        p.Wedge(new Vector3(0, h / 2, l / 2), new Vector3(w, h, l), Color.FromHex("#FFD23F"));
        // Black chevrons on the slope.
        float slope = MathF.Atan2(h, l);
        var along = new Vector3(0, MathF.Sin(slope), MathF.Cos(slope));
        var normal = new Vector3(0, MathF.Cos(slope), -MathF.Sin(slope));
        for (float d = 6; d < l - 2; d += 10)
        {
            var c = new Vector3(0, d * h / l, d) + normal * 0.06f;
            p.Panel(c, new Vector3(w / 2 - 1, 0, 0), along * 1.5f, normal, Color.FromHex("#23252B"));
        }
        for (int side = -1; side <= 1; side += 2)
            p.Box(new Vector3(side * (w / 2 - 0.4f), 0.5f, l / 2), new Vector3(1, 1, l - 0.4f), Color.FromHex("#5A5F6B"));
    }

    /// <summary>A low barrier to jump: red and white, <see cref="TrackClearance.LowBarrierHeight"/> tall.</summary>
    private static void BarrierLow(PieceMesh p, MapStyleLook look)
    {
        float hgt = TrackClearance.LowBarrierHeight;
        var red = Color.FromHex("#E8322E");
        var white = Color.FromHex("#F5F7FA");
        for (int i = 0; i < 7; i++)
            p.Box(new Vector3(-6 + i * 2, hgt - 1.25f, 0), new Vector3(2, 2.5f, TrackClearance.BarrierDepth), i % 2 == 0 ? red : white);
        for (int side = -1; side <= 1; side += 2)
            p.Box(new Vector3(side * 6.5f, (hgt + 0.4f) / 2, 0), new Vector3(1.2f, hgt + 0.4f, 1.2f), Color.FromHex("#5A5F6B"));
    }

    /// <summary>A high barrier to roll under: a yellow-black board from the clearance up on two tall posts.</summary>
    private static void BarrierHigh(PieceMesh p, MapStyleLook look)
    {
        float lo = TrackClearance.HighBarrierClearance, hi = TrackClearance.HighBarrierTop;
        var yellow = Color.FromHex("#FFC21A");
        var black = Color.FromHex("#23252B");
        for (int i = 0; i < 8; i++)
            p.Box(new Vector3(-7 + i * 2, (lo + hi) / 2, 0), new Vector3(2, hi - lo, TrackClearance.BarrierDepth), i % 2 == 0 ? yellow : black);
        for (int side = -1; side <= 1; side += 2)
            p.Box(new Vector3(side * 8.5f, (hi + 0.6f) / 2, 0), new Vector3(1.4f, hi + 0.6f, 1.4f), Color.FromHex("#5A5F6B"));
        p.Box(new Vector3(0, lo - 0.5f, 0), new Vector3(16, 0.4f, 0.4f), Color.FromHex("#E8322E"), glow: true);
    }

    /// <summary>A glowing gate over the middle lane: running through it changes the map style.</summary>
    private static void Portal(PieceMesh p, MapStyleLook look)
    {
        var frame = Color.FromHex("#A46BFF");
        var glow = Color.FromHex("#5FD3FF");
        float under = PieceOverheads.PortalBeamUnderside, top = PieceOverheads.PortalBeamTop;
        for (int side = -1; side <= 1; side += 2) p.Box(new Vector3(side * 9, (under + 1.2f) / 2, 0), new Vector3(2.4f, under + 1.2f, 2.4f), frame);
        p.Box(new Vector3(0, (under + top) / 2, 0), new Vector3(PieceOverheads.PortalHalfWidth * 2, top - under, PieceOverheads.PortalBeamHalfDepth * 2), frame);
        p.Panel(new Vector3(0, 10.8f, 0), new Vector3(7.8f, 0, 0), new Vector3(0, 10, 0), -Vector3.UnitZ, glow, glow: true);
        p.Panel(new Vector3(0, 10.8f, 0.01f), new Vector3(-7.8f, 0, 0), new Vector3(0, 10, 0), Vector3.UnitZ, glow, glow: true);
    }

    /// <summary>One post of the start gate the tutorial raises: a striped mast beside the track with a lamp on top.</summary>
    private static void GatePost(PieceMesh p, MapStyleLook look)
    {
        var accent = look.Col(look.Accent);
        for (int i = 0; i < 6; i++)
            p.Box(new Vector3(0, 3 + i * 6, 0), new Vector3(3, 6, 3), i % 2 == 0 ? Color.FromHex("#F5F7FA") : accent);
        p.Box(new Vector3(0, 37, 0), new Vector3(4, 2, 4), Color.FromHex("#1E2A4A"));
        p.Ball(new Vector3(0, 40, 0), 2.2f, Color.FromHex("#FFC83D"), glow: true);
    }

    /// <summary>The start gate's banner across the three lanes: a gold-and-navy chequer with a glowing rim.</summary>
    private static void GateBanner(PieceMesh p, MapStyleLook look)
    {
        const float width = 64f, height = 8f;
        int cells = 16;
        for (int i = 0; i < cells; i++)
            for (int row = 0; row < 2; row++)
                p.Box(new Vector3(-width / 2 + (i + 0.5f) * width / cells, (row - 0.5f) * height / 2, 0), new Vector3(width / cells, height / 2, 1),
                    (i + row) % 2 == 0 ? Color.FromHex("#FFC83D") : Color.FromHex("#1E2A4A"));
        p.Box(new Vector3(0, height / 2 + 0.4f, 0), new Vector3(width + 1, 0.8f, 1.2f), Color.FromHex("#5FD3FF"), glow: true);
        p.Box(new Vector3(0, -height / 2 - 0.4f, 0), new Vector3(width + 1, 0.8f, 1.2f), Color.FromHex("#5FD3FF"), glow: true);
    }

    private static void Bumper(PieceMesh p, MapStyleLook look)
    {
        p.Box(new Vector3(0, 3, 0), new Vector3(14, 6, TrackClearance.BarrierDepth + 1), Color.FromHex("#C7352F"));
        p.Box(new Vector3(0, 5.2f, -1.6f), new Vector3(14.2f, 0.8f, 0.4f), Color.FromHex("#F5F7FA"));
    }

    /// <summary>A wall to run along: the runner's side of it faces the lane; origin at its start, base centre.</summary>
    private static void Wall(PieceMesh p, MapStyleLook look, float length)
    {
        var wall = look.Col(look.WallColor);
        p.Box(new Vector3(0, 14, length / 2), new Vector3(3, 28, length), wall);
        var accent = look.Col(look.Accent);
        for (int side = -1; side <= 1; side += 2)
            p.Panel(new Vector3(side * 1.55f, 22, length / 2), new Vector3(0, 0, length / 2 - 1), new Vector3(0, 0.8f, 0), new Vector3(side, 0, 0), accent, glow: look.Details == "Neon");
        for (float z = 10; z < length; z += 20)
            p.Box(new Vector3(0, 28.5f, z), new Vector3(3.6f, 1, 3.6f), look.Col(look.Roof));
    }

    /// <summary>
    /// A covered way over the three lanes, its roof above the run camera's cap (<see cref="PieceOverheads"/>), with a
    /// face over its mouth; origin at its entrance, ground centre.
    /// </summary>
    private static void Tunnel(PieceMesh p, MapStyleLook look, float length)
    {
        var wall = look.Col(look.WallColor);
        var roof = look.Col(look.Roof);
        float under = PieceOverheads.TunnelUnderside, thick = PieceOverheads.TunnelRoofThickness, half = PieceOverheads.TunnelHalfWidth;
        for (int side = -1; side <= 1; side += 2) p.Box(new Vector3(side * 34, under / 2, length / 2), new Vector3(6, under, length), wall);
        p.Box(new Vector3(0, under + thick / 2, length / 2), new Vector3(half * 2, thick, length), roof);
        float facade = PieceOverheads.TunnelFacadeHeight;
        p.Box(new Vector3(0, under + thick + facade / 2, -0.5f), new Vector3(half * 2 + 2, facade, 1f), wall);
        p.Box(new Vector3(0, under + thick + facade - 1.2f, -1.1f), new Vector3(half * 2 - 6, 1.2f, 0.2f), look.Col(look.Accent), glow: look.Details == "Neon");
        // The mouth's frame down the walls' fronts.
        for (int side = -1; side <= 1; side += 2) p.Box(new Vector3(side * 34, under / 2, -0.6f), new Vector3(7.2f, under, 1.2f), roof);
        float drop = PieceOverheads.TunnelLampDrop;
        for (float z = 8; z < length; z += 16)
            p.Box(new Vector3(0, under - drop / 2, z), new Vector3(10, drop, 1.5f), look.Col(look.WindowLit), glow: true);
    }

    /// <summary>A water gap across the track: no floor, water below and banks at both ends.</summary>
    private static void Water(PieceMesh p, MapStyleLook look, float length)
    {
        p.Box(new Vector3(0, -6, length / 2), new Vector3(69.6f, 0.5f, length - 1.5f), look.Col(look.WaterColor));
        p.Box(new Vector3(0, -5.7f, length / 2), new Vector3(60, 0.1f, length * 0.6f), look.Col(look.WaterColor) * new Color(1.2f, 1.2f, 1.2f));
        for (int end = 0; end <= 1; end++)
            p.Box(new Vector3(0, -3, end * length), new Vector3(70, 6, 1.5f), look.Col(look.GravelDark));
        for (int side = -1; side <= 1; side += 2)
            p.Box(new Vector3(side * 36, -3, length / 2), new Vector3(2, 6, length), look.Col(look.GravelDark));
    }
}
