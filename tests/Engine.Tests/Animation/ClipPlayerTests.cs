/*
 * Checks ClipPlayer, which plays named clips on layers without a state graph. MakePlayer puts one
 * on an AnimRig model with the rig's shared clips. A test then changes per-clip settings through
 * the indexer, advances by hand and compares weights, times and the resulting pose.
 */
using System.Numerics;
using Runner.Engine.Animation;
using Runner.Engine.Timing;

namespace Runner.Engine.Tests.Animation;

[Collection("Runtime")]
public sealed class ClipPlayerTests
{
    private static ClipPlayer MakePlayer(AnimRig rig)
    {
        var player = rig.Model.AddComponent<ClipPlayer>();
        player.Add(AnimRig.Run);
        player.Add(AnimRig.Idle);
        // The second argument is the name the player finds the clip by, so Wave is reached as
        // "Magnet".
        player.Add(AnimRig.Wave, "Magnet");
        return player;
    }

    [Fact]
    public void Play_StartsAClipAndStopsTheOthersOfItsLayer()
    {
        using var rig = new AnimRig();
        var p = MakePlayer(rig);
        p["Magnet"]!.Layer = 3;
        p.Play("Magnet");
        p.Play("Run");

        p.Play("Idle");
        p.Advance(0.5f);

        Assert.False(p.IsPlaying("Run"));
        Assert.True(p.IsPlaying("Idle"));
        Assert.True(p.IsPlaying("Magnet"));     // another layer
        Assert.False(p.Play("Nope"));
    }

    [Fact]
    public void CrossFade_MovesWeightOverTime_WithPerClipSpeed()
    {
        using var rig = new AnimRig();
        var p = MakePlayer(rig);
        p["Run"]!.Speed = 2f;
        p.Play("Idle");

        p.CrossFade("Run", 0.4f);
        // 0.1 s of the 0.4 s fade gives Run a quarter and leaves Idle the rest. Speed 2 doubles
        // Run's clip time to 0.2 s but doesn't hasten the fade.
        p.Advance(0.1f);
        Assert.Equal(0.25f, p["Run"]!.CurrentWeight, 1e-4f);
        Assert.Equal(0.75f, p["Idle"]!.CurrentWeight, 1e-4f);
        Assert.Equal(0.2f, p["Run"]!.Time, 1e-4f);
        // Run at 0.2 s (x = 2) a quarter over Idle (0, 4, 0).
        Assert.True(Vector3.Distance(new Vector3(0.5f, 3f, 0), rig.Body.LocalPosition) < 1e-3f, rig.Body.LocalPosition.ToString());

        p.Advance(0.3f);
        Assert.Equal(1f, p["Run"]!.CurrentWeight);
        Assert.False(p.IsPlaying("Idle"));
    }

    [Fact]
    public void ClipLimitedToABone_OnAHigherLayer_BlendsOnlyThatBoneByItsWeight()
    {
        using var rig = new AnimRig();
        var p = MakePlayer(rig);
        var magnet = p["Magnet"]!;
        // Limits Wave to the arm, whose 90 degrees at weight 0.9 give the 81 checked below.
        magnet.AddMixingObject(rig.Arm);
        magnet.Layer = 3;
        magnet.Weight = 0.9f;
        p.Play("Run");
        p.Play("Magnet");
        magnet.NormalizedTime = 1f;

        p.Advance(0);

        Assert.Equal(81f, rig.ArmRoll, 1e-2f);
        Assert.Equal(0f, rig.Body.LocalPosition.Y, 1e-4f); // Wave's push on Body is masked out

        // Disabling only takes the clip out of the blend: once enabled again it shows 81 degrees
        // without another Play, so its time and weight were kept.
        magnet.Enabled = false;                             // the magnet put away
        p.Advance(0);
        Assert.Equal(0f, rig.ArmRoll, 1e-2f);
        magnet.Enabled = true;
        p.Advance(0);
        Assert.Equal(81f, rig.ArmRoll, 1e-2f);

        p.Stop();
        p.Advance(0);
        Assert.False(p.IsPlayingAny);
        Assert.Equal(new Vector3(0, 1, 0), rig.Body.LocalPosition); // back at rest
    }

    [Fact]
    public void AddingAClipWhilePlaying_KeepsTheRestPoseTakenFirst()
    {
        using var rig = new AnimRig();
        var p = MakePlayer(rig);
        p.Play("Run");
        p.Advance(0.5f);
        Assert.Equal(5f, rig.Body.LocalPosition.X, 1e-4f);

        // Body stands at x = 5 when the clip is added. If the rest pose were taken anew here, Stop
        // would leave Body there instead of at (0, 1, 0).
        p.Add(new ClipBuilder("Nod").For("Body/Arm").Euler(0, Vector3.Zero).Build()); // the rig is built again
        p.Stop();
        p.Advance(0);

        Assert.Equal(new Vector3(0, 1, 0), rig.Body.LocalPosition);
    }
}
