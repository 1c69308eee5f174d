using System.Numerics;
using Runner.Engine.Animation;

namespace Runner.Game.Tests.Model;

/// <summary>
/// How the transformation rig's clip in content/Animation was made: every piece of the car from its place in the
/// car (at the start) through a burst up and apart to its place in the crouching robot (at the end). Change the
/// layouts in <see cref="CarRobotParts.Pieces"/> or the timing here, then write the content again
/// (<see cref="CharacterClipContentTests"/>).
/// </summary>
internal static class CarRobotClipAuthoring
{
    public const float Length = 1.2f;

    public static AnimationClip Rig()
    {
        var b = new ClipBuilder(CarRobotTransformer.RigClipName).Smooth().Length(Length);
        foreach (var p in CarRobotParts.Pieces)
        {
            b.For(p.Name);
            Key(b, 0, p, 0, lift: 0, spin: 0);
            Key(b, 0.35f, p, 0.25f, lift: 2.2f, spin: 140);
            Key(b, 0.8f, p, 0.8f, lift: 1.0f, spin: 330);
            Key(b, Length, p, 1, lift: 0, spin: 360);
        }
        return b.Build();
    }

    // A point between the two layouts, lifted and turned about the vertical on the way.
    private static void Key(ClipBuilder b, float time, CarRobotParts.Piece p, float t, float lift, float spin)
    {
        var position = Vector3.Lerp(p.CarPosition, p.RobotPosition, t) + new Vector3(0, lift, 0);
        var euler = Vector3.Lerp(p.CarEuler, p.RobotEuler, t) + new Vector3(0, p.Name.EndsWith('L') ? -spin : spin, 0);
        b.Position(time, position).Euler(time, euler).Scale(time, 1 + (p.RobotScale - 1) * t);
    }
}
