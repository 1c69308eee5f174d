/*
 * Drives the sound component through a real host, frame by frame, from a play request to its end.
 * Play only queues a request and returns a serial; a later Step gives the sound an agent of its
 * group and raises a played event, or raises a failed event with a reason. The constructor
 * prepares two groups, one short clip and an event recorder that the tests share. Step moves the
 * frame clock by 1/8 s, so fade levels can be worked out from the number of steps.
 */
using Microsoft.Extensions.Time.Testing;
using Runner.Engine.Audio;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Framework.Tests.Sound;

[Collection("Runtime")]
public sealed class SoundComponentTests : IDisposable
{
    private const string Click = "click";
    private readonly FrameworkHost _host = new();
    private readonly SoundComponent _sound;
    private readonly List<FrameworkEventArgs> _events = new();

    public SoundComponentTests()
    {
        _sound = FrameworkEntry.Require<SoundComponent>();
        // With worker loading off, the next Step starts a queued sound, which lets the tests count
        // frames. Tests of the worker path switch it on again.
        _sound.LoadOnWorkerThread = false;
        // The number is how many agents the group has: "Music" is full with one sound, while
        // "Sound" can play a second one beside the first. The priority and crossfade tests depend
        // on these sizes.
        _sound.AddGroup("Music", 1);
        _sound.AddGroup("Sound", 2);
        _sound.Library.Add(Click, _ => AudioClip.FromFloat(Click, new float[AudioClip.StandardSampleRate / 10]));
        // Lets the tests ask by asset path as well as by clip name.
        _sound.Alias("Sound/click.wav", Click);
        _host.Events.Subscribe(SoundPlayedEventArgs.EventId, Record);
        _host.Events.Subscribe(SoundFailedEventArgs.EventId, Record);
    }

    public void Dispose() => _host.Dispose();

    // Event args go back to the pool after delivery, so keep what the test reads.
    private void Record(object? sender, FrameworkEventArgs e) => _events.Add(e switch
    {
        SoundPlayedEventArgs p => new SoundPlayedEventArgs { SerialId = p.SerialId, AssetPath = p.AssetPath, UserData = p.UserData },
        SoundFailedEventArgs f => new SoundFailedEventArgs { SerialId = f.SerialId, Reason = f.Reason, AssetPath = f.AssetPath },
        _ => e,
    });

    /// <summary>
    /// Looping keeps the very short clip playing for as many frames as a test needs, so that only a
    /// stop, a replacement or a destroyed object ends it.
    /// </summary>
    private static SoundParams Looping(int priority = 0, float fadeIn = 0) => new() { Loop = true, Priority = priority, FadeInSeconds = fadeIn };

    [Fact]
    public void Play_ReturnsASerialAtOnce_AndStartsOnALaterFrame_WithItsFadeIn()
    {
        int id = _sound.Play("Sound/click.wav", "Sound", parameters: Looping(fadeIn: 1f), userData: "me");
        // Until the frame that starts it, the serial counts as loading and has no agent.
        Assert.True(_sound.IsLoading(id));
        Assert.Null(_sound.GetAgent(id));

        _host.Step();   // starts, and the audio pass moves the fade by one frame (1/8 s)
        var agent = _sound.GetAgent(id);
        Assert.NotNull(agent);
        Assert.False(_sound.IsLoading(id));
        Assert.True(agent!.Source.IsPlaying);
        Assert.Equal(0.125f, agent.Source.FadeLevel, 3);
        _host.Step(3);
        // Four frames have passed since the start, 4 x 1/8 s = 0.5 s of a one-second fade.
        Assert.Equal(0.5f, agent.Source.FadeLevel, 3);

        var played = Assert.IsType<SoundPlayedEventArgs>(Assert.Single(_events));
        Assert.Equal(id, played.SerialId);
        Assert.Equal("me", played.UserData);
    }

