/*
 * Builds the character's animation clips from hand-set poses. Body() returns the full-body clips
 * in a fixed order, and MagnetHold() returns a clip that moves the right arm alone. Pose is a
 * struct, so "var b = a" makes a copy, and most poses here start as a copy of a similar one with a
 * few fields replaced. Clip() turns timed poses into bone channels. RunSteps() gives the four
 * poses of one step, which RunCycle() mirrors into a loop and other groups borrow as starts and
 * ends, so a change there reaches many clips.
 */
using System.Numerics;
using Runner.Engine.Animation;
using static Runner.CharacterClips;

namespace Runner.Game.Tests.Model;

/// <summary>
/// How the character clips in content/Animation were made: full-body poses on the <see cref="CharacterRig"/> bones,
/// eased between. Angles are degrees: on legs, arms and forearms a negative x swings forward, a positive x on shins
/// bends the knee; a positive x on the spine leans forward. Change a pose here, then write the content again
/// (<see cref="CharacterClipContentTests"/>).
/// </summary>
internal static class CharacterClipAuthoring
{
    /// <summary>The body clips, in the order the content file keeps them.</summary>
    public static List<AnimationClip> Body() => BuildAll();

    /// <summary>The magnet arm's clip, on its own layer.</summary>
    public static AnimationClip MagnetHold() => new ClipBuilder(PlayerModelNew.MagnetHoldState).Looping().Smooth()
        .For(CharacterRig.ArmRPath).Euler(0, new Vector3(-85, 0, 12)).Euler(0.6f, new Vector3(-80, 0, 14)).Euler(1.2f, new Vector3(-85, 0, 12))
        .For(CharacterRig.ForearmRPath).Euler(0, new Vector3(-25, 0, 0)).Euler(1.2f, new Vector3(-25, 0, 0))
        .Build();

    // ---- poses --------------------------------------------------------------------------------------

    /// <summary>A full pose: hips offset from rest and Euler angles per bone.</summary>
    private struct Pose
    {
        /// <summary>
        /// HipsPos is a distance added to the hips' rest position, the others are Euler angles in
        /// degrees. A field left unset is zero, which means no offset or no rotation.
        /// </summary>
        public Vector3 HipsPos, Hips, Spine, Head, ArmL, ForeL, ArmR, ForeR, LegL, ShinL, LegR, ShinR;
        /// <summary>
        /// Left unset this would be zero and shrink the hips, and what hangs from them, to nothing.
        /// So a pose starts from Stand, a copy or Mirror(), which all carry a scale.
        /// </summary>
        public Vector3 HipsScale;

        /// <summary>
        /// Each read makes a new value, so callers may edit what they get. The z angles are
        /// opposite on the two sides (-8 and 8 on the arms), which makes the pose its own mirror
        /// image.
        /// </summary>
        public static Pose Stand => new()
        {
            HipsScale = Vector3.One,
            ArmL = new(0, 0, -8),
            ArmR = new(0, 0, 8),
            ForeL = new(-12, 0, 0),
            ForeR = new(-12, 0, 0),
            LegL = new(0, 0, -3),
            LegR = new(0, 0, 3),
        };

        /// <summary>Left and right swapped (for the other half of a cycle or the other side).</summary>
        public Pose Mirror() => new()
        {
            HipsPos = new(-HipsPos.X, HipsPos.Y, HipsPos.Z),
            Hips = M(Hips),
            Spine = M(Spine),
            Head = M(Head),
            ArmL = M(ArmR),
            ForeL = M(ForeR),
            ArmR = M(ArmL),
            ForeR = M(ForeL),
            LegL = M(LegR),
            ShinL = M(ShinR),
            LegR = M(LegL),
            ShinR = M(ShinL),
            HipsScale = HipsScale,
        };

        /// <summary>
        /// Mirroring left to right keeps the swing about x and turns y and z round: a right arm at
        /// (-20, 0, 70) becomes a left arm at (-20, 0, -70).
        /// </summary>
        private static Vector3 M(Vector3 e) => new(e.X, -e.Y, -e.Z);
    }

    /// <summary>
    /// Each key writes all the bones, so a pose must be complete: a bone not set in it goes to zero
    /// rotation at that key and does not keep its earlier angle. Callers list the keys in rising
    /// time. To hold a pose they give it twice.
    /// </summary>
    private static AnimationClip Clip(string name, bool loop, params (float T, Pose P)[] keys)
    {
        var b = new ClipBuilder(name).Looping(loop).Smooth();
        foreach (var (t, p) in keys)
        {
            // The hips are the one bone with position and scale keys. The offset is added to the
            // rest position, so a HipsPos of zero leaves the body at its normal height.
            b.For(CharacterRig.HipsPath).Position(t, CharacterRig.HipsRest + p.HipsPos).Euler(t, p.Hips).Scale(t, p.HipsScale);
            b.For(CharacterRig.SpinePath).Euler(t, p.Spine);
            b.For(CharacterRig.HeadPath).Euler(t, p.Head);
            b.For(CharacterRig.ArmLPath).Euler(t, p.ArmL);
            b.For(CharacterRig.ForearmLPath).Euler(t, p.ForeL);
            b.For(CharacterRig.ArmRPath).Euler(t, p.ArmR);
            b.For(CharacterRig.ForearmRPath).Euler(t, p.ForeR);
            b.For(CharacterRig.LegLPath).Euler(t, p.LegL);
            b.For(CharacterRig.ShinLPath).Euler(t, p.ShinL);
            b.For(CharacterRig.LegRPath).Euler(t, p.LegR);
            b.For(CharacterRig.ShinRPath).Euler(t, p.ShinR);
        }
        return b.Build();
    }

    // ---- the run family -----------------------------------------------------------------------------

