/*
 * Turns a role look's hair, headgear, back and tail choices into coloured meshes made of simple
 * shapes. Hair and headgear are appended to a builder the caller owns and has yet to attach, while
 * back pieces and tails fill builders of their own and hang them under the transform passed in.
 * Positions use one frame: +y is up, -z is behind the character and x is mirrored for left and
 * right. No state is kept between calls, so the order of calls is free, but a repeated call adds
 * the same pieces again.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>The pieces that tell roles apart from behind: hair, headgear, what rides on the back, tails.</summary>
internal static class RoleParts
{
    /// <summary>
    /// Angles are in degrees, given in the order x, y, z.
    /// </summary>
    private static Quaternion Rot(float x, float y, float z) => MathX.Euler(x, y, z);

    /// <summary>
    /// Places one hair style around a head centred at c with radius r. Offsets written with r
    /// follow the head's size, while plain numbers stay fixed whatever the size, so a much larger
    /// or smaller head shifts the proportions. A style with no case adds nothing.
    /// </summary>
    public static void AddHair(MeshBuilder m, RoleLook look, Vector3 c, float r)
    {
        var hair = look.Hair;
        // Slightly larger than the head, so the hair lies over its surface instead of sharing it.
        // Each style except None uses this cap with its own offset and scale.
        var cap = Shapes.Sphere(r * 1.06f, 12, 8);
        switch (look.HairStyle)
        {
            case RoleHair.None:
                return;
            case RoleHair.Short:
                // The shift of -0.2 in z keeps the face clear: the cap's front is at 1.06r - 0.2,
                // which stays behind a head surface at r as long as r is below about 3.3.
                m.Append(cap, c + new Vector3(0, 0.18f, -0.2f), Quaternion.Identity, new Vector3(1, 0.92f, 1), hair);
                return;
            case RoleHair.Bob:
                m.Append(cap, c + new Vector3(0, 0.05f, -0.28f), Quaternion.Identity, new Vector3(1.12f, 1.05f, 1.02f), hair);
                Shapes.AddBox(m, c + new Vector3(0, -0.9f, -0.55f), new Vector3(r * 2.2f, 1.1f, r * 1.3f), hair);
                Shapes.AddBox(m, c + new Vector3(0, r * 0.55f, r * 0.55f), new Vector3(r * 1.7f, 0.5f, 0.7f), hair); // fringe
                return;
            case RoleHair.Spiky:
                m.Append(cap, c + new Vector3(0, 0.15f, -0.15f), Quaternion.Identity, new Vector3(1, 0.9f, 1), hair);
                var spike = Shapes.Cone(0.55f, 1.8f, 5);
                for (int i = 0; i < 7; i++)
                {
                    // Seven spikes fan over the head from -60 to 60 degrees in steps of 20, so i =
                    // 3 stands in the middle.
                    float a = -60 + i * 20;
                    // Odd spikes pitch by -45 instead of -25, which staggers them into two rows.
                    // The same rotation gives both the position and the cone's own turn, so each
                    // spike points straight out from the head; change the two together.
                    var dir = Vector3.Transform(Vector3.UnitY, Rot(-25 - (i % 2) * 20, 0, a));
                    m.Append(spike, c + dir * r * 1.05f, Rot(-25 - (i % 2) * 20, 0, a), Vector3.One, i % 2 == 0 ? hair : CharacterRig.Lighten(hair, 0.25f));
                }
                return;
            case RoleHair.Ponytail:
                m.Append(cap, c + new Vector3(0, 0.12f, -0.2f), Quaternion.Identity, new Vector3(1.03f, 0.95f, 1), hair);
                m.Append(Shapes.Sphere(0.45f, 8, 6), c + new Vector3(0, r * 0.75f, -r * 0.75f), look.Accent); // tie
                m.Append(Shapes.Capsule(0.7f, 3.4f, 8, 6), c + new Vector3(0, r * 0.05f, -r * 1.25f), Rot(-28, 0, 0), Vector3.One, hair);
                return;
            case RoleHair.Bun:
                m.Append(cap, c + new Vector3(0, 0.12f, -0.2f), Quaternion.Identity, new Vector3(1.02f, 0.94f, 1), hair);
                m.Append(Shapes.Sphere(0.95f, 10, 6), c + new Vector3(0, r * 1.08f, -r * 0.25f), hair);
                // The two pins are 2.6 long against a bun 1.9 across, so their ends show on both
                // sides. The second is yawed by 25 degrees so that they do not run parallel.
                Shapes.AddBox(m, c + new Vector3(0.3f, r * 1.2f, -r * 0.25f), new Vector3(0.14f, 0.14f, 2.6f), look.Accent);
                m.Append(Shapes.Box(new Vector3(0.14f, 0.14f, 2.6f)), c + new Vector3(-0.3f, r * 1.2f, -r * 0.25f), Rot(0, 25, 0), Vector3.One, look.Accent);
                return;
            case RoleHair.Mohawk:
                // The cap takes a darkened skin colour here, leaving the hair colour to the crest
                // alone.
                m.Append(cap, c + new Vector3(0, 0.1f, -0.2f), Quaternion.Identity, new Vector3(1, 0.9f, 1), CharacterRig.Darken(look.Skin, 0.35f));
                for (int i = 0; i < 6; i++)
                {
                    // The crest runs front to back over the head at -70, -42, -14, 14, 42 and 70
                    // degrees.
                    float a = -70 + i * 28;
                    var pos = c + Vector3.Transform(new Vector3(0, r * 1.02f, 0), Rot(a, 0, 0));
                    // Height falls off from the middle of the row, 2.5: plates 2 and 3 are 1.875
                    // tall, plates 0 and 5 are 1.375.
                    m.Append(Shapes.Box(new Vector3(0.8f, 2.0f - MathF.Abs(i - 2.5f) * 0.25f, 0.95f)), pos, Rot(a, 0, 0), Vector3.One, i % 2 == 0 ? hair : CharacterRig.Lighten(hair, 0.3f));
                }
                return;
            case RoleHair.Dreads:
                m.Append(cap, c + new Vector3(0, 0.12f, -0.2f), Quaternion.Identity, new Vector3(1.03f, 0.95f, 1), hair);
                var lock_ = Shapes.Capsule(0.28f, 2.4f, 6, 4);
                for (int i = 0; i < 7; i++)
                {
                    // Yaw 0 is straight behind the head, so -75 to 75 in steps of 25 hangs seven
                    // locks around the back and sides and leaves the face open.
                    float a = -75 + i * 25;
                    var at = c + Vector3.Transform(new Vector3(0, 0, -r * 0.95f), Rot(0, a, 0)) + new Vector3(0, -0.9f, 0);
                    m.Append(lock_, at, Rot(-12, a, 0), Vector3.One, i % 2 == 0 ? hair : CharacterRig.Lighten(hair, 0.2f));
                }
                return;
        }
    }

    /// <summary>
    /// Works in the same head frame as the hair and appends to the same kind of caller-owned
    /// builder. It does not look at the hair style, so hair that stands higher than the gear will
    /// show through it. Gear with no case adds nothing.
    /// </summary>
    public static void AddHeadgear(MeshBuilder m, RoleLook look, Vector3 c, float r)
    {
        var gear = look.Gear;
        switch (look.Headgear)
        {
            case RoleHeadgear.CapBackwards:
                m.Append(Shapes.Sphere(r * 1.03f, 12, 8), c + new Vector3(0, 0.62f, -0.05f), gear);
                Shapes.AddBox(m, c + new Vector3(0, 0.75f, -r * 1.25f), new Vector3(r * 1.25f, 0.2f, r * 0.95f), look.Accent); // the brim, behind
                m.Append(Shapes.Sphere(0.3f, 6, 4), c + new Vector3(0, r * 1.33f + 0.62f, -0.05f), look.Accent);                // the button
                return;
            case RoleHeadgear.Headphones:
                m.Append(Shapes.Torus(r * 1.12f, 0.22f, 14, 5), c + new Vector3(0, 0.1f, 0), Rot(0, 0, 90), Vector3.One, gear);
                foreach (int s in new[] { -1, 1 })
                    m.Append(Shapes.Cylinder(0.85f, 0.65f, 10), c + new Vector3(s * r * 1.05f, -0.1f, 0), Rot(0, 0, 90), Vector3.One, look.Accent);
                return;
            case RoleHeadgear.Helmet:
                m.Append(Shapes.Sphere(r * 1.22f, 12, 8), c, gear);
                m.Append(Shapes.Sphere(r * 0.95f, 10, 6), c + new Vector3(0, 0.05f, r * 0.45f), Quaternion.Identity, new Vector3(1.05f, 0.75f, 0.8f), look.Accent); // visor
                Shapes.AddBox(m, c + new Vector3(0, -r * 0.05f, -r * 1.18f), new Vector3(r * 1.1f, 0.45f, 0.3f), CharacterRig.Darken(gear, 0.3f));
                m.Append(Shapes.Cylinder(0.09f, 1.6f, 5), c + new Vector3(r * 0.6f, r * 1.3f, -0.2f), Rot(0, 0, -15), Vector3.One, CharacterRig.Darken(gear, 0.4f));
                m.Append(Shapes.Sphere(0.3f, 6, 4), c + new Vector3(r * 0.8f, r * 1.78f, -0.2f), look.Accent);
                return;
            case RoleHeadgear.Beanie:
                m.Append(Shapes.Sphere(r * 1.1f, 12, 6), c + new Vector3(0, 0.45f, -0.05f), Quaternion.Identity, new Vector3(1, 0.85f, 1), gear);
                m.Append(Shapes.Cylinder(r * 1.12f, 0.6f, 12), c + new Vector3(0, 0.35f, -0.05f), look.Accent);
                m.Append(Shapes.Sphere(0.6f, 8, 6), c + new Vector3(0, r * 1.35f, -0.1f), look.Accent); // pompom
                return;
            case RoleHeadgear.FoxEars:
                foreach (int s in new[] { -1, 1 })
                {
                    // The turn of 45 degrees about y squares up the four-sided cone, and s * -18
                    // mirrors the lean so that both ears tip outwards.
                    m.Append(Shapes.Cone(0.8f, 1.9f, 4), c + new Vector3(s * r * 0.55f, r * 0.95f, -0.1f), Rot(0, 45, s * -18), Vector3.One, gear);
                    // The inner ear is smaller and sits 0.22 further forward than the outer one,
                    // which lets the accent colour show from the front.
                    m.Append(Shapes.Cone(0.45f, 1.2f, 4), c + new Vector3(s * r * 0.55f, r * 0.92f, 0.12f), Rot(0, 45, s * -18), Vector3.One, look.Accent);
                }
                return;
            case RoleHeadgear.DinoHood:
                m.Append(Shapes.Sphere(r * 1.15f, 12, 8), c + new Vector3(0, 0.08f, -0.2f), Quaternion.Identity, new Vector3(1.02f, 1, 1.02f), gear);
                for (int i = 0; i < 5; i++)
                {
                    // The crest starts just off the top at 10 degrees and runs down the back: 10,
                    // -22, -54, -86, -118.
                    float a = 10 - i * 32;
                    // The first offset repeats that of the hood sphere, so the spikes turn about
                    // the hood's centre and not the head's. Move both together or the crest leaves
                    // the surface.
                    var pos = c + new Vector3(0, 0.08f, -0.2f) + Vector3.Transform(new Vector3(0, r * 1.12f, 0), Rot(a, 0, 0));
                    // Spikes 1 and 2 are the tallest at 1.5; spikes 0 and 3 are 1.3 and spike 4 is
                    // 1.1.
                    m.Append(Shapes.Cone(0.75f, 1.6f - MathF.Abs(i - 1.5f) * 0.2f, 4), pos, Rot(a, 45, 0), Vector3.One, look.Accent);
                }
                foreach (int s in new[] { -1, 1 }) // eyes of the hood, above the face
                    m.Append(Shapes.Sphere(0.4f, 6, 4), c + new Vector3(s * 0.7f, r * 0.85f, r * 0.6f), Color.White);
                return;
            case RoleHeadgear.Goggles:
                m.Append(Shapes.Torus(r * 1.02f, 0.16f, 14, 4), c + new Vector3(0, 0.45f, 0), Rot(8, 0, 0), Vector3.One, CharacterRig.Darken(gear, 0.4f));
                foreach (int s in new[] { -1, 1 })
                    m.Append(Shapes.Cylinder(0.55f, 0.4f, 8), c + new Vector3(s * 0.65f, r * 0.62f, r * 0.72f), Rot(60, 0, 0), Vector3.One, gear);
                return;
        }
    }

    /// <summary>
    /// Builds what the spine carries, in the spine's own frame. Heights are fractions of torso,
    /// girth widens the pieces that must fit the body, and depths are fixed numbers.
    /// </summary>
    public static void AddBack(Transform spine, RoleLook look, float torso, float girth)
    {
        // Comes before the None check because the spikes depend on the tail, not on the back item:
        // a dino role with nothing on its back still gets them.
        if (look.Tail == RoleTail.Dino) AddBackSpikes(spine, look, torso);
        if (look.Back == RoleBack.None) return;
        var m = new MeshBuilder();
        // Reference depth for the back; pieces subtract from it to sit further behind. It does not
        // grow with girth.
        float back = -0.9f;
        var gear = look.Gear;
        switch (look.Back)
        {
            case RoleBack.Backpack:
                Shapes.AddBox(m, new Vector3(0, torso * 0.55f, back - 0.55f), new Vector3(2.1f * girth, torso * 0.8f, 1.1f), gear);
                // The box is centred at 0.55 torso and 0.8 torso tall, so its top is at 0.95
                // torso. Centring the cylinder there, with its axis turned to run front to back,
                // rounds off the top of the pack.
                m.Append(Shapes.Cylinder(1.05f * girth, 1.1f, 10), new Vector3(0, torso * 0.95f, back - 0.55f), Rot(90, 0, 0), new Vector3(1, 1, 0.5f), gear);
                Shapes.AddBox(m, new Vector3(0, torso * 0.35f, back - 1.15f), new Vector3(1.5f * girth, torso * 0.35f, 0.25f), look.Accent); // pocket
                foreach (int s in new[] { -1, 1 })
                    Shapes.AddBox(m, new Vector3(s * 0.75f * girth, torso * 0.6f, 0), new Vector3(0.3f, torso * 0.95f, 1.9f), CharacterRig.Darken(gear, 0.35f)); // straps
                break;
            case RoleBack.Skateboard:
            case RoleBack.Hoverboard:
                {
                    bool hover = look.Back == RoleBack.Hoverboard;
                    // The wheels below repeat this tilt as a literal in 90 + 28, so a new angle
                    // must be entered in both places.
                    var board = Rot(0, 0, 28);
                    var at = new Vector3(0, torso * 0.55f, back - 0.35f);
                    m.Append(Shapes.Box(new Vector3(1.35f, 5.2f, 0.22f)), at, board, Vector3.One, gear);
                    // The deck's rear face is at 0.11 behind its centre and the stripe's at 0.19,
                    // so the stripe stands out by 0.08. The offset needs no rotation because the
                    // board turns about z only.
                    m.Append(Shapes.Box(new Vector3(1.1f, 4.6f, 0.1f)), at + new Vector3(0, 0, -0.14f), board, Vector3.One, look.Accent); // stripe
                    for (int e = -1; e <= 1; e += 2)
                    {
                        // The offset is rotated with the board, which keeps both ends on its long
                        // axis; e picks the lower or upper end.
                        var end = at + Vector3.Transform(new Vector3(0, e * 1.8f, -0.3f), board);
                        if (hover) m.Append(Shapes.Sphere(0.45f, 8, 4), end, Quaternion.Identity, new Vector3(1, 1, 0.6f), Color.FromHex("#5FF2FF"));
                        else
                            foreach (int s in new[] { -1, 1 })
                                m.Append(Shapes.Cylinder(0.3f, 0.25f, 8), end + Vector3.Transform(new Vector3(s * 0.55f, 0, 0), board), Rot(0, 0, 90 + 28), Vector3.One, Color.FromHex("#F5F7FA"));
                    }
                    Shapes.AddBox(m, new Vector3(0, torso * 0.6f, 0), new Vector3(2.6f * girth, 0.3f, 1.9f), CharacterRig.Darken(look.Shirt, 0.4f)); // strap
                    break;
                }
            case RoleBack.Jetpack:
                foreach (int s in new[] { -1, 1 })
                {
                    m.Append(Shapes.Cylinder(0.62f, torso * 0.85f, 10), new Vector3(s * 0.65f, torso * 0.55f, back - 0.6f), gear);
                    // The tank's top is at 0.975 torso and this cone, 0.8 high about its centre,
                    // starts at 0.97 torso. With a torso of 4 that is 3.9 against 3.88, a small
                    // overlap that leaves no gap.
                    m.Append(Shapes.Cone(0.62f, 0.8f, 10), new Vector3(s * 0.65f, torso * 0.55f + torso * 0.42f + 0.4f, back - 0.6f), look.Accent);
                    m.Append(Shapes.Cone(0.45f, 0.6f, 8), new Vector3(s * 0.65f, torso * 0.08f, back - 0.6f), Rot(180, 0, 0), Vector3.One, CharacterRig.Darken(gear, 0.5f));
                }
                Shapes.AddBox(m, new Vector3(0, torso * 0.55f, back - 0.3f), new Vector3(1.6f, torso * 0.6f, 0.5f), CharacterRig.Darken(gear, 0.2f));
                break;
            case RoleBack.Guitar:
                {
                    var tilt = Rot(0, 0, -35);
                    var at = new Vector3(0.2f, torso * 0.35f, back - 0.45f);
                    // The right-hand rotation applies first: the quarter turn makes the disc face
                    // backwards, then the tilt leans it with the neck. Swapping the factors would
                    // give a different pose.
                    m.Append(Shapes.Cylinder(1.15f, 0.45f, 12), at, tilt * Rot(90, 0, 0), Vector3.One, gear);
                    m.Append(Shapes.Cylinder(0.85f, 0.45f, 12), at + Vector3.Transform(new Vector3(0, 1.2f, 0), tilt), tilt * Rot(90, 0, 0), Vector3.One, gear);
                    // Measured along the tilted axis, the neck spans 1.5 to 4.9. It starts inside
                    // the upper body, which reaches 2.05, and ends inside the head, which starts
                    // at 4.65, so the pieces join.
                    m.Append(Shapes.Box(new Vector3(0.35f, 3.4f, 0.25f)), at + Vector3.Transform(new Vector3(0, 3.2f, 0), tilt), tilt, Vector3.One, CharacterRig.Darken(gear, 0.55f));
                    m.Append(Shapes.Box(new Vector3(0.6f, 0.7f, 0.3f)), at + Vector3.Transform(new Vector3(0, 5.0f, 0), tilt), tilt, Vector3.One, look.Accent);
                    Shapes.AddBox(m, new Vector3(0, torso * 0.6f, 0), new Vector3(2.6f * girth, 0.3f, 1.9f), Color.FromHex("#2B2B30"));
                    break;
                }
            case RoleBack.CarWheels:
                {
                    // The car folded onto the back: two wheels on the shoulder blades, the spoiler between them.
                    foreach (int s in new[] { -1, 1 })
                    {
                        m.Append(Shapes.Cylinder(1.0f, 0.7f, 12), new Vector3(s * 1.25f, torso * 0.62f, back - 0.45f), Rot(90, 0, 0), Vector3.One, Color.FromHex("#23262E"));
                        // The hub is 0.76 long against the tyre's 0.7, so it projects 0.03 at each
                        // face and does not share a surface with it.
                        m.Append(Shapes.Cylinder(0.5f, 0.76f, 8), new Vector3(s * 1.25f, torso * 0.62f, back - 0.45f), Rot(90, 0, 0), Vector3.One, look.Soles);
                    }
                    Shapes.AddBox(m, new Vector3(0, torso * 0.98f, back - 0.35f), new Vector3(3.2f * girth, 0.22f, 0.9f), look.Pants);
                    Shapes.AddBox(m, new Vector3(0, torso * 0.3f, back - 0.25f), new Vector3(2.0f * girth, torso * 0.35f, 0.5f), look.Shirt);
                    break;
                }
            case RoleBack.Scarf:
                Shapes.AddBox(m, new Vector3(0, torso + 0.05f, 0), new Vector3(2.2f * girth, 0.55f, 1.9f), gear);
                m.Append(Shapes.Box(new Vector3(0.8f, 2.4f, 0.2f)), new Vector3(0.5f, torso - 0.9f, back - 0.2f), Rot(-12, 0, 10), Vector3.One, gear);
                m.Append(Shapes.Box(new Vector3(0.8f, 0.5f, 0.22f)), new Vector3(0.7f, torso - 2.05f, back - 0.45f), Rot(-12, 0, 10), Vector3.One, look.Accent);
                break;
        }
        // Every back item ends up here as a single mesh, so a case in the switch has to leave with
        // break; a return would drop what it had built.
        CharacterRig.Attach(spine, m, "Back");
    }

    private static void AddBackSpikes(Transform spine, RoleLook look, float torso)
    {
        var m = new MeshBuilder();
        // Three spikes go down the spine at 0.85, 0.55 and 0.25 of the torso, with their centres
        // 0.15 behind the back's reference depth of 0.9.
        for (int i = 0; i < 3; i++)
            m.Append(Shapes.Cone(0.6f, 1.2f, 4), new Vector3(0, torso * (0.85f - i * 0.3f), -1.05f), Rot(-70, 45, 0), Vector3.One, look.Accent);
        CharacterRig.Attach(spine, m, "Spikes");
    }

    /// <summary>
    /// Hangs a swaying tail on the hips. Any kind other than None and Fox takes the dino shape, so
    /// a new kind needs its own branch here.
    /// </summary>
    public static void AddTail(Transform hips, RoleLook look)
    {
        if (look.Tail == RoleTail.None) return;
        var m = new MeshBuilder();
        if (look.Tail == RoleTail.Fox)
        {
            m.Append(Shapes.Capsule(0.95f, 4.2f, 10, 6), new Vector3(0.3f, 0.9f, -2.0f), Rot(-55, 0, -12), Vector3.One, look.Gear);
            m.Append(Shapes.Sphere(0.9f, 8, 6), new Vector3(0.7f, 2.4f, -3.2f), Quaternion.Identity, new Vector3(1, 1.1f, 1), look.Accent);
        }
        else
        {
            m.Append(Shapes.Cone(1.0f, 4.2f, 8), new Vector3(0, -0.2f, -2.3f), Rot(-105, 0, 0), Vector3.One, look.Gear);
            // Each spike sits 1.1 further back and 0.18 lower than the one before, following the
            // cone as it slopes down: the last is at y 0.19, z -3.5.
            for (int i = 0; i < 3; i++)
                m.Append(Shapes.Cone(0.4f, 0.8f, 4), new Vector3(0, 0.55f - i * 0.18f, -1.3f - i * 1.1f), Rot(-20, 45, 0), Vector3.One, look.Accent);
        }
        // The tail gets an object of its own, with its origin at the hips, so the sway pivots
        // there and leaves the hips alone.
        var tail = new SceneObject("Tail", hips);
        // The sway overwrites this object's local rotation on every update, so the resting angle
        // has to stay in the mesh pieces above; a rotation set on the object would be lost.
        tail.AddComponent<TailSway>();
        CharacterRig.Attach(tail.Transform, m, "TailMesh");
    }
}
