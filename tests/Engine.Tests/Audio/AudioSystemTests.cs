/*
 * Checks how the audio system picks a backend and how its sources behave as the host steps. The
 * first two tests call OpenBackend directly and count warnings in a memory sink. That sink is
 * registered on the shared static Log, so each test removes it in a finally block. The other two
 * install the system into a headless host, where sound state moves on only through host.Step, so
 * step counts stand for elapsed time. The "Runtime" collection keeps these tests from running in
 * parallel with others in it.
 */
using Runner.Engine.Audio;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Engine.Tests.Audio;

[Collection("Runtime")]
public class AudioSystemTests
{
    /// <summary>
    /// The constructor throws, so the failure happens inside the factory passed to OpenBackend. The
    /// remaining members exist only to satisfy the interface.
    /// </summary>
    private sealed class FailingDevice : IAudioBackend
    {
        public FailingDevice() => throw new AudioDeviceException("no sound card");
        public string Name => "failing";
        public bool IsSilent => false;
        public float MasterVolume { get; set; }
        public IAudioVoice CreateVoice(AudioClip clip, VoiceKind kind) => throw new NotSupportedException();
        public void Update() { }
        public void Dispose() { }
    }

    /// <summary>
    /// One second of sound: stereo doubles the sample count because both channels share one array.
    /// </summary>
    private static AudioClip Tone(bool stereo) =>
        AudioClip.FromFloat("tone", Enumerable.Range(0, AudioClip.StandardSampleRate * (stereo ? 2 : 1)).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(), stereo ? 2 : 1);

    /// <summary>
    /// Filters on the message text as well as the level, so unrelated warnings do not upset the
    /// counts.
    /// </summary>
    private static int Warnings(MemoryLogSink sink) => sink.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("audio device", StringComparison.Ordinal));

    [Fact]
    public void ADeviceThatFails_FallsBackToSilence_WithOneWarning()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var backend = AudioSystem.OpenBackend(() => new FailingDevice());
            Assert.IsType<NullAudioBackend>(backend);
            Assert.Equal(1, Warnings(sink));

            // Playing and updating on the fallback must stay quiet, so the count is still one
            // afterwards.
            var system = new AudioSystem(backend);
            var src = system.CreateSource();
            src.Play(AudioClip.FromFloat("x", new float[100]));
            system.Update(0.1f);
            Assert.Equal(1, Warnings(sink));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Headless_IsSilentWithoutWarning_AndAWorkingDeviceIsKept()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.IsType<NullAudioBackend>(AudioSystem.OpenBackend(null));
            var mine = new NullAudioBackend();
            Assert.Same(mine, AudioSystem.OpenBackend(() => mine));
            Assert.Equal(0, Warnings(sink));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Installed_FadesOnRealTime_EvenWhenTheGameIsFrozen()
    {
        using var host = HostBuilder.Headless().Bare().Build();
        var audio = AudioSystem.Install(host.Runtime, null);
        Assert.Same(audio, host.Runtime.Service<AudioSystem>());
        Assert.Same(audio.Library, host.Runtime.Service<SoundLibrary>());

        var music = audio.CreateSource("music", audio.Bus("Music"));
        music.Loop = true;
        music.Clip = Tone(stereo: true);
        music.Play(fadeInSeconds: 1f);
        // With game time stopped, only real time can move the fade. Thirty steps reach half of a
        // one-second fade, and the 31 after them pass its end, so the level is then exactly 1.
        host.Runtime.Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0.5f, music.FadeLevel, 1);
        host.Step(31);
        Assert.Equal(1f, music.FadeLevel);

        music.Stop(fadeOutSeconds: 1f);
        // Two steps more than the sixty the one-second fade-out takes, so the source has stopped
        // by then.
        host.Step(62);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Emitter_FollowsItsObject_FadesWithDistance_AndPausesWhileInactive()
    {
        using var host = HostBuilder.Headless().Bare().Build();
        var audio = AudioSystem.Install(host.Runtime, null);
        new SceneObject("camera").AddComponent<AudioListener>();
        var train = new SceneObject("train");
        var emitter = train.AddComponent<AudioEmitter>();
        var horn = emitter.Source!;
        horn.MinDistance = 10;
        horn.MaxDistance = 110;
        horn.Loop = true;
        horn.Play(Tone(stereo: false));

        host.Step(2);
        Assert.Equal(1f, horn.EffectiveGain, 3);
        // Gain falls linearly between the two distances: at 60 it is (110 - 60) / (110 - 10) =
        // 0.5. Before the move the train was within MinDistance, which gave full gain.
        train.Transform.Position = new System.Numerics.Vector3(0, 0, 60);
        host.Step(1);
        Assert.Equal(0.5f, horn.EffectiveGain, 3);

        // No step runs between these calls and their checks, so pausing and resuming must happen
        // at once.
        train.SetActive(false);
        Assert.True(horn.IsPaused);
        train.SetActive(true);
        Assert.True(horn.IsPlaying);

        SceneObject.Destroy(train);
        host.Step(1);
        Assert.DoesNotContain(horn, audio.Sources);
    }
}