    /// <summary>Contact, down, passing and flight of the left step; the right step is its mirror.</summary>
    private static Pose[] RunSteps(float stride, float bounce, float armOut, float lean, float tilt)
    {
        // The poses come back in a fixed order, 0 contact, 1 down, 2 passing, 3 flight, and
        // callers pick them by index. Stride scales leg and arm swing, bounce the height of the
        // hips, armOut spreads both arms, and tilt rolls the hips. The head takes back half of the
        // lean: with lean 10 the spine is at 22 and the head at -13.
        var contact = Pose.Stand;
        contact.HipsPos = new(0, -0.2f * bounce, 0);
        contact.Hips = new(0, 7, tilt);
        contact.Spine = new(12 + lean, -9, 0);
        contact.Head = new(-8 - lean * 0.5f, 5, 0);
        // The left leg reaches forward while the right trails with a bent knee. The arms swing
        // against the legs, so the left arm goes back and the right one forward.
        contact.LegL = new(-42 * stride, 0, -2); contact.ShinL = new(14, 0, 0);
        contact.LegR = new(32 * stride, 0, 2); contact.ShinR = new(75, 0, 0);
        contact.ArmL = new(42 * stride, 0, -10 - armOut); contact.ForeL = new(-55, 0, 0);
        contact.ArmR = new(-48 * stride, 0, 10 + armOut); contact.ForeR = new(-95, 0, 0);

        // Copied from contact, so the spine, head, hips rotation and forearms stay as they were.
        // The body is lowest here and slightly squashed.
        var down = contact;
        down.HipsPos = new(0, -0.45f * bounce, 0);
        down.HipsScale = new(1.03f, 0.96f, 1.03f);
        down.LegL = new(-24 * stride, 0, -2); down.ShinL = new(34, 0, 0);
        down.LegR = new(20 * stride, 0, 2); down.ShinR = new(100, 0, 0);
        down.ArmL = new(30 * stride, 0, -10 - armOut); down.ArmR = new(-34 * stride, 0, 10 + armOut);

        // Copied from contact and not from down, so the squash does not carry over. The arms are
        // near the middle of their swing, so stride is left out of them.
        var pass = contact;
        pass.HipsPos = new(0, 0.3f * bounce, 0);
        pass.Hips = new(0, 0, tilt);
        pass.Spine = new(12 + lean, 0, 0);
        pass.Head = new(-8 - lean * 0.5f, 0, 0);
        pass.LegL = new(6 * stride, 0, -2); pass.ShinL = new(18, 0, 0);
        pass.LegR = new(-34 * stride, 0, 2); pass.ShinR = new(110, 0, 0);
        pass.ArmL = new(6, 0, -10 - armOut); pass.ForeL = new(-75, 0, 0);
        pass.ArmR = new(-8, 0, 10 + armOut); pass.ForeR = new(-80, 0, 0);

        // The right leg is now in front (-50) and the arms have changed over, which leads into the
        // mirrored contact, where the right leg is at -42. The head keeps its contact pose.
        var flight = contact;
        flight.HipsPos = new(0, 0.45f * bounce, 0);
        flight.Hips = new(0, -4, tilt);
        flight.Spine = new(13 + lean, 6, 0);
        flight.LegL = new(30 * stride, 0, -2); flight.ShinL = new(40, 0, 0);
        flight.LegR = new(-50 * stride, 0, 2); flight.ShinR = new(60, 0, 0);
        flight.ArmL = new(-34 * stride, 0, -10 - armOut); flight.ForeL = new(-90, 0, 0);
        flight.ArmR = new(36 * stride, 0, 10 + armOut); flight.ForeR = new(-60, 0, 0);
        return new[] { contact, down, pass, flight };
    }

    private static AnimationClip RunCycle(string name, float period, float stride = 1, float bounce = 1, float armOut = 0, float lean = 0, float tilt = 0)
    {
        var left = RunSteps(stride, bounce, armOut, lean, tilt);
        var right = new Pose[4];
        for (int i = 0; i < 4; i++)
        {
            // Mirror() also turns the roll of the hips round, from -28 to 28 in the left wall run,
            // which would rock the body from wall to wall. Putting tilt back is exact because all
            // four poses have it as their Hips.Z.
            right[i] = left[i].Mirror();
            // The wall tilt and the lean stay on their side when the legs swap.
            right[i].Hips.Z = tilt;
        }
        float h = period / 2f;
        // Fractions of half a period, not of the whole. With a period of 1 the left step has keys
        // at 0, 0.07, 0.25 and 0.39, and the right step at 0.5, 0.57, 0.75 and 0.89. They must
        // rise and stay below 1, or the left keys would run into the right ones.
        float[] at = { 0f, 0.14f, 0.5f, 0.78f };
        var keys = new List<(float, Pose)>();
        for (int i = 0; i < 4; i++) keys.Add((at[i] * h, left[i]));
        for (int i = 0; i < 4; i++) keys.Add((h + at[i] * h, right[i]));
        // The first pose comes again at the end, so the loop closes without a jump.
        keys.Add((period, left[0]));
        return Clip(name, true, keys.ToArray());
    }

    // ---- the rest -----------------------------------------------------------------------------------

