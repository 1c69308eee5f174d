using System.Buffers;
using Runner.Engine.Inputs;

namespace Runner.Engine.Audio.Synthesis;

/// <summary>
/// Notes on a tempo grid, rendered to a stereo loop. The loop is a whole number of samples, and everything that
/// rings past the end (note tails, echoes) wraps round to the start, so the clip repeats without a click.
/// </summary>
public sealed class Song
{
    private const int RenderBatch = 32;

    public Song(float beatsPerMinute, int bars, int beatsPerBar = 4, int stepsPerBeat = 4)
    {
        if (beatsPerMinute <= 0 || bars <= 0 || beatsPerBar <= 0 || stepsPerBeat <= 0) throw new ArgumentOutOfRangeException(nameof(bars));
        BeatsPerMinute = beatsPerMinute;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        StepsPerBeat = stepsPerBeat;
    }

    public float BeatsPerMinute { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public int StepsPerBeat { get; }
    public int StepsPerBar => BeatsPerBar * StepsPerBeat;
    public int TotalSteps => Bars * StepsPerBar;
    public double StepSeconds => 60.0 / BeatsPerMinute / StepsPerBeat;
    public List<Track> Tracks { get; } = new();

    public float EchoSeconds { get; set; } = 0.375f;
    public float EchoFeedback { get; set; } = 0.35f;
    /// <summary>Loudest sample of the finished loop.</summary>
    public float Peak { get; set; } = 0.5f;

    public int LoopFrames(int sampleRate = AudioClip.StandardSampleRate) => (int)Math.Round(TotalSteps * StepSeconds * sampleRate);

    public Track AddTrack(Track track)
    {
        Tracks.Add(track);
        return track;
    }

    /// <summary>
    /// Renders <paramref name="periods"/> loop lengths. One period wraps tails into the start (the playable loop);
    /// more periods without wrapping show what continuous playback sounds like, which the seam can be checked against.
    /// </summary>
    public float[] RenderInterleaved(bool wrap = true, int periods = 1, int sampleRate = AudioClip.StandardSampleRate)
    {
        int loop = LoopFrames(sampleRate);
        int frames = loop * periods;
        var mix = new float[frames * 2];
        var send = new float[frames * 2];
        double framesPerStep = StepSeconds * sampleRate;

        var jobs = new List<(int Track, int Note, int Period)>();
        for (int ti = 0; ti < Tracks.Count; ti++)
            for (int p = 0; p < periods; p++)
                for (int ni = 0; ni < Tracks[ti].Notes.Count; ni++) jobs.Add((ti, ni, p));

        // Notes render in parallel in batches, then mix in a fixed order, so the sum is the same on every run.
        var rendered = new float[RenderBatch][];
        var lengths = new int[RenderBatch];
        for (int first = 0; first < jobs.Count; first += RenderBatch)
        {
            int count = Math.Min(RenderBatch, jobs.Count - first);
            Parallel.For(0, count, k =>
            {
                var (ti, ni, _) = jobs[first + k];
                var track = Tracks[ti];
                var note = track.Notes[ni];
                float gate = (float)(note.Steps * StepSeconds);
                int length = (int)((gate + track.Instrument.Tail) * sampleRate) + 1;
                var buf = ArrayPool<float>.Shared.Rent(length);
                Array.Clear(buf, 0, length);
                // The seed depends on the note, not the period, so every repeat sounds the same.
                track.Instrument.Render(buf.AsSpan(0, length), Pitch.MidiToHz(note.Key), note.Velocity, gate, (uint)(ti * 7919 + ni * 31 + 1), sampleRate);
                rendered[k] = buf;
                lengths[k] = length;
            });
            for (int k = 0; k < count; k++)
            {
                var (ti, ni, p) = jobs[first + k];
                var track = Tracks[ti];
                var (l, r) = Signal.PanGains(track.Pan);
                var span = rendered[k].AsSpan(0, lengths[k]);
                int start = (int)Math.Round(track.Notes[ni].Step * framesPerStep) + p * loop;
                Signal.MixMono(mix, 2, span, start, l * track.Gain, r * track.Gain, wrap);
                if (track.EchoSend > 0) Signal.MixMono(send, 2, span, start, l * track.Gain * track.EchoSend, r * track.Gain * track.EchoSend, wrap);
                ArrayPool<float>.Shared.Return(rendered[k]);
            }
        }
        if (EchoFeedback > 0 && Tracks.Exists(t => t.EchoSend > 0))
        {
            Echo.Apply(send, 2, EchoSeconds, EchoFeedback, 1f, wrap, sampleRate, dry: 0f);
            for (int i = 0; i < mix.Length; i++) mix[i] += send[i];
        }
        return mix;
    }

    public AudioClip Render(string name, int sampleRate = AudioClip.StandardSampleRate)
    {
        var pcm = RenderInterleaved(true, 1, sampleRate);
        Signal.Normalize(pcm, Peak);
        return AudioClip.FromFloat(name, pcm, 2, sampleRate);
    }
}