    [Fact]
    public void Stop_WithFadeOut_FreesTheSerialAtOnce_AndSilencesTheSourceOverTheFade()
    {
        int id = _sound.Play("Sound/click.wav", "Sound", parameters: Looping());
        _host.Step();
        // The source is taken before the stop, because the serial no longer leads to it
        // afterwards.
        var source = _sound.GetAgent(id)!.Source;

        Assert.True(_sound.Stop(id, 0.5f));
        Assert.False(_sound.IsPlaying(id));
        // The serial was given up by the first stop, so a second one finds nothing and returns
        // false, although the source is still audible.
        Assert.False(_sound.Stop(id));
        _host.Step(2);
        Assert.True(source.IsPlaying);
        // Two frames are 0.25 s, half of the 0.5 s fade; two more bring it to silence and the
        // source stops.
        Assert.Equal(0.5f, source.FadeLevel, 3);
        _host.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AReusedParameterObject_IsCopiedAtTheRequest_AndAMadeClipNeedsNoWorker()
    {
        _sound.LoadOnWorkerThread = true;
        _sound.Library.Get(Click); // made already: the request takes it without a worker, still a frame later
        var shared = new SoundParams { Loop = true, Pitch = 1.5f };
        int first = _sound.Play(Click, "Sound", parameters: shared);
        // Changing the shared object between the two requests shows whether the first one kept its
        // own values: it must still play at 1.5 while the second plays at 0.5.
        shared.Pitch = 0.5f;
        int second = _sound.Play(Click, "Sound", parameters: shared);
        Assert.True(_sound.IsLoading(first));
        _host.Step();
        Assert.Equal(1.5f, _sound.GetAgent(first)!.Source.Pitch);
        Assert.Equal(0.5f, _sound.GetAgent(second)!.Source.Pitch);

        _sound.StopAll();
        // No parameters are passed, so pitch 0.5 or looping left over from the requests above
        // would show up here.
        int plain = _sound.Play(Click, "Music"); // a request used again starts from the defaults
        _host.Step();
        var source = _sound.GetAgent(plain)!.Source;
        Assert.Equal(1f, source.Pitch);
        Assert.False(source.Loop);
    }

    [Fact]
    public void GroupMuteAndVolume_ActOnEverySoundOfTheGroupOnly()
    {
        int music = _sound.Play(Click, "Music", parameters: Looping());
        int effect = _sound.Play(Click, "Sound", parameters: new SoundParams { Loop = true, VolumeInGroup = 0.5f });
        _host.Step();

        _sound.GetGroup("Music")!.Mute = true;
        _sound.GetGroup("Sound")!.Volume = 0.5f;
        _host.Step();

        // Mute brings the gain to zero but does not end the sound, which still has its agent.
        Assert.Equal(0f, _sound.GetAgent(music)!.Source.EffectiveGain);
        // The sound's own volume times the group's: 0.5 x 0.5 = 0.25. The muted "Music" group has
        // no effect on it.
        Assert.Equal(0.25f, _sound.GetAgent(effect)!.Source.EffectiveGain, 3);
    }

    [Fact]
    public void AStopWhileLoading_KeepsTheSoundFromEverStarting()
    {
        int id = _sound.Play(Click, "Sound");
        // This second request is left for StopAllLoadingSounds, so both ways of dropping a waiting
        // sound are covered.
        _sound.Play(Click, "Sound");
        Assert.True(_sound.Stop(id));
        _sound.StopAllLoadingSounds();
        _host.Step(2);

        Assert.Null(_sound.GetAgent(id));
        // A request stopped while loading raises neither a played nor a failed event.
        Assert.Empty(_events);
        Assert.Equal(0, _sound.GetGroup("Sound")!.PlayingCount);
    }

    [Fact]
    public void ANewSound_TakesASilentAgentBeforeOneStillFadingOut()
    {
        int old = _sound.Play(Click, "Sound", parameters: Looping());
        _host.Step();
        var fading = _sound.GetAgent(old)!;
        // The serial is free at once, but its agent stays audible for another second. The group's
        // second agent is silent and should be chosen first.
        _sound.Stop(old, 1f);

        int next = _sound.Play(Click, "Sound", parameters: Looping());
        _host.Step();

        Assert.NotSame(fading, _sound.GetAgent(next));
        Assert.True(fading.Source.IsPlaying);   // the crossfade goes on
    }

    [Theory]
    [InlineData(0, SoundFailure.IgnoredForPriority)]
    [InlineData(1, SoundFailure.None)]
    [InlineData(2, SoundFailure.None)]
    public void AFullGroup_GivesItsAgentOnlyToAnEqualOrHigherPriority(int priority, SoundFailure expected)
    {
        // Takes the only agent of "Music" at priority 1. A newcomer of priority 0 is refused,
        // while 1 and 2 take the agent over.
        int first = _sound.Play(Click, "Music", parameters: Looping(priority: 1));
        _host.Step();
        int second = _sound.Play(Click, "Music", parameters: Looping(priority));
        _host.Step(2);

        if (expected == SoundFailure.None)
        {
            Assert.True(_sound.IsPlaying(second));
            Assert.False(_sound.IsPlaying(first));
        }
        else
        {
            Assert.True(_sound.IsPlaying(first));
            // The last event is read because the first sound has already raised its own played
            // event.
            var failed = Assert.IsType<SoundFailedEventArgs>(_events[^1]);
            Assert.Equal((second, expected), (failed.SerialId, failed.Reason));
        }
    }

    [Theory]
    [InlineData("Sound/none.wav", "Sound", SoundFailure.AssetNotFound)]
    [InlineData(Click, "NoSuchGroup", SoundFailure.GroupNotFound)]
    public void ARequestThatCannotPlay_EndsInAFailureEvent(string path, string group, SoundFailure reason)
    {
        // Play does not throw for an unknown asset or group; it still returns a serial, and the
        // reason arrives later in an event carrying that serial and the path as it was asked for.
        int id = _sound.Play(path, group);
        _host.Step(2);

        var failed = Assert.IsType<SoundFailedEventArgs>(Assert.Single(_events));
        Assert.Equal((id, reason, path), (failed.SerialId, failed.Reason, failed.AssetPath));
        Assert.False(_sound.IsLoading(id));
    }

    [Fact]
    public void AClipThatIsNeverMade_FailsWhenTheLoadTimeOutPassesOnTheWallClock()
    {
        var wall = new FakeTimeProvider();
        // The load timeout is measured on the wall clock, so a fake one lets the test pass it
        // without waiting.
        _host.Runtime.WallClock = wall;
        using var release = new ManualResetEventSlim();
        // The clip factory blocks its worker thread until the event is set, which stands for a
        // load that does not finish.
        _sound.Library.Add("stuck", _ => { release.Wait(); return AudioClip.FromFloat("stuck", new float[10]); });
        _sound.LoadOnWorkerThread = true;
        int id = _sound.Play("stuck", "Sound");

        // 400 frames of 1/8 s must not trigger the timeout, since frame time does not count
        // towards it.
        _host.Step(400); // fifty seconds on the frame clock
        Assert.True(_sound.IsLoading(id));
        wall.Advance(TimeSpan.FromSeconds(SoundComponent.LoadTimeoutSeconds + 0.1));
        _host.Step(2);
        // Lets the blocked worker thread go on; by now the request has already been given up.
        release.Set();

        var failed = Assert.IsType<SoundFailedEventArgs>(Assert.Single(_events));
        Assert.Equal((id, SoundFailure.LoadFailed), (failed.SerialId, failed.Reason));
        Assert.False(_sound.IsLoading(id));
    }

    [Fact]
    public void ABoundSound_FollowsItsObject_AndStopsWhenTheObjectIsDestroyed()
    {
        var train = new SceneObject("Train");
        train.Transform.Position = new System.Numerics.Vector3(0, 0, 40);
        // The sound loops, so nothing but the destruction of the bound object can end it in this
        // test.
        int id = _sound.Play(Click, "Sound", parameters: new SoundParams { Loop = true, SpatialBlend = 1 }, bindingObject: train);
        _host.Step();
        var source = _sound.GetAgent(id)!.Source;
        train.Transform.Position = new System.Numerics.Vector3(0, 0, 10);
        _host.Step();
        // The source takes the object's new position on the next frame, moving from 40 to 10.
        Assert.Equal(10f, source.Position.Z);

        SceneObject.Destroy(train);
        _host.Step(2);
        Assert.False(_sound.IsPlaying(id));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StopAllLoadedSounds_EndsEveryGroupsSounds_AndAWorkerThreadLoadStartsLater()
    {
        // The clip has not been made yet in this test, so both requests really go through a worker
        // and the number of frames before they start is not fixed.
        _sound.LoadOnWorkerThread = true;
        int a = _sound.Play(Click, "Music", parameters: Looping());
        int b = _sound.Play(Click, "Sound", parameters: Looping());
        // The clips are made on the thread pool: give it wall-clock time between frames.
        RealTimeWait.Until(() => _sound.IsPlaying(a) && _sound.IsPlaying(b), () => _host.Step());
        Assert.True(_sound.IsPlaying(a) && _sound.IsPlaying(b));

        _sound.StopAllLoadedSounds();
        // Both serials are free right after the call, with no Step in between.
        Assert.False(_sound.IsPlaying(a) || _sound.IsPlaying(b));
    }
}