    private static List<AnimationClip> BuildAll()
    {
        // The variants differ by factors alone. The proud run's lean of -8 brings the spine from
        // 12 to 4 degrees, and the sneaker run's bounce of 1.8 drops the hips by 0.81 in the down
        // pose instead of 0.45. The two wall runs are alike except for the sign of tilt.
        var clips = new List<AnimationClip>
        {
            RunCycle(CharacterClips.Run, RunPeriod),
            RunCycle(RunProud, RunPeriod * 1.05f, stride: 1.05f, bounce: 1.1f, armOut: 28, lean: -8),
            RunCycle(RunSneaker, RunPeriod * 1.15f, stride: 1.25f, bounce: 1.8f, lean: 4),
            RunCycle(WallRunLeft, RunPeriod, stride: 0.9f, bounce: 0.5f, armOut: 55, lean: -4, tilt: -28),
            RunCycle(WallRunRight, RunPeriod, stride: 0.9f, bounce: 0.5f, armOut: 55, lean: -4, tilt: 28),
        };
        // The groups are iterators, so their poses are built while AddRange walks them. The order
        // of these calls and of the yields inside each group is the order of the list.
        clips.AddRange(Idles());
        clips.AddRange(Air());
        clips.AddRange(Ground());
        clips.AddRange(Deaths());
        clips.AddRange(Screens());
        clips.AddRange(Vehicle());
        clips.AddRange(Pursuit());
        return clips;
    }

    // ---- the robot's transformation and the pursuit ---------------------------------------------------

    /// <summary>Folded up small, as the robot is when the car's pieces have just become it.</summary>
    private static Pose Folded()
    {
        // Both transformation clips start from this pose, so a change here alters the beginning of
        // the two together.
        var p = Pose.Stand;
        p.HipsPos = new(0, -1.5f, 0.2f);
        p.Spine = new(52, 0, 0); p.Head = new(28, 0, 0);
        p.LegL = new(-112, 0, -8); p.ShinL = new(140, 0, 0); p.LegR = new(-112, 0, 8); p.ShinR = new(140, 0, 0);
        p.ArmL = new(-35, 0, -22); p.ArmR = new(-35, 0, 22); p.ForeL = p.ForeR = new(-125, 0, 0);
        p.HipsScale = new(1.04f, 0.94f, 1.04f);
        return p;
    }

    private static IEnumerable<AnimationClip> Vehicle()
    {
        var folded = Folded();
        // The halfway pose: the hips are still 0.7 low, and the arms are thrown out to 55 degrees
        // before they settle by way of 18 to the standing 8.
        var unfold = Pose.Stand;
        unfold.HipsPos = new(0, -0.7f, 0);
        unfold.Spine = new(22, 0, 0); unfold.Head = new(8, 0, 0);
        unfold.LegL = new(-55, 0, -10); unfold.ShinL = new(80, 0, 0); unfold.LegR = new(-55, 0, 10); unfold.ShinR = new(80, 0, 0);
        unfold.ArmL = new(-20, 0, -55); unfold.ArmR = new(-20, 0, 55); unfold.ForeL = unfold.ForeR = new(-40, 0, 0);
        var pose = Pose.Stand; pose.ArmL = new(0, 0, -18); pose.ArmR = new(0, 0, 18); pose.Head = new(-6, 0, 0);
        // The last keys here and in the next clip, 0.9 s and 0.7 s, equal the lengths
        // CarRobotTransformTests expects of the robot's two transformation clips, so keep the
        // tests in mind when changing the timing.
        yield return Clip(TransformIdle, false, (0, folded), (0.35f, unfold), (0.65f, pose), (0.9f, Pose.Stand));

        // These factors are the defaults of RunCycle, so run[0] is the first pose of the plain
        // run, and the clip ends where that cycle begins.
        var run = RunSteps(1, 1, 0, 0, 0);
        // The down pose of the run, set lower and leaning further. It keeps that pose's slight
        // squash.
        var dash = run[1]; dash.HipsPos = new(0, -0.9f, 0.3f); dash.Spine = new(34, 0, 0);
        yield return Clip(TransformRun, false, (0, folded), (0.3f, dash), (0.7f, run[0]));

        // Grabbed from behind: a start, then lifted with the legs running on air.
        var startle = Pose.Stand;
        startle.Spine = new(-14, 0, 0); startle.Head = new(-25, 0, 0);
        startle.ArmL = new(-150, 0, -40); startle.ArmR = new(-150, 0, 40); startle.ForeL = startle.ForeR = new(-20, 0, 0);
        // Keeps the startled spine, head and forearms, and lifts the body 1.3 up and 0.6 back.
        var lifted = startle;
        lifted.HipsPos = new(0, 1.3f, -0.6f);
        lifted.LegL = new(-35, 0, -8); lifted.ShinL = new(60, 0, 0); lifted.LegR = new(20, 0, 8); lifted.ShinR = new(40, 0, 0);
        lifted.ArmL = new(-120, 0, -70); lifted.ArmR = new(-170, 0, 30);
        // Mirroring swaps the legs and arms, so going between lifted and kick every 0.3 s makes
        // the legs run on air. The hips offset is then replaced, which adds a small rise of 0.2 to
        // each kick.
        var kick = lifted.Mirror(); kick.HipsPos = new(0, 1.5f, -0.7f);
        yield return Clip(Caught, false, (0, Pose.Stand), (0.15f, startle), (0.45f, lifted), (0.75f, kick), (1.05f, lifted), (1.35f, kick));
    }

