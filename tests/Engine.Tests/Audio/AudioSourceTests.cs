/*
 * Checks how audio sources, buses and pooled voices work together, with a NullAudioBackend whose
 * voices can be inspected. Make builds a fresh system, Clip makes silent clips of a given length,
 * and Run moves time on with one Update per sixtieth of a second. A source holds what is wanted,
 * such as volume, pitch and fade, and the tests compare that with the gain, kind and looping that
 * reached its voice. Sources and voices are reused separately: ended one-shot sources are handed
 * out again, and idle voices wait for another clip.
 */
using System.Numerics;
using Runner.Engine.Audio;
using Runner.Engine.Timing;

namespace Runner.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The samples are all zero because only timing matters here. The length is cut to whole
    /// samples before it is multiplied by the channel count, so a clip never ends in part of a
    /// frame.
    /// </summary>
    private static AudioClip Clip(double seconds, int channels = 1)
        => AudioClip.FromFloat("tone", new float[(int)(seconds * AudioClip.StandardSampleRate) * channels], channels);

    private static (AudioSystem System, NullAudioBackend Backend) Make()
    {
        var backend = new NullAudioBackend();
        return (new AudioSystem(backend), backend);
    }

    /// <summary>
    /// Time moves in whole frames, rounded to the nearest: 0.5 s is 30 updates and 0.52 s is 31.
    /// </summary>
    private static void Run(AudioSystem system, float seconds)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) system.Update(Frame);
    }

    /// <summary>
    /// IsType rejects null, so this also fails a test whose source has no voice.
    /// </summary>
    private static NullAudioVoice VoiceOf(AudioSource s) => Assert.IsType<NullAudioVoice>(s.Voice);

    [Fact]
    public void FadeIn_RisesLinearlyOverRealSeconds()
    {
        var (sys, _) = Make();
        var src = sys.CreateSource();
        src.Clip = Clip(3);
        src.Volume = 0.8f;
        src.Play(fadeInSeconds: 1f);

        // The voice has a gain of 0 right after Play, before an Update, so a fade-in doesn't begin
        // with a moment at full volume.
        Assert.Equal(0f, VoiceOf(src).Gain);
        Run(sys, 0.5f);
        Assert.Equal(0.4f, VoiceOf(src).Gain, 2);
        // This makes 61 frames in all, one more than the fade's 60, so rounding in the summed
        // frame times can't leave it unfinished. The level then stays at the source's volume of
        // 0.8, not at 1.
        Run(sys, 0.52f);
        Assert.Equal(0.8f, VoiceOf(src).Gain, 4);
        Assert.False(src.IsFading);
        Run(sys, 0.5f);
        Assert.Equal(0.8f, VoiceOf(src).Gain, 4);
    }

    [Fact]
    public void StopWithFade_KeepsPlayingUntilSilent_ThenStops()
    {
        var (sys, _) = Make();
        var src = sys.CreateSource();
        // The clip is shorter than the fade, so without looping it would end before the fade does.
        src.Loop = true;
        src.Play(Clip(0.5));
        Run(sys, 0.2f);
        src.Stop(fadeOutSeconds: 1f);

        Run(sys, 0.5f);
        Assert.True(src.IsPlaying);
        Assert.Equal(0.5f, src.FadeLevel, 2);
        Run(sys, 0.52f);
        Assert.False(src.IsPlaying);
        Assert.False(VoiceOf(src).IsPlaying);
    }

    [Fact]
    public void Pause_FreezesPositionAndFade_ResumeCarriesOn()
    {
        var (sys, _) = Make();
        var src = sys.CreateSource();
        src.Play(Clip(5));
        src.FadeTo(0f, 2f);
        Run(sys, 1f);
        src.Pause();
        double t = src.Time;
        // Three seconds is more than the fade has left, so a fade that ran on during the pause
        // would show 0 instead of 0.5.
        Run(sys, 3f);

        Assert.True(src.IsPaused);
        Assert.False(src.IsPlaying);
        Assert.True(VoiceOf(src).IsPaused);
        Assert.Equal(t, src.Time);
        Assert.Equal(0.5f, src.FadeLevel, 2);

        src.Resume();
        Run(sys, 1f);
        // One second before the pause and one after it make 2.0, and the paused time doesn't
        // count.
        Assert.Equal(2.0, src.Time, 2);
        Assert.Equal(0f, src.FadeLevel, 3);
        Assert.True(src.IsPlaying); // FadeTo keeps playing at zero
    }

    [Theory]
    [InlineData(1f, 1.0, 0.5, true)]   // plain: half way after half a second
    [InlineData(2f, 1.0, 0.4, true)]   // double speed: 0.8 s in after 0.4 s
    [InlineData(2f, 1.0, 0.6, false)]  // ...and over after 0.5 s
    [InlineData(0.5f, 1.0, 1.5, true)] // half speed lasts twice as long
    public void Position_FollowsPitch_AndAOneShotEndsWithItsClip(float pitch, double length, float after, bool stillPlaying)
    {
        var (sys, _) = Make();
        var src = sys.CreateSource();
        src.Pitch = pitch;
        src.Play(Clip(length));
        Run(sys, after);

        Assert.Equal(stillPlaying, src.IsPlaying);
        // The position is in clip seconds, so 0.4 s at pitch 2 reads 0.8. A one-shot that has
        // ended goes back to 0.
        if (stillPlaying) Assert.Equal(after * pitch, src.Time, 2);
        else Assert.Equal(0, src.Time);
    }

    [Fact]
    public void Looping_WrapsThePosition_AndStreamsTheClip()
    {
        var (sys, _) = Make();
        var src = sys.CreateSource();
        src.Loop = true;
        src.Play(Clip(1));
        Run(sys, 2.5f);

        Assert.True(src.IsPlaying);
        // 2.5 s through a 1 s clip is two whole passes and a half, and only the half is reported.
        Assert.Equal(0.5, src.Time, 2);
        Assert.Equal(VoiceKind.Streamed, VoiceOf(src).Kind);
        Assert.True(VoiceOf(src).Looping);
    }

    [Theory]
    [InlineData(0.5, false, VoiceKind.Resident)]
    [InlineData(0.5, true, VoiceKind.Streamed)]
    [InlineData(AudioClip.StreamThresholdSeconds + 1, false, VoiceKind.Streamed)]
    public void VoiceKind_DependsOnLengthAndLoop(double seconds, bool loop, VoiceKind expected)
    {
        var (sys, _) = Make();
        var src = sys.CreateSource();
        src.Loop = loop;
        // A clip is held resident only when it is short and not looping. The long case is built
        // from the threshold itself, so it follows a change of that constant.
        src.Play(Clip(seconds));
        Assert.Equal(expected, VoiceOf(src).Kind);
    }

    [Fact]
    public void SeekingOrLoopingAResidentVoice_MovesItToAStreamAtThePosition()
    {
        var (sys, backend) = Make();
        var src = sys.CreateSource();
        // A 2 s clip must not pass the streaming threshold, or the voice would start out streamed
        // and the move would not be tested.
        src.Play(Clip(2));
        Assert.Equal(VoiceKind.Resident, VoiceOf(src).Kind);

        src.Time = 1.0;
        Assert.Equal(VoiceKind.Streamed, VoiceOf(src).Kind);
        // StartFrame counts samples per channel, so 1.0 s into the clip is one sample rate's
        // worth.
        Assert.Equal(AudioClip.StandardSampleRate, VoiceOf(src).StartFrame);
        Assert.True(src.IsPlaying);

        src.Play();
        // Loop was still off at the Play above, which makes this short clip a resident case again.
        // Turning it on during play is what has to move the voice.
        src.Loop = true;
        Assert.Equal(VoiceKind.Streamed, VoiceOf(src).Kind);
        Assert.True(VoiceOf(src).Looping);
        Assert.Equal(2, backend.LiveVoices); // the resident voice waits in the pool for the next short play
    }

    /// <summary>
    /// The factor is 1 up to the minimum, 0 from the maximum and linear between: at 7 it is (12 -
    /// 7) / (12 - 2) = 0.5. The blend decides how much of that drop applies, so a blend of 0.5
    /// gives 1 - 0.5 * (1 - 0.5) = 0.75.
    /// </summary>
    public static TheoryData<float, float, float> Distances => new()
    {
        // blend, distance, expected distance factor (min 2, max 12)
        { 1f, 0f, 1f }, { 1f, 2f, 1f }, { 1f, 7f, 0.5f }, { 1f, 12f, 0f }, { 1f, 50f, 0f },
        { 0f, 50f, 1f }, { 0.5f, 50f, 0.5f }, { 0.5f, 7f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void SpatialBlend_FadesWithDistanceFromTheListener(float blend, float distance, float expected)
    {
        var (sys, _) = Make();
        // The listener stands away from the origin, so a distance measured from the origin would
        // give the wrong gain.
        sys.ListenerPosition = new Vector3(1, 2, 3);
        var src = sys.CreateSource();
        src.SpatialBlend = blend;
        src.MinDistance = 2;
        src.MaxDistance = 12;
        src.Position = sys.ListenerPosition + new Vector3(0, 0, distance);
        src.Play(Clip(2));
        sys.Update(Frame);

        Assert.Equal(expected, VoiceOf(src).Gain, 3);
    }

    /// <summary>
    /// The second row is 0.5 * 0.5 * 0.8 = 0.2. In the last row the master is clamped to 1 and the
    /// bus to 0, where the raw product would be -2.
    /// </summary>
    public static TheoryData<float, bool, float, bool, float, float> Mixes => new()
    {
        // master, master muted, bus, bus muted, source volume, expected gain
        { 1f, false, 1f, false, 1f, 1f },
        { 0.5f, false, 0.5f, false, 0.8f, 0.2f },
        { 1f, true, 1f, false, 1f, 0f },
        { 1f, false, 1f, true, 1f, 0f },
        { 2f, false, -1f, false, 1f, 0f }, // out-of-range volumes are clamped
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Gain_IsMasterTimesBusTimesVolume(float master, bool masterMuted, float bus, bool busMuted, float volume, float expected)
    {
        var (sys, _) = Make();
        sys.MasterVolume = master;
        sys.Muted = masterMuted;
        var music = sys.Bus("Music");
        music.Volume = bus;
        music.Muted = busMuted;
        var src = sys.CreateSource("m", music);
        src.Volume = volume;
        src.Play(Clip(2));
        sys.Update(Frame);

        Assert.Equal(expected, VoiceOf(src).Gain, 4);
        // Asking for the name again must return the same bus, or volume and mute settings would be
        // lost on the next lookup.
        Assert.Same(music, sys.Bus("Music"));
    }

    [Fact]
    public void OneShots_ReturnToThePool_WhenTheyEnd()
    {
        var (sys, _) = Make();
        var first = sys.PlayOneShot(Clip(0.1), volume: 0.5f, pitch: 1.5f);
        Assert.Equal(1.5f, VoiceOf(first).Pitch);
        // The first one-shot is still playing, so this one needs a source of its own.
        var second = sys.PlayOneShot(Clip(0.1));
        Assert.NotSame(first, second);

        Run(sys, 0.2f);
        var third = sys.PlayOneShot(Clip(0.1));
        var stopped = sys.PlayOneShot(Clip(0.1));
        // Both earlier sources are free by now, and the test doesn't fix which of them comes back
        // first.
        Assert.True(ReferenceEquals(third, first) || ReferenceEquals(third, second));
        stopped.Stop();
        sys.Update(Frame);

        // One frame is far less than 0.1 s, so the third one-shot still plays and the stopped
        // source is the only free one. The count therefore stays at 2.
        Assert.True(ReferenceEquals(sys.PlayOneShot(Clip(0.1)), stopped));
        Assert.Equal(2, sys.Sources.Count);
        Assert.Equal(1f, third.Pitch); // settings of the last use do not leak
    }

    [Fact]
    public void Release_ParksTheVoiceForReuse_AndForbidsFurtherPlay()
    {
        var (sys, backend) = Make();
        var clip = Clip(1);
        var src = sys.CreateSource();
        src.Play(clip);
        // Held in a local so that the voice can be followed after its source is released.
        var voice = src.Voice;
        sys.Release(src);

        Assert.Empty(sys.Sources);
        Assert.False(voice!.IsPlaying);
        Assert.Throws<InvalidOperationException>(() => src.Play());
        var next = sys.CreateSource();
        next.Play(clip);
        // The same voice and a live count of 1 show that releasing a source only parks its voice.
        // Disposing the system is what brings the count to 0.
        Assert.Same(voice, next.Voice);
        Assert.Equal(1, backend.LiveVoices);

        sys.Dispose();
        Assert.Equal(0, backend.LiveVoices);
    }

    [Fact]
    public void SwitchingClips_ReusesIdleVoices_InsteadOfMakingNewOnes()
    {
        var (sys, backend) = Make();
        var clips = Enumerable.Range(0, 4).Select(_ => Clip(0.05)).ToArray();
        // A 0.05 s clip lasts about three frames and a new one starts each frame, so a few
        // overlap. A new voice per play would mean up to 200, while the bound below allows one per
        // source and one spare per clip.
        for (int i = 0; i < 200; i++)
        {
            sys.PlayOneShot(clips[i % clips.Length]);
            sys.Update(Frame);
        }
        Assert.True(backend.LiveVoices <= sys.Sources.Count + clips.Length, $"{backend.LiveVoices} voices for {sys.Sources.Count} sources");
    }

    [Fact]
    public void ChangingTheClip_StopsWhatPlays()
    {
        var (sys, _) = Make();
        var src = sys.CreateSource();
        src.Play(Clip(1));
        // This is another clip object of the same length, so it is the assignment that stops the
        // source, not a difference in content.
        src.Clip = Clip(1);
        Assert.False(src.IsPlaying);
        src.Play();
        Assert.True(src.IsPlaying);
        src.Clip = AudioClip.FromFloat("empty", Array.Empty<float>());
        src.Play();
        Assert.False(src.IsPlaying); // an empty clip plays nothing rather than ending in a division by zero
    }

    [Fact]
    public void PauseAll_AndResumeAll_TouchOnlyWhatWasPlaying()
    {
        var (sys, _) = Make();
        var playing = sys.CreateSource();
        var idle = sys.CreateSource();
        playing.Play(Clip(2));
        // This source has a clip but was never played, so a ResumeAll that started it would show
        // in IsPlaying.
        idle.Clip = Clip(2);
        sys.PauseAll();
        Assert.True(playing.IsPaused);
        Assert.False(idle.IsPaused);
        sys.ResumeAll();
        Assert.True(playing.IsPlaying);
        Assert.False(idle.IsPlaying);
    }
}
