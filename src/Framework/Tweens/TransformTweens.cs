/*
 * Starts tweens on a Transform through extension methods that hand the transform, a getter, a
 * setter and an end value or strength to the Tweens factory. The getters and setters are shared
 * static delegates that receive the transform as an argument, so one pair serves all transforms.
 * Moves, scales and turns use pairs typed to Transform; shakes, punches and jumps use pairs typed
 * to object. The returned handle can go into a Sequence or be left alone, in which case
 * TweenRunner advances it each frame and kills it once TweenTargets finds the transform's object
 * gone.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Framework;

/// <summary>
/// Tweens of a transform, bound to it: they stop when its object is destroyed, and <see cref="Tweens.Kill"/> with
/// the transform ends them. Positions and rotations are world values unless the name says local.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// These lambdas are static and capture nothing, so starting a tween creates no new delegate
    /// here; state added to one must come in through its arguments.
    /// </summary>
    private static readonly Func<Transform, Vector3> GetPosition = static t => t.Position;
    private static readonly Action<Transform, Vector3> SetPosition = static (t, v) => t.Position = v;
    private static readonly Func<Transform, Vector3> GetLocalPosition = static t => t.LocalPosition;
    private static readonly Action<Transform, Vector3> SetLocalPosition = static (t, v) => t.LocalPosition = v;
    private static readonly Func<Transform, Vector3> GetScale = static t => t.LocalScale;
    private static readonly Action<Transform, Vector3> SetScale = static (t, v) => t.LocalScale = v;
    private static readonly Func<Transform, Quaternion> GetRotation = static t => t.Rotation;
    private static readonly Action<Transform, Quaternion> SetRotation = static (t, v) => t.Rotation = v;
    private static readonly Func<Transform, Quaternion> GetLocalRotation = static t => t.LocalRotation;
    private static readonly Action<Transform, Quaternion> SetLocalRotation = static (t, v) => t.LocalRotation = v;
    /// <summary>
    /// The world and local Euler getters used by RotateTo and RotateLocalTo return the angles as
    /// read, without the folding that ObjLocalEuler does.
    /// </summary>
    private static readonly Func<Transform, Vector3> GetEuler = static t => t.EulerAngles;
    private static readonly Action<Transform, Vector3> SetEuler = static (t, v) => t.EulerAngles = v;
    private static readonly Func<Transform, Vector3> GetLocalEuler = static t => t.LocalEulerAngles;
    private static readonly Action<Transform, Vector3> SetLocalEuler = static (t, v) => t.LocalEulerAngles = v;
    private static readonly Func<Transform, float> GetLocalX = static t => t.LocalPosition.X;
    /// <summary>
    /// Re-reads the local position at each write and replaces one axis: writing 5 to (1, 2, 3)
    /// gives (5, 2, 3). This lets X, Y and Z tweens run together on one transform; writing back a
    /// position stored at the start would undo the other two.
    /// </summary>
    private static readonly Action<Transform, float> SetLocalX = static (t, v) => t.LocalPosition = t.LocalPosition with { X = v };
    private static readonly Func<Transform, float> GetLocalY = static t => t.LocalPosition.Y;
    private static readonly Action<Transform, float> SetLocalY = static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v };
    private static readonly Func<Transform, float> GetLocalZ = static t => t.LocalPosition.Z;
    private static readonly Action<Transform, float> SetLocalZ = static (t, v) => t.LocalPosition = t.LocalPosition with { Z = v };

    /// <summary>
    /// A Func or Action that takes a Transform can't be converted to one that takes an object, so
    /// the pairs above can't be reused here. The cast holds because the methods below pass the same
    /// transform as the target.
    /// </summary>
    private static readonly Func<object, Vector3> ObjPosition = static o => ((Transform)o).Position;
    private static readonly Action<object, Vector3> ObjSetPosition = static (o, v) => ((Transform)o).Position = v;
    private static readonly Func<object, Vector3> ObjLocalPosition = static o => ((Transform)o).LocalPosition;
    private static readonly Action<object, Vector3> ObjSetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;
    private static readonly Func<object, Vector3> ObjScale = static o => ((Transform)o).LocalScale;
    private static readonly Action<object, Vector3> ObjSetScale = static (o, v) => ((Transform)o).LocalScale = v;
    // Rotation shakes and punches work on local Euler angles, which may leave 0..360 freely while they play.
    private static readonly Func<object, Vector3> ObjLocalEuler = static o => SignedEuler(((Transform)o).LocalEulerAngles);
    /// <summary>
    /// Writes angles unfolded, so a start read as -10 from 350 goes back as -10, which is the same
    /// orientation.
    /// </summary>
    private static readonly Action<object, Vector3> ObjSetLocalEuler = static (o, v) => ((Transform)o).LocalEulerAngles = v;

    public static Tween MoveTo(this Transform t, Vector3 end, float duration) => Tweens.To(t, GetPosition, SetPosition, end, duration);
    public static Tween MoveLocalTo(this Transform t, Vector3 end, float duration) => Tweens.To(t, GetLocalPosition, SetLocalPosition, end, duration);
    public static Tween MoveLocalXTo(this Transform t, float x, float duration) => Tweens.To(t, GetLocalX, SetLocalX, x, duration);
    public static Tween MoveLocalYTo(this Transform t, float y, float duration) => Tweens.To(t, GetLocalY, SetLocalY, y, duration);
    public static Tween MoveLocalZTo(this Transform t, float z, float duration) => Tweens.To(t, GetLocalZ, SetLocalZ, z, duration);

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) => Tweens.To(t, GetScale, SetScale, end, duration);
    /// <summary>
    /// Brings all three axes to the same value, each from its own start, so an uneven scale ends
    /// even: 2 means (2, 2, 2).
    /// </summary>
    public static Tween ScaleTo(this Transform t, float uniform, float duration) => Tweens.To(t, GetScale, SetScale, new Vector3(uniform), duration);

    /// <summary>Turns to Euler angles (degrees). <see cref="RotateMode.Beyond360"/> turns through every degree between.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? Tweens.To(t, GetRotation, SetRotation, MathX.Euler(eulerDegrees), duration)
            : Tweens.To(t, GetEuler, SetEuler, eulerDegrees, duration);

    /// <summary>
    /// Shortest blends quaternions, so going from 0 to 350 degrees on one axis turns 10 degrees
    /// backwards. Any other mode blends the three angles as plain numbers and passes through all
    /// 350; a start that reads 350 likewise runs all the way down to 0.
    /// </summary>
    public static Tween RotateLocalTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? Tweens.To(t, GetLocalRotation, SetLocalRotation, MathX.Euler(eulerDegrees), duration)
            : Tweens.To(t, GetLocalEuler, SetLocalEuler, eulerDegrees, duration);

    /// <summary>
    /// Takes no mode because a quaternion holds an orientation and not a count of turns.
    /// </summary>
    public static Tween RotateLocalTo(this Transform t, Quaternion end, float duration) => Tweens.To(t, GetLocalRotation, SetLocalRotation, end, duration);

    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, ShakeStyle style = ShakeStyle.Full) =>
        Tweens.Shake(t, ObjPosition, ObjSetPosition, duration, strength, vibrato, randomness, fadeOut, style);
    public static Tween ShakeLocalPosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, ShakeStyle style = ShakeStyle.Full) =>
        Tweens.Shake(t, ObjLocalPosition, ObjSetLocalPosition, duration, strength, vibrato, randomness, fadeOut, style);
    /// <summary>Shakes the local rotation; strength in degrees per axis.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90f, bool fadeOut = true, ShakeStyle style = ShakeStyle.Full) =>
        Tweens.Shake(t, ObjLocalEuler, ObjSetLocalEuler, duration, strengthDegrees, vibrato, randomness, fadeOut, style);
    public static Tween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, ShakeStyle style = ShakeStyle.Full) =>
        Tweens.Shake(t, ObjScale, ObjSetScale, duration, strength, vibrato, randomness, fadeOut, style);

    /// <summary>
    /// Punches the local position although the name doesn't say local, so the punch vector is in
    /// the parent's space. Punches take the vector before the duration, shakes the other way round.
    /// </summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(t, ObjLocalPosition, ObjSetLocalPosition, punch, duration, vibrato, elasticity);
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(t, ObjScale, ObjSetScale, punch, duration, vibrato, elasticity);
    /// <summary>
    /// Shares its Euler pair with ShakeRotation. Both write all three angles, so when they overlap
    /// on one transform the one updated later in the frame decides what shows.
    /// </summary>
    public static Tween PunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(t, ObjLocalEuler, ObjSetLocalEuler, punchDegrees, duration, vibrato, elasticity);

    public static Tween JumpTo(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Tweens.Jump(t, ObjPosition, ObjSetPosition, end, power, jumps, duration);
    /// <summary>
    /// Here the end point is in the parent's space, while JumpTo takes a world point.
    /// </summary>
    public static Tween JumpLocalTo(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Tweens.Jump(t, ObjLocalPosition, ObjSetLocalPosition, end, power, jumps, duration);

    /// <summary>Kills the tweens of this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    private static Vector3 SignedEuler(Vector3 e) => new(Signed(e.X), Signed(e.Y), Signed(e.Z));
    /// <summary>
    /// Folds an angle from 0..360 into the range above -180 up to 180, so small tilts either side
    /// of zero read as close numbers: 350 becomes -10, 10 stays 10 and exactly 180 stays 180. It
    /// takes off one turn at most and leaves negative input alone, so 725 would give 365.
    /// </summary>
    private static float Signed(float deg) => deg > 180f ? deg - 360f : deg;
}