    private static IEnumerable<AnimationClip> Pursuit()
    {
        // The same factors as the pursuer's run cycle below. The entry and the jump end on run[0],
        // the first pose of that cycle, and the catch starts from it, so change both sets of
        // factors together.
        var run = RunSteps(1.1f, 0.8f, 12, 10, 0);
        var low = run[1];
        low.HipsPos = new(0, -1.0f, 0); low.Spine = new(40, 0, 0); low.Head = new(-30, 0, 0);
        low.ArmL = new(30, 0, -35); low.ArmR = new(30, 0, 35); low.ForeL = low.ForeR = new(-60, 0, 0);
        // Taken from the flight pose, so the legs are already in mid-stride while the arms reach
        // forward.
        var pounce = run[3];
        pounce.Spine = new(30, 0, 0); pounce.ArmL = new(-85, 0, -25); pounce.ArmR = new(-85, 0, 25); pounce.HipsPos = new(0, 0.8f, 0.5f);
        yield return Clip(PursuerEnter, false, (0, low), (0.3f, pounce), (0.6f, run[0]));

        yield return RunCycle(PursuerRun, RunPeriod * 1.1f, stride: 1.1f, bounce: 0.8f, armOut: 12, lean: 10);

        // A whole jump, as long as the character's: the take-off, a tuck, the fall with the arms out, the landing.
        var crouch = low; crouch.ArmL = new(40, 0, -20); crouch.ArmR = new(40, 0, 20);
        // Starts from the passing pose and throws both arms up. The tuck and the drop are copied
        // on from here, so they keep its hips height of 0.5.
        var push = run[2]; push.HipsPos = new(0, 0.5f, 0); push.ArmL = new(-140, 0, -25); push.ArmR = new(-140, 0, 25);
        var tuck = push; tuck.LegL = new(-70, 0, -6); tuck.ShinL = new(100, 0, 0); tuck.LegR = new(-30, 0, 6); tuck.ShinR = new(110, 0, 0);
        tuck.ArmL = new(-70, 0, -60); tuck.ArmR = new(-70, 0, 60);
        var drop = tuck; drop.LegL = new(-35, 0, -8); drop.ShinL = new(40, 0, 0); drop.LegR = new(5, 0, 8); drop.ShinR = new(60, 0, 0);
        drop.ArmL = new(-80, 0, -80); drop.ArmR = new(-80, 0, 80); drop.Spine = new(10, 0, 0);
        // The tuck stands at 0.4 and at 1.6, which holds it for 1.2 s and makes up most of the
        // airborne part. To change the hang time, move the second of these keys and the ones after
        // it.
        yield return Clip(PursuerJump, false, (0, crouch), (0.12f, push), (0.4f, tuck), (1.6f, tuck), (2.4f, drop), (2.85f, run[0]));

        // The hips move 1.2 forward for the lunge, so the reach is in the clip itself and comes on
        // top of wherever the model stands.
        var lunge = run[0];
        lunge.HipsPos = new(0, -0.3f, 1.2f); lunge.Spine = new(42, 0, 0); lunge.Head = new(-28, 0, 0);
        lunge.ArmL = new(-95, 0, -30); lunge.ArmR = new(-95, 0, 30); lunge.ForeL = lunge.ForeR = new(-10, 0, 0);
        var grab = lunge;
        grab.Spine = new(30, 0, 0); grab.ArmL = new(-80, 0, -8); grab.ArmR = new(-80, 0, 8); grab.ForeL = grab.ForeR = new(-60, 0, 0);
        // After the forearms have closed from -10 to -60 in the grab, the body straightens, the
        // arms rise and the hips come back from 1.2 to 0.6. The clip ends in this pose and does
        // not return to the run.
        var hold = grab; hold.HipsPos = new(0, 0.2f, 0.6f); hold.Spine = new(12, 0, 0); hold.ArmL = new(-120, 0, -6); hold.ArmR = new(-120, 0, 6);
        yield return Clip(PursuerCatch, false, (0, run[0]), (0.2f, lunge), (0.45f, grab), (0.8f, hold));
    }

    private static IEnumerable<AnimationClip> Idles()
    {
        // All the idle clips start and end in this pose, so they can follow one another without a
        // jump. The breathing one is the only loop among them.
        var rest = Pose.Stand;
        var inhale = rest;
        inhale.Spine = new(-2, 0, 0);
        inhale.HipsPos = new(0, 0.06f, 0);
        inhale.Head = new(-3, 0, 2);
        inhale.ArmL = new(2, 0, -11); inhale.ArmR = new(2, 0, 11);
        yield return Clip(Idle, true, (0, rest), (1.2f, inhale), (2.4f, rest));

        // The spine turns 10 degrees along with the head's 40, so the look does not come from the
        // neck alone. Each side is held for 0.7 s by a repeated key.
        var lookL = rest; lookL.Head = new(0, -40, 4); lookL.Spine = new(0, -10, 0);
        var lookR = rest; lookR.Head = new(-4, 42, -4); lookR.Spine = new(0, 10, 0);
        yield return Clip(IdleLook, false, (0, rest), (0.5f, lookL), (1.2f, lookL), (1.7f, lookR), (2.4f, lookR), (3.0f, rest));

        var reach = rest;
        reach.Spine = new(-12, 0, 0); reach.Head = new(-15, 0, 0);
        reach.ArmL = new(-165, 0, -12); reach.ArmR = new(-165, 0, 12); reach.ForeL = reach.ForeR = new(-10, 0, 0);
        reach.HipsPos = new(0, 0.15f, 0);
        // The bent legs go with the lowered hips: thighs forward by 25, knees bent by 40. Change
        // them together, or the feet leave the ground or sink into it.
        var crouch = rest; crouch.HipsPos = new(0, -0.35f, 0); crouch.Spine = new(10, 0, 0);
        crouch.LegL = new(-25, 0, -4); crouch.ShinL = new(40, 0, 0); crouch.LegR = new(-25, 0, 4); crouch.ShinR = new(40, 0, 0);
        yield return Clip(IdleStretch, false, (0, rest), (0.35f, crouch), (1.0f, reach), (1.7f, reach), (2.3f, rest));

        // The raised arm stays still and the wave comes from the forearm, which swings 45 degrees
        // between 25 and -20 every 0.25 s.
        var waveUp = rest; waveUp.ArmR = new(0, 0, 150); waveUp.ForeR = new(0, 0, 25); waveUp.Head = new(0, 10, -6);
        var waveA = waveUp; waveA.ForeR = new(0, 0, -20);
        yield return Clip(IdleWave, false, (0, rest), (0.35f, waveUp), (0.6f, waveA), (0.85f, waveUp), (1.1f, waveA), (1.35f, waveUp), (1.9f, rest));

        // The same crouch as in the stretch, used before, between and after the two hops, so a
        // change to it shows in both clips.
        var dip = crouch;
        var up = rest; up.HipsPos = new(0, 1.2f, 0); up.LegL = new(10, 0, -6); up.ShinL = new(30, 0, 0); up.LegR = new(10, 0, 6); up.ShinR = new(30, 0, 0);
        up.ArmL = new(-30, 0, -40); up.ArmR = new(-30, 0, 40);
        yield return Clip(IdleHop, false, (0, rest), (0.25f, dip), (0.45f, up), (0.65f, dip), (0.85f, up), (1.05f, dip), (1.4f, rest));
    }

