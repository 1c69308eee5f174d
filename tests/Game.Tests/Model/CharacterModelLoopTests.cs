/*
 * Steps the player controller with a real role model and the run camera attached, and checks what
 * the animator shows and where the camera goes. The first test drives one run through start, jump,
 * landing and roll, in that order, because each input needs the state the previous step left. The
 * second runs the same steady stretch with and without the model and camera and compares the bytes
 * allocated. Playing is the shared test for which clip is showing.
 */
using Runner.Engine.Animation;
using Runner.Engine.Scenes;
using Runner.Game.Tests.Character;

namespace Runner.Game.Tests.Model;

/// <summary>The character controller with a real role model and the run camera, stepped through a run.</summary>
[Collection("Runtime")]
public sealed class CharacterModelLoopTests
{
    [Theory]
    [InlineData("Role_Dash")]
    [InlineData("Role_Bolt")]
    [InlineData("Role_Kit")]
    public void ARun_PlaysTheRoleClips_AndTheCameraFollows(string asset)
    {
        using var f = new CharacterFixture();
        // The model is created as a child of the player's transform, so it moves with the
        // controller.
        var obj = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset(asset))!.Instantiate(f.Player.Transform);
        var model = obj.GetComponent<PlayerModelNew>()!;
        var animator = obj.GetComponent<Animator>()!;
        f.Player.Model = model;
        var rig = RunCameraRig.Build(null, new System.Numerics.Vector3(0, 13, -30), f.Player.Transform);
        f.Player.Camera = rig.Controller;
        f.Host.Step(1);

        f.StartRunning();
        f.Host.Step(3);
        Assert.Equal(CameraFollowMode.Normal, rig.Controller.FollowMode);
        Assert.Equal(CameraState.OnGroundFoolCamera, rig.Controller.CurrentState);
        Assert.True(Playing(animator, CharacterClips.Run), $"running shows {animator.GetStateInfo()}");

        // The result says whether the controller accepted the input; a refused jump fails here
        // rather than at the clip check.
        Assert.True(f.Player.ApplyInputIntent(PlayerInputIntent.Jump));
        f.Host.Step(2);
        Assert.True(Playing(animator, CharacterClips.JumpUp) || Playing(animator, CharacterClips.JumpSpin), $"jumping shows {animator.GetStateInfo()}");
        // Taken two frames into the jump, as the height that the camera must exceed 30 frames
        // later.
        float camY = rig.Brain.Output.Position.Y;
        f.Host.Step(30);
        Assert.True(rig.Brain.Output.Position.Y > camY, "the camera rises with the jump");
        // The roll below is meant to start from the ground, so wait for the landing, for at most
        // 400 frames.
        Assert.True(f.StepUntil(() => f.Player.RunningState == PlayerRunningStates.Ground && !f.Player.IsRising, 400));
        f.Host.Step(20);
        Assert.True(f.Player.ApplyInputIntent(PlayerInputIntent.Roll));
        f.Host.Step(2);
        Assert.True(Playing(animator, CharacterClips.Roll), $"rolling shows {animator.GetStateInfo()}");
        var camera = rig.Brain.Output.Position;
        // The rig was built with -30 on Z, so a limit of 20 leaves ten units of slack for the
        // follow.
        Assert.True(camera.Z < f.Player.WorldZ - 20, "the camera stays behind the character");
    }

    [Fact]
    public void SteadyRunning_TheModelAndCameraAddNoAllocationPerFrame()
    {
        // The bare run measures what the host and controller allocate by themselves, so the
        // comparison charges only the extra parts.
        long bare = RunFrames(withModelAndCamera: false);
        long full = RunFrames(withModelAndCamera: true);
        Assert.True(full <= bare, $"120 frames: {bare} bytes without the model and camera, {full} with them");
    }

    private static long RunFrames(bool withModelAndCamera)
    {
        using var f = new CharacterFixture();
        if (withModelAndCamera)
        {
            var obj = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset("Role_Kit"))!.Instantiate(f.Player.Transform);
            f.Player.Model = obj.GetComponent<PlayerModelNew>()!;
            var rig = RunCameraRig.Build(null, new System.Numerics.Vector3(0, 13, -30), f.Player.Transform);
            f.Player.Camera = rig.Controller;
        }
        f.StartRunning(pastOpeningStumble: true);
        // These frames run before the first reading, so allocations made while starting up are
        // left out of the difference.
        f.Host.Step(60);
        // The counter covers the current thread alone, so work on other threads does not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(120);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// During a cross-fade the current state is still the old clip, so the clip being faded to
    /// counts as playing too.
    /// </summary>
    private static bool Playing(Animator a, string clip) => a.GetStateInfo().IsName(clip) || (a.IsFading() && a.GetNextStateInfo().IsName(clip));
}
