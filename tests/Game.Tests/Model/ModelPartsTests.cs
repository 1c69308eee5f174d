/*
 * Tests smaller pieces of the role model on a headless host: the idle float of an aircraft, the
 * halo and its run clip on an event, and the airship's quality limit. The float is stepped by hand
 * with chosen times, the event test steps the host, and the airship test calls the model directly.
 * The host is built for each test and disposed after it, with FrameworkEntry.Reset registered as
 * its static reset.
 */
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner.Game.Tests.Model;

[Collection("Runtime")]
public sealed class ModelPartsTests : IDisposable
{
    private readonly GameHost _host = HostBuilder.Headless().Bare().WithStaticReset(FrameworkEntry.Reset).Build();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void IdleFloat_BobsAndRocksAroundItsFirstPose_KeepingTheOtherAxes()
    {
        var o = new SceneObject("Blimp");
        o.Transform.LocalPosition = new Vector3(3, 5, 7);
        o.Transform.LocalRotation = MathX.Euler(10, 20, 0);
        var f = o.AddComponent<PlaneIdleFloat>();
        // The first step records the pose to float around, so it has to come before the object is
        // moved away.
        f.Step(0);
        o.Transform.LocalPosition = new Vector3(100, 100, 100); // moved by someone else: the float puts it back
        // A quarter of the period puts the sine at its peak, so the expected height is the base 5
        // plus the full amplitude.
        f.Step(f.VerticalPeriod / 4);
        Assert.Equal(new Vector3(3, 5 + f.VerticalAmplitude, 7), o.Transform.LocalPosition);
        var e = MathX.ToEuler(o.Transform.LocalRotation);
        Assert.Equal(10, e.X, 2);
        Assert.Equal(20, e.Y, 2);
        // The tilt has its own period, so its angle at this moment is worked out from the sine
        // rather than taken as the peak.
        Assert.Equal(f.TiltAmplitude * MathF.Sin(f.VerticalPeriod / 4 * 2 * MathF.PI / f.TiltPeriod), e.Z, 2);
    }

    [Fact]
    public void ImmuneDeathEvent_ShowsTheHaloAndPlaysTheHaloRun_WhileTheModelIsEnabled()
    {
        // The entry object has to exist before Require can find the event component.
        FrameworkEntry.CreateEntryObject(_host.Runtime);
        var events = FrameworkEntry.Require<EventComponent>();
        var obj = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset("Role_Dash"))!.Instantiate();
        var model = obj.GetComponent<PlayerModelNew>()!;
        var animator = obj.GetComponent<Engine.Animation.Animator>()!;
        _host.Step(1);
        model.PlayState(PlayerAnimationStates.Running, 0);
        events.Fire(null, ImmuneDeathEventArgs.Create(true));
        _host.Step(1);
        Assert.True(model.Aureole!.ActiveSelf);
        // The halo run is faded in, so one frame later it may still be the next state rather than
        // the current one.
        Assert.True(animator.GetNextStateInfo().IsName(CharacterClips.RunProud) || animator.GetStateInfo().IsName(CharacterClips.RunProud));
        obj.SetActive(false);
        events.Fire(null, ImmuneDeathEventArgs.Create(false));
        _host.Step(1);
        // The halo flag is still on although the event said false, which shows that the inactive
        // model did not receive it.
        Assert.True(model.IsAureoleOn); // disabled models do not listen
    }

    [Fact]
    public void Airship_ShowsOnlyFromQualityTwo_AndHidingItBringsTheHaloBack()
    {
        var obj = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset("Role_Kit"))!.Instantiate();
        var model = obj.GetComponent<PlayerModelNew>()!;
        model.SetAureoleVisible(true);
        model.QualityLevel = 1;
        model.SetAirshipVisible(true);
        Assert.False(model.Airship!.ActiveSelf);
        model.QualityLevel = 2;
        // The request is repeated after the level is raised; the test does not expect the new
        // level alone to show the airship.
        model.SetAirshipVisible(true);
        Assert.True(model.Airship.ActiveSelf);
        Assert.False(model.Aureole!.ActiveSelf);
        model.SetAirshipVisible(false);
        // The halo was requested at the start and never switched off, so it returns once the
        // airship is hidden.
        Assert.True(model.Aureole.ActiveSelf);
        Assert.False(model.Airship.ActiveSelf);
    }
}