    private static IEnumerable<AnimationClip> Air()
    {
        // Starts the jump, the spin and the bounce, and gives the landing its legs and spine. It
        // is wider and flatter than normal (1.06, 0.92), and the push after it is narrow and tall
        // (0.95, 1.08).
        var crouch = Pose.Stand;
        crouch.HipsPos = new(0, -0.8f, 0);
        crouch.Spine = new(28, 0, 0); crouch.Head = new(-18, 0, 0);
        crouch.LegL = new(-45, 0, -3); crouch.ShinL = new(85, 0, 0); crouch.LegR = new(-45, 0, 3); crouch.ShinR = new(85, 0, 0);
        crouch.ArmL = new(45, 0, -12); crouch.ArmR = new(45, 0, 12);
        crouch.HipsScale = new(1.06f, 0.92f, 1.06f);
        var push = Pose.Stand;
        push.HipsPos = new(0, 0.6f, 0);
        push.Spine = new(-6, 0, 0); push.Head = new(-10, 0, 0);
        push.LegL = new(-20, 0, -3); push.ShinL = new(20, 0, 0); push.LegR = new(18, 0, 3); push.ShinR = new(30, 0, 0);
        push.ArmL = new(-150, 0, -20); push.ArmR = new(-140, 0, 20); push.ForeL = push.ForeR = new(-20, 0, 0);
        push.HipsScale = new(0.95f, 1.08f, 0.95f);
        // Built from Stand and not from push, so the stretch of the take-off is gone by this key.
        var tuck = Pose.Stand;
        tuck.HipsPos = new(0, 0.9f, 0);
        tuck.Spine = new(8, 0, 0); tuck.Head = new(-10, 0, 0);
        tuck.LegL = new(-75, 0, -4); tuck.ShinL = new(95, 0, 0); tuck.LegR = new(-20, 0, 4); tuck.ShinR = new(110, 0, 0);
        tuck.ArmL = new(-60, 0, -55); tuck.ArmR = new(-40, 0, 60); tuck.ForeL = tuck.ForeR = new(-50, 0, 0);
        yield return Clip(JumpUp, false, (0, crouch), (0.1f, push), (0.32f, tuck), (0.7f, tuck));

        // The hips turn by 0, 180 and then 360 degrees. A full turn faces the same way as none, so
        // the character lands looking ahead, and the repeated last key holds the pose to 0.8 s.
        var spin = tuck; spin.Hips = new(0, 360, 0);
        var half = tuck; half.Hips = new(0, 180, 0);
        yield return Clip(JumpSpin, false, (0, crouch), (0.1f, push), (0.3f, half), (0.5f, spin), (0.8f, spin));

        var fallA = Pose.Stand;
        fallA.HipsPos = new(0, 0.4f, 0);
        fallA.Spine = new(4, 0, 0); fallA.Head = new(-12, 0, 0);
        fallA.ArmL = new(-70, 0, -70); fallA.ArmR = new(-60, 0, 75); fallA.ForeL = fallA.ForeR = new(-30, 0, 0);
        fallA.LegL = new(-30, 0, -6); fallA.ShinL = new(50, 0, 0); fallA.LegR = new(5, 0, 6); fallA.ShinR = new(70, 0, 0);
        // The other half of the fall. The arms are set again after mirroring, so the flailing is
        // not exactly alike on both sides.
        var fallB = fallA.Mirror();
        fallB.ArmL = new(-55, 0, -80); fallB.ArmR = new(-75, 0, 65);
        yield return Clip(Fall, true, (0, fallA), (0.35f, fallB), (0.7f, fallA));

        // The legs stretch towards the ground before the landing: the knees go from 50 and 70
        // degrees to 20 and 25. The clip starts from fallA, which is also where the fall loop
        // starts and the bounce ends.
        var reachDown = fallA;
        reachDown.LegL = new(-22, 0, -5); reachDown.ShinL = new(20, 0, 0); reachDown.LegR = new(-10, 0, 5); reachDown.ShinR = new(25, 0, 0);
        reachDown.ArmL = new(-40, 0, -60); reachDown.ArmR = new(-40, 0, 60);
        reachDown.HipsPos = new(0, 0.2f, 0);
        // Takes the crouch's bent legs and replaces its arms, height and squash. 1.12 by 0.84 is
        // stronger than at the take-off and gives the landing its weight.
        var land = crouch;
        land.HipsPos = new(0, -1.0f, 0);
        land.HipsScale = new(1.12f, 0.84f, 1.12f);
        land.ArmL = new(-20, 0, -45); land.ArmR = new(-20, 0, 45);
        var settle = Pose.Stand; settle.Spine = new(12, 0, 0);
        yield return Clip(JumpDown, false, (0, fallA), (0.2f, reachDown), (0.34f, land), (0.5f, settle));

        // A backward flip through -40, -180 and -360 degrees. The right leg takes the left leg's
        // angles so that both knees are drawn up alike while upside down.
        var flipTuck = tuck; flipTuck.Hips = new(-180, 0, 0); flipTuck.LegR = tuck.LegL; flipTuck.ShinR = tuck.ShinL;
        var flipEnd = push; flipEnd.Hips = new(-360, 0, 0); flipEnd.ArmL = new(-160, 0, -35); flipEnd.ArmR = new(-160, 0, 35);
        var flipStart = tuck; flipStart.Hips = new(-40, 0, 0);
        yield return Clip(Bounce, false, (0, crouch), (0.12f, push), (0.3f, flipStart), (0.6f, flipTuck), (0.9f, flipEnd), (1.2f, fallA));

        var hangA = Pose.Stand;
        hangA.ArmL = new(-172, 0, -18); hangA.ArmR = new(-172, 0, 18); hangA.ForeL = hangA.ForeR = new(-8, 0, 0);
        hangA.Spine = new(-4, 0, 0); hangA.Head = new(-18, 0, 0);
        hangA.LegL = new(-25, 0, -5); hangA.ShinL = new(35, 0, 0); hangA.LegR = new(10, 0, 5); hangA.ShinR = new(55, 0, 0);
        // Mirror() leaves x as it is, so it cannot make the forward and backward sway. That is set
        // by hand on each pose, 6 on one and -6 on the other.
        var hangB = hangA.Mirror(); hangB.Hips = new(-6, 0, 0);
        hangA.Hips = new(6, 0, 0);
        yield return Clip(Fly, true, (0, hangA), (0.8f, hangB), (1.6f, hangA));
    }

    private static IEnumerable<AnimationClip> Ground()
    {
        var run = RunSteps(1, 1, 0, 0, 0);
        var ball = Pose.Stand;
        ball.HipsPos = new(0, -1.1f, 0.4f);
        ball.Spine = new(45, 0, 0); ball.Head = new(30, 0, 0);
        ball.LegL = new(-115, 0, -6); ball.ShinL = new(140, 0, 0); ball.LegR = new(-115, 0, 6); ball.ShinR = new(140, 0, 0);
        ball.ArmL = new(-70, 0, -10); ball.ArmR = new(-70, 0, 10); ball.ForeL = ball.ForeR = new(-95, 0, 0);
        var dip = run[1]; dip.HipsPos = new(0, -0.8f, 0); dip.Spine = new(30, 0, 0);
        // The pose comes in by value, so setting the angle changes a copy and ball can be used
        // again for each key.
        Pose Rolled(Pose p, float angle) { p.Hips = new(angle, 0, 0); return p; }
        // The turn goes in steps of 120, 120 and 80 degrees. The last, 360, is upright again and
        // agrees with the passing pose of the run, whose hips have no pitch.
        yield return Clip(Roll, false, (0, dip), (0.1f, Rolled(ball, 40)), (0.25f, Rolled(ball, 160)), (0.4f, Rolled(ball, 280)),
            (0.52f, Rolled(ball, 360)), (0.65f, run[2]));

        // Lane change: a hop to the side with the body leaning in and the outer arm thrown out.
        var lean = run[2];
        lean.HipsPos = new(0, 0.5f, 0);
        lean.Hips = new(0, -12, 20);
        lean.Spine = new(10, -8, 12); lean.Head = new(-6, -10, -14);
        lean.ArmL = new(-10, 0, -25); lean.ArmR = new(-20, 0, 70); lean.ForeR = new(-30, 0, 0);
        lean.LegL = new(-20, 0, -18); lean.ShinL = new(50, 0, 0); lean.LegR = new(10, 0, -4); lean.ShinR = new(70, 0, 0);
        // Halfway back from the lean: the roll falls from 20 to 8 degrees and the height from 0.5
        // to 0.2, while the limbs stay as they were.
        var over = lean; over.Hips = new(0, -6, 8); over.Spine = new(12, -4, 4); over.HipsPos = new(0, 0.2f, 0);
        // The right turn mirrors each of these keys, the run poses too, so an edit to lean or over
        // changes both sides. This one starts on the left foot's contact, the other on the
        // right's.
        yield return Clip(TurnLeft, false, (0, run[0]), (0.12f, lean), (0.28f, over), (0.42f, run[2]));
        yield return Clip(TurnRight, false, (0, run[0].Mirror()), (0.12f, lean.Mirror()), (0.28f, over.Mirror()), (0.42f, run[2].Mirror()));

        // A stumble: the foot catches, the body pitches forward, the arms windmill, then it rights itself.
        var catchFoot = run[0];
        // Starts from the contact pose, so the legs are still in stride when the body pitches
        // forward.
        catchFoot.Spine = new(38, 0, 6); catchFoot.Head = new(-28, 0, 0);
        catchFoot.HipsPos = new(0, -0.6f, 0.3f);
        catchFoot.ArmL = new(-110, 0, -40); catchFoot.ArmR = new(-60, 0, 50); catchFoot.ForeL = new(-20, 0, 0);
        var windA = catchFoot;
        windA.Spine = new(28, 10, -8); windA.ArmL = new(-170, 0, -50); windA.ArmR = new(-20, 0, 80);
        windA.LegL = new(-10, 0, -8); windA.ShinL = new(60, 0, 0); windA.LegR = new(-50, 0, 4); windA.ShinR = new(40, 0, 0);
        // The mirror swaps the windmilling arms and the legs. The spine is set again with a
        // smaller pitch, 22 instead of 28, so the body rights itself a little before it pitches
        // once more.
        var windB = windA.Mirror(); windB.Spine = new(22, -10, 8);
        var recover = run[2]; recover.Spine = new(16, 0, 0);
        yield return Clip(Stumble, false, (0, run[0]), (0.1f, catchFoot), (0.28f, windA), (0.46f, windB), (0.64f, windA), (0.85f, recover), (1.0f, run[2]));

        var ready = run[1];
        ready.HipsPos = new(0, -0.9f, 0);
        ready.Spine = new(30, 0, 0); ready.Head = new(-25, 0, 0);
        ready.ArmL = new(40, 0, -15); ready.ArmR = new(-30, 0, 15);
        ready.LegL = new(-40, 0, -4); ready.ShinL = new(80, 0, 0); ready.LegR = new(20, 0, 4); ready.ShinR = new(90, 0, 0);
        var idle = Pose.Stand;
        // The ready pose is held from 0.35 to 0.6 s, then flight leads to contact at 1.0 s, which
        // is the plain run's first pose, so the run can take over there.
        yield return Clip(Start, false, (0, idle), (0.35f, ready), (0.6f, ready), (0.78f, run[3]), (1.0f, run[0]));
    }

    private static IEnumerable<AnimationClip> Deaths()
    {
        // The recoil shared by the backward, spinning and flying deaths. Those copy it, so a
        // change here reaches all three.
        var hit = Pose.Stand;
        hit.Spine = new(-25, 0, 0); hit.Head = new(-30, 0, 0);
        hit.ArmL = new(-120, 0, -60); hit.ArmR = new(-120, 0, 60);
        hit.HipsPos = new(0, 0.3f, -0.8f);
        // From here the hips tip back through -55 to -88 degrees while they drop and slide to 3.5
        // behind.
        var fallBack = hit; fallBack.Hips = new(-55, 0, 0); fallBack.HipsPos = new(0, -0.8f, -2.5f);
        fallBack.LegL = new(-50, 0, -8); fallBack.ShinL = new(20, 0, 0); fallBack.LegR = new(-70, 0, 8); fallBack.ShinR = new(30, 0, 0);
        var flat = fallBack; flat.Hips = new(-88, 0, 0); flat.HipsPos = new(0, -2.0f, -3.5f);
        flat.ArmL = new(-150, 0, -80); flat.ArmR = new(-150, 0, 80); flat.LegL = new(-20, 0, -10); flat.LegR = new(-12, 0, 10);
        flat.ShinL = new(10, 0, 0); flat.ShinR = new(25, 0, 0); flat.Head = new(-10, 25, 0);
        // A small rebound: the hips rise 0.4 from the ground and the legs swing up, then the clip
        // comes back to flat and ends there.
        var bounceUp = flat; bounceUp.HipsPos = new(0, -1.6f, -3.8f); bounceUp.LegL = new(-45, 0, -10); bounceUp.LegR = new(-30, 0, 10);
        yield return Clip(DeathBack, false, (0, Pose.Stand), (0.12f, hit), (0.45f, fallBack), (0.7f, flat), (0.85f, bounceUp), (1.05f, flat));

        // The body turns through 200 and 400 to 420 degrees about the vertical while its roll
        // grows from 15 to 86, so it spins first and then topples to its side.
        var twist = hit; twist.Hips = new(0, 200, 15); twist.HipsPos = new(0, 0.4f, 0);
        var slump = twist; slump.Hips = new(0, 400, 70); slump.HipsPos = new(1.5f, -1.6f, 0);
        slump.Spine = new(20, 0, 20); slump.ArmL = new(-40, 0, -100); slump.ArmR = new(-20, 0, 30); slump.Head = new(10, 0, 30);
        var down = slump; down.Hips = new(0, 420, 86); down.HipsPos = new(1.8f, -2.0f, 0);
        yield return Clip(DeathSpin, false, (0, Pose.Stand), (0.1f, hit), (0.5f, twist), (0.95f, slump), (1.2f, down));

        var trip = Pose.Stand; trip.Spine = new(40, 0, 0); trip.ArmL = new(-100, 0, -30); trip.ArmR = new(-90, 0, 30);
        trip.HipsPos = new(0, 0.2f, 0.6f); trip.LegR = new(40, 0, 4); trip.ShinR = new(60, 0, 0);
        // The hips pitch 85 degrees forward and move 3.2 ahead, so the body lies face down in
        // front of where it tripped.
        var plant = trip; plant.Hips = new(85, 0, 0); plant.HipsPos = new(0, -2.1f, 3.2f);
        plant.ArmL = new(-170, 0, -40); plant.ArmR = new(-170, 0, 40); plant.Head = new(-35, 0, 0);
        plant.LegL = new(20, 0, -8); plant.LegR = new(30, 0, 8); plant.ShinL = new(40, 0, 0); plant.ShinR = new(70, 0, 0);
        // The shins alone change, so the feet flick up and fall back while the rest of the body
        // lies still.
        var kick = plant; kick.ShinL = new(110, 0, 0); kick.ShinR = new(120, 0, 0);
        yield return Clip(DeathFaceplant, false, (0, Pose.Stand), (0.15f, trip), (0.45f, plant), (0.7f, kick), (1.0f, plant));

        var splashA = Pose.Stand; splashA.ArmL = new(-160, 0, -30); splashA.ArmR = new(-120, 0, 50); splashA.Head = new(-25, 0, 0);
        splashA.LegL = new(-30, 0, -6); splashA.ShinL = new(60, 0, 0);
        // The offsets are set separately after the copy: the hips go to -1, -3 and back to -1, a
        // bob at the surface, before the last key takes them down to -9.
        var splashB = splashA.Mirror(); splashB.HipsPos = new(0, -3f, 0);
        splashA.HipsPos = new(0, -1f, 0);
        var under = splashB; under.HipsPos = new(0, -9f, 0); under.ArmL = new(-175, 0, -10); under.ArmR = new(-175, 0, 10);
        yield return Clip(DeathWater, false, (0, Pose.Stand), (0.25f, splashA), (0.5f, splashB), (0.75f, splashA), (1.4f, under));

        // The hips pitch through -180, -360 and -450 degrees. The last equals -90, nearly the -88
        // of the flat pose, which is why limp can take its limbs from there and end on its back.
        var tumble = hit; tumble.Hips = new(-180, 30, 20);
        var tumble2 = hit; tumble2.Hips = new(-360, 60, 0); tumble2.HipsPos = new(0, -1f, -1f);
        var limp = flat; limp.Hips = new(-450, 60, 0); limp.HipsPos = new(0, -2f, -2f);
        yield return Clip(DeathFly, false, (0, Pose.Stand), (0.1f, hit), (0.45f, tumble), (0.8f, tumble2), (1.2f, limp));
    }

    private static IEnumerable<AnimationClip> Screens()
    {
        // The hands come to the hips because the forearms turn 95 degrees inward, with opposite
        // signs on the two sides.
        var akimbo = Pose.Stand;
        akimbo.ArmL = new(10, 0, -45); akimbo.ForeL = new(-10, 0, 95);
        akimbo.ArmR = new(10, 0, 45); akimbo.ForeR = new(-10, 0, -95);
        akimbo.LegL = new(0, 0, -8); akimbo.LegR = new(0, 0, 8);
        var tap = akimbo; tap.LegR = new(-15, 0, 10); tap.ShinR = new(10, 0, 0); tap.Head = new(0, 0, -5); tap.Spine = new(0, 0, 3);
        // Two foot taps to a loop of 2 s, with akimbo at both ends so that it closes smoothly.
        yield return Clip(Settle, true, (0, akimbo), (0.5f, tap), (1.0f, akimbo), (1.5f, tap), (2.0f, akimbo));

        var crouch = Pose.Stand; crouch.HipsPos = new(0, -0.7f, 0); crouch.Spine = new(18, 0, 0);
        crouch.LegL = new(-35, 0, -4); crouch.ShinL = new(65, 0, 0); crouch.LegR = new(-35, 0, 4); crouch.ShinR = new(65, 0, 0);
        crouch.ArmL = new(30, 0, -10); crouch.ArmR = new(30, 0, 10);
        var cheer = Pose.Stand; cheer.HipsPos = new(0, 2.2f, 0); cheer.Spine = new(-12, 0, 0); cheer.Head = new(-20, 0, 0);
        cheer.ArmL = new(-10, 0, -150); cheer.ArmR = new(-10, 0, 150); cheer.ForeL = new(0, 0, -15); cheer.ForeR = new(0, 0, 15);
        cheer.LegL = new(-10, 0, -10); cheer.ShinL = new(60, 0, 0); cheer.LegR = new(15, 0, 10); cheer.ShinR = new(70, 0, 0);
        var pump = Pose.Stand; pump.ArmR = new(-10, 0, 160); pump.ForeR = new(0, 0, 40); pump.ArmL = new(0, 0, -20); pump.Head = new(-15, 0, 0);
        // Bends the forearm from 40 to 80 degrees and dips the hips by 0.3. Going there and back
        // makes one fist pump, and the clip ends with the arm raised.
        var pump2 = pump; pump2.ForeR = new(0, 0, 80); pump2.HipsPos = new(0, -0.3f, 0);
        yield return Clip(NewRecord, false, (0, Pose.Stand), (0.25f, crouch), (0.5f, cheer), (0.8f, crouch), (1.05f, pump), (1.3f, pump2), (1.55f, pump));

        var lean = Pose.Stand; lean.Spine = new(35, 0, 0); lean.Head = new(10, 0, 0); lean.HipsPos = new(0, -0.4f, 0);
        lean.ArmL = new(-60, 0, -20); lean.ArmR = new(-60, 0, 20); lean.ForeL = lean.ForeR = new(-20, 0, 0);
        lean.LegL = new(-20, 0, -6); lean.ShinL = new(35, 0, 0); lean.LegR = new(-20, 0, 6); lean.ShinR = new(35, 0, 0);
        var lift = Pose.Stand; lift.Spine = new(-10, 0, 0); lift.Head = new(-20, 0, 0);
        lift.ArmL = new(-150, 0, -30); lift.ArmR = new(-150, 0, 30); lift.HipsPos = new(0, 0.4f, 0);
        // The last key follows the controller's constant and holds the lifted pose until then. The
        // constant has to stay above 0.45, or this key would come before the lift.
        yield return Clip(ChestOpen, false, (0, Pose.Stand), (0.2f, lean), (0.45f, lift), (PlayerController.ChestAnimDuration, lift));

        // Used twice: the shop loop starts and ends here, and the wave below ends in it, so the
        // loop can go on from the wave without a jump.
        var pose = Pose.Stand;
        pose.Hips = new(0, -12, 3); pose.Spine = new(-3, 10, -4); pose.Head = new(0, 8, 8);
        pose.ArmL = new(10, 0, -45); pose.ForeL = new(-10, 0, 95);
        pose.ArmR = new(-100, 20, 25); pose.ForeR = new(-30, 0, 0);
        pose.LegL = new(0, 0, -10); pose.LegR = new(-12, 0, 6); pose.ShinR = new(18, 0, 0);
        var breathe = pose; breathe.Spine = new(-6, 12, -4); breathe.HipsPos = new(0, 0.06f, 0); breathe.Head = new(-3, 10, 10);
        yield return Clip(ShopPose, true, (0, pose), (1.2f, breathe), (2.4f, pose));

        var wave = Pose.Stand; wave.ArmR = new(0, 0, 145); wave.ForeR = new(0, 0, 30); wave.Head = new(0, 0, -8);
        // Only the forearm differs, by 45 degrees, so the wave again comes from the elbow while
        // the upper arm stays up.
        var waveB = wave; waveB.ForeR = new(0, 0, -15);
        yield return Clip(ShopWave, false, (0, Pose.Stand), (0.25f, wave), (0.45f, waveB), (0.65f, wave), (0.85f, waveB), (1.05f, wave), (1.4f, pose));
    }
}
