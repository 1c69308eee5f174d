using Runner.Engine.Audio;
using Runner.Engine.Audio.Synthesis;

namespace Runner;

/// <summary>
/// The game's sound effects, each made in code from oscillators and noise: mono, peaking at <see cref="EffectPeak"/>,
/// deterministic. The music is in <see cref="MusicRecipes"/>.
/// </summary>
public static class SoundRecipes
{
    public const float EffectPeak = 0.9f;
    /// <summary>Distinct coin chimes: two octaves of the major scale and the top note.</summary>
    public const int CoinSteps = 15;

    private const int Sr = AudioClip.StandardSampleRate;

    // ---- effects -----------------------------------------------------------------------------------

    /// <summary>
    /// A two-note chime. <paramref name="step"/> climbs the major scale, so a line of coins picked up one after another
    /// rises; after two octaves it stays at the top.
    /// </summary>
    public static AudioClip CoinChime(int step = 0)
    {
        int[] scale = { 0, 2, 4, 5, 7, 9, 11 };
        int s = Math.Clamp(step, 0, CoinSteps - 1);
        int key = 83 + 12 * (s / 7) + scale[s % 7];
        var b = Buffer(0.42f);
        Voices.Tone(b, 0f, 0.06f, Waveform.Square, Pitch.MidiToHz(key), Pitch.MidiToHz(key), new Envelope(0.002f, 0.05f, 0.5f, 0.02f), 0.25f, 0.25f);
        Voices.Tone(b, 0.065f, 0.33f, Waveform.Sine, Pitch.MidiToHz(key + 5), Pitch.MidiToHz(key + 5), Envelope.Pluck(0.002f, 0.33f), 0.7f);
        Voices.Tone(b, 0.065f, 0.15f, Waveform.Sine, Pitch.MidiToHz(key + 17), Pitch.MidiToHz(key + 17), Envelope.Pluck(0.002f, 0.15f), 0.2f);
        return Finish($"coin@{s}", b);
    }

    /// <summary>
    /// An airy upward whoosh. <paramref name="variant"/> 1 is brighter, for a second jump in quick succession;
    /// 2 is the springy high jump, with a rising "boing" under the whoosh.
    /// </summary>
    public static AudioClip JumpWhoosh(int variant = 0)
    {
        int v = Math.Clamp(variant, 0, 2);
        float lift = v == 1 ? 1.35f : 1f;
        var b = Buffer(v == 2 ? 0.5f : 0.34f);
        Voices.Noise(b, 0, 0.28f, BiquadMode.BandPass, 450 * lift, 2600 * lift, 2.2f, new Envelope(0.04f, 0.24f, 0f, 0.03f), 1f);
        Voices.Tone(b, 0, 0.2f, Waveform.Sine, 280 * lift, 720 * lift, new Envelope(0.01f, 0.18f, 0f, 0.02f), 0.22f);
        if (v == 2) Voices.Tone(b, 0, 0.42f, Waveform.Triangle, 160, 640, new Envelope(0.005f, 0.3f, 0.3f, 0.05f), 0.5f, vibratoHz: 18, vibratoDepth: 0.06f);
        return Finish(v == 0 ? "jump" : $"jump@{v}", b);
    }

    /// <summary>A downward, lower whoosh for the roll.</summary>
    public static AudioClip RollWhoosh()
    {
        var b = Buffer(0.42f);
        Voices.Noise(b, 0, 0.36f, BiquadMode.BandPass, 2200, 320, 1.6f, new Envelope(0.03f, 0.33f, 0f, 0.04f), 1f);
        Voices.Tone(b, 0, 0.3f, Waveform.Sine, 190, 80, new Envelope(0.01f, 0.28f, 0f, 0.02f), 0.25f);
        return Finish("roll", b);
    }

    public static AudioClip LandingThud()
    {
        var b = Buffer(0.3f);
        Voices.Tone(b, 0, 0.22f, Waveform.Sine, 120, 42, Envelope.Pluck(0.002f, 0.22f), 1f);
        Voices.Noise(b, 0, 0.1f, BiquadMode.LowPass, 900, 200, 0.8f, Envelope.Pluck(0.001f, 0.1f), 0.6f);
        return Finish("land", b);
    }

    /// <summary>A crash: a burst of dark noise with a driven low square underneath.</summary>
    public static AudioClip HitCrunch()
    {
        var b = Buffer(0.5f);
        Voices.Noise(b, 0, 0.42f, BiquadMode.LowPass, 4200, 260, 0.9f, Envelope.Pluck(0.001f, 0.42f), 1.2f, 11);
        Voices.Tone(b, 0, 0.3f, Waveform.Square, 150, 45, Envelope.Pluck(0.001f, 0.3f), 0.5f);
        Voices.Noise(b, 0.05f, 0.12f, BiquadMode.BandPass, 1800, 900, 3f, Envelope.Pluck(0.001f, 0.12f), 0.8f, 23);
        for (int i = 0; i < b.Length; i++) b[i] = Signal.SoftClip(b[i] * 2.5f);
        return Finish("hit", b);
    }

    /// <summary>Two small knocks and a wobbling fall: tripping, not crashing.</summary>
    public static AudioClip Stumble()
    {
        var b = Buffer(0.55f);
        Voices.Tone(b, 0, 0.12f, Waveform.Sine, 140, 60, Envelope.Pluck(0.002f, 0.12f), 0.8f);
        Voices.Tone(b, 0.13f, 0.12f, Waveform.Sine, 120, 50, Envelope.Pluck(0.002f, 0.12f), 0.6f);
        Voices.Tone(b, 0.02f, 0.4f, Waveform.Triangle, 440, 190, new Envelope(0.01f, 0.1f, 0.6f, 0.1f), 0.35f, vibratoHz: 11, vibratoDepth: 0.04f);
        Voices.Noise(b, 0, 0.08f, BiquadMode.LowPass, 1200, 300, 0.7f, Envelope.Pluck(0.001f, 0.08f), 0.4f);
        return Finish("stumble", b);
    }

    /// <summary>A two-tone horn: a chord of detuned saws through a low-pass, sagging a little at the end.</summary>
    public static AudioClip TrainHorn()
    {
        var b = Buffer(1.55f);
        var horn = new ToneInstrument
        {
            Wave = Waveform.Saw,
            Detune = 9f,
            Mix2 = 0.5f,
            Envelope = new Envelope(0.07f, 0.2f, 0.85f, 0.3f),
            Cutoff = 1400f,
            CutoffEnvelope = 600f,
            Resonance = 0.9f,
            VibratoHz = 5f,
            VibratoCents = 6f,
        };
        foreach (int key in new[] { 63, 66, 70 }) horn.Render(b, Pitch.MidiToHz(key), 0.45f, 1.15f, (uint)key, Sr);
        return Finish("train_horn", b);
    }

    /// <summary>Sparkle for a power-up: a fast rising arpeggio of bells over a shimmer, with a short echo.</summary>
    public static AudioClip PowerUpSparkle()
    {
        var b = Buffer(1.0f);
        int[] keys = { 84, 88, 91, 96, 100, 103, 108 };
        for (int i = 0; i < keys.Length; i++) Bell(b, i * 0.045f, Pitch.MidiToHz(keys[i]), 0.22f, 0.5f);
        Voices.Noise(b, 0, 0.5f, BiquadMode.HighPass, 6000, 9000, 0.7f, new Envelope(0.1f, 0.4f, 0f, 0.05f), 0.12f);
        Echo.Apply(b, 1, 0.09f, 0.35f, 0.4f, false);
        return Finish("powerup", b);
    }

    /// <summary>A swelling chord that lifts into a bright arpeggio: coming back to life.</summary>
    public static AudioClip Revive()
    {
        var b = Buffer(1.5f);
        var pad = new ToneInstrument { Wave = Waveform.Saw, Detune = 12f, Envelope = new Envelope(0.4f, 0.3f, 0.7f, 0.4f), Cutoff = 700f, CutoffEnvelope = 1800f, Resonance = 0.7f };
        foreach (int key in new[] { 60, 64, 67 }) pad.Render(b, Pitch.MidiToHz(key), 0.3f, 0.9f, (uint)key, Sr);
        int[] up = { 72, 76, 79, 84, 88, 91 };
        for (int i = 0; i < up.Length; i++) Bell(b, 0.35f + i * 0.07f, Pitch.MidiToHz(up[i]), 0.35f, 0.45f);
        Echo.Apply(b, 1, 0.12f, 0.3f, 0.35f, false);
        return Finish("revive", b);
    }

    public static AudioClip ButtonClick()
    {
        var b = Buffer(0.06f);
        Voices.Tone(b, 0, 0.035f, Waveform.Sine, 1900, 1500, Envelope.Pluck(0.0005f, 0.035f), 0.8f);
        Voices.Noise(b, 0, 0.006f, BiquadMode.HighPass, 4000, 4000, 0.7f, Envelope.Pluck(0.0002f, 0.006f), 0.5f);
        return Finish("click", b, 0.7f);
    }

    /// <summary>A short brass fanfare: a pick-up triplet, then a held major chord.</summary>
    public static AudioClip RewardFanfare()
    {
        var b = Buffer(1.6f);
        var brass = new ToneInstrument { Wave = Waveform.Saw, Detune = 6f, Envelope = new Envelope(0.02f, 0.15f, 0.75f, 0.25f), Cutoff = 900f, CutoffEnvelope = 2600f, Resonance = 0.8f, VibratoHz = 5.5f, VibratoCents = 10f };
        string[] pickup = { "G4", "C5", "E5" };
        for (int i = 0; i < pickup.Length; i++) RenderAt(b, brass, i * 0.11f, Melody.Key(pickup[i]), 0.1f, 0.6f);
        foreach (var n in new[] { "C5", "E5", "G5", "C6" }) RenderAt(b, brass, 0.33f, Melody.Key(n), 0.85f, 0.45f);
        Echo.Apply(b, 1, 0.14f, 0.25f, 0.25f, false);
        return Finish("fanfare", b);
    }

    /// <summary>A countdown beep; <paramref name="final"/> 1 is the higher, longer "go".</summary>
    public static AudioClip CountdownBeep(int final = 0)
    {
        bool go = final != 0;
        var b = Buffer(go ? 0.45f : 0.18f);
        double f = go ? 1760 : 880;
        Voices.Tone(b, 0, go ? 0.35f : 0.12f, Waveform.Square, f, f, new Envelope(0.003f, 0.05f, 0.7f, 0.04f), 0.35f, 0.5f);
        Voices.Tone(b, 0, go ? 0.35f : 0.12f, Waveform.Sine, f, f, new Envelope(0.003f, 0.05f, 0.7f, 0.04f), 0.6f);
        return Finish(go ? "countdown@1" : "countdown", b, 0.8f);
    }

    /// <summary>A falling phrase ending low: the run is over.</summary>
    public static AudioClip GameOver()
    {
        var b = Buffer(1.5f);
        var lead = new ToneInstrument { Wave = Waveform.Triangle, Wave2 = Waveform.Square, Mix2 = 0.2f, Detune = 0, Envelope = new Envelope(0.01f, 0.2f, 0.6f, 0.2f) };
        string[] fall = { "G4", "E4", "C4" };
        for (int i = 0; i < fall.Length; i++) RenderAt(b, lead, i * 0.18f, Melody.Key(fall[i]), 0.15f, 0.7f);
        RenderAt(b, lead, 0.54f, Melody.Key("C3"), 0.6f, 0.8f);
        RenderAt(b, lead, 0.54f, Melody.Key("G3"), 0.6f, 0.4f);
        return Finish("game_over", b);
    }

    /// <summary>A bigger fanfare with sparkles: a new best score.</summary>
    public static AudioClip NewScore()
    {
        var fan = RewardFanfare().Samples;
        var sparkle = PowerUpSparkle().Samples;
        var b = Buffer(2.0f);
        for (int i = 0; i < fan.Length; i++) b[i] += fan[i];
        int off = Signal.Frames(0.3f);
        for (int i = 0; i < sparkle.Length && off + i < b.Length; i++) b[off + i] += sparkle[i] * 0.6f;
        return Finish("new_score", b);
    }

    /// <summary>The crash followed by a long falling tone.</summary>
    public static AudioClip Death()
    {
        var hit = HitCrunch().Samples;
        var b = Buffer(1.0f);
        for (int i = 0; i < hit.Length; i++) b[i] += hit[i];
        Voices.Tone(b, 0.1f, 0.7f, Waveform.Triangle, 420, 60, new Envelope(0.02f, 0.2f, 0.7f, 0.15f), 0.5f, vibratoHz: 7, vibratoDepth: 0.03f);
        return Finish("death", b);
    }

    /// <summary>A splash: a falling burst of noise and a few bubbles.</summary>
    public static AudioClip Splash()
    {
        var b = Buffer(0.9f);
        Voices.Noise(b, 0, 0.6f, BiquadMode.LowPass, 5000, 400, 0.9f, Envelope.Pluck(0.005f, 0.6f), 1.2f);
        var rng = new Noise(99);
        for (int i = 0; i < 6; i++)
        {
            float start = 0.1f + i * 0.1f + rng.Next() * 0.03f;
            double f = 500 + 300 * (rng.Next() + 1);
            Voices.Tone(b, start, 0.06f, Waveform.Sine, f, f * 1.8, Envelope.Pluck(0.002f, 0.06f), 0.3f);
        }
        return Finish("splash", b);
    }

    /// <summary>A register "ka-ching": a rattle and two high bells.</summary>
    public static AudioClip Buy()
    {
        var b = Buffer(0.7f);
        Voices.Noise(b, 0, 0.05f, BiquadMode.BandPass, 3000, 2000, 2f, Envelope.Pluck(0.001f, 0.05f), 0.6f);
        Bell(b, 0.05f, Pitch.MidiToHz(88), 0.3f, 0.6f);
        Bell(b, 0.12f, Pitch.MidiToHz(96), 0.5f, 0.7f);
        return Finish("buy", b);
    }

    /// <summary>A quick rising square arpeggio that lands on a chord: levelling up.</summary>
    public static AudioClip Upgrade()
    {
        var b = Buffer(1.1f);
        var lead = new ToneInstrument { Wave = Waveform.Square, Duty = 0.3f, Detune = 5f, Envelope = new Envelope(0.003f, 0.08f, 0.5f, 0.08f), Cutoff = 2500f, CutoffEnvelope = 3000f };
        string[] up = { "C5", "E5", "G5", "C6", "E6" };
        for (int i = 0; i < up.Length; i++) RenderAt(b, lead, i * 0.06f, Melody.Key(up[i]), 0.05f, 0.5f);
        foreach (var n in new[] { "C5", "G5", "C6", "E6" }) RenderAt(b, lead, 0.32f, Melody.Key(n), 0.45f, 0.3f);
        Echo.Apply(b, 1, 0.1f, 0.3f, 0.3f, false);
        return Finish("upgrade", b);
    }

    /// <summary>An engine spinning up: a buzzing saw rising in pitch with a quickening flutter.</summary>
    public static AudioClip PlaneStart()
    {
        var b = Buffer(1.3f);
        var osc = new Oscillator(Waveform.Saw);
        var lp = new LowPass();
        int n = Signal.Frames(1.2f);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Sr;
            float u = t / 1.2f;
            double f = 55 + 95 * u;
            phase += (6 + 22 * u) / Sr;
            float flutter = 0.6f + 0.4f * MathF.Sin((float)(phase * 2 * Math.PI));
            float env = MathF.Min(1f, t / 0.15f) * (u > 0.85f ? (1 - u) / 0.15f : 1f);
            b[i] = lp.Process(osc.Next(f), 900 + 1500 * u) * flutter * env;
        }
        return Finish("plane", b);
    }

    /// <summary>
    /// The flight hum as a two-second loop: every periodic part completes whole cycles in the loop, and the noise
    /// is cross-faded round the seam, so it repeats without a click.
    /// </summary>
    public static AudioClip FlyLoop()
    {
        const float seconds = 2f;
        int loop = Signal.Frames(seconds);
        int fade = Signal.Frames(0.25f);
        var b = new float[loop + fade];
        var hum = new Oscillator(Waveform.Saw);
        var sub = new Oscillator(Waveform.Sine);
        var lp = new LowPass();
        var air = new Biquad(BiquadMode.BandPass);
        var noise = new Noise(5);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Sr;
            // 85 Hz, 42.5 Hz and a 16 Hz flutter all fit a whole number of times into 2 s.
            float flutter = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 16f * t);
            float v = lp.Process(hum.Next(85), 700) * 0.7f + sub.Next(42.5) * 0.4f;
            v += air.Process(noise.Next(), 1200, 0.8f) * 0.35f;
            b[i] = v * flutter;
        }
        var clip = Signal.FoldLoop(b, loop);
        Signal.Normalize(clip, 0.6f);
        return AudioClip.FromFloat("fly_loop", clip);
    }

    /// <summary>
    /// A moving train as a two-second loop: a low rumble and the wheels' double clack on the rail joints twice a
    /// second. The clacks are laid out past the loop end too, so the folded tail lines up with the start.
    /// </summary>
    public static AudioClip TrainRumble()
    {
        int loop = Signal.Frames(2f);
        var b = new float[loop + Signal.Frames(0.25f)];
        float seconds = b.Length / (float)Sr;
        var rumble = new Biquad(BiquadMode.LowPass);
        var noise = new Noise(17);
        var hum = new Oscillator(Waveform.Triangle);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Sr;
            // 55 Hz and a 2 Hz sway both complete whole cycles in 2 s.
            b[i] = rumble.Process(noise.Next(), 180f, 0.9f) * 1.2f + hum.Next(55) * 0.15f * (0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 2f * t));
        }
        for (float t = 0; t < seconds; t += 0.5f)
        {
            Voices.Noise(b, t, 0.05f, BiquadMode.BandPass, 2400, 1600, 2.5f, Envelope.Pluck(0.001f, 0.05f), 0.5f, (uint)(t * 8) % 4 + 31);
            Voices.Noise(b, t + 0.11f, 0.05f, BiquadMode.BandPass, 2200, 1500, 2.5f, Envelope.Pluck(0.001f, 0.05f), 0.4f, (uint)(t * 8) % 4 + 41);
            Voices.Tone(b, t, 0.06f, Waveform.Sine, 90, 60, Envelope.Pluck(0.001f, 0.06f), 0.3f);
        }
        var clip = Signal.FoldLoop(b, loop);
        Signal.Normalize(clip, 0.6f);
        return AudioClip.FromFloat("train_loop", clip);
    }

    /// <summary>A sliding "gotcha" and a thump: the pursuer catches the runner.</summary>
    public static AudioClip CatchPlayer()
    {
        var b = Buffer(0.8f);
        Voices.Tone(b, 0, 0.45f, Waveform.Square, 900, 180, new Envelope(0.005f, 0.1f, 0.7f, 0.1f), 0.35f, 0.35f);
        Voices.Tone(b, 0.45f, 0.2f, Waveform.Sine, 110, 45, Envelope.Pluck(0.002f, 0.2f), 0.9f);
        return Finish("catch", b);
    }

    /// <summary>The magnet switching on: a wobbling tone pulled upward, with a sparkle.</summary>
    public static AudioClip MagnetStart()
    {
        var b = Buffer(0.9f);
        Voices.Tone(b, 0, 0.7f, Waveform.Sine, 300, 900, new Envelope(0.02f, 0.2f, 0.7f, 0.15f), 0.6f, vibratoHz: 14, vibratoDepth: 0.08f);
        Voices.Tone(b, 0, 0.7f, Waveform.Triangle, 600, 1800, new Envelope(0.02f, 0.2f, 0.5f, 0.15f), 0.2f, vibratoHz: 14, vibratoDepth: 0.08f);
        for (int i = 0; i < 4; i++) Bell(b, 0.3f + i * 0.08f, Pitch.MidiToHz(96 + 3 * i), 0.2f, 0.25f);
        return Finish("magnet", b);
    }

    /// <summary>A rising shimmer swept through echoes: changing worlds through a portal.</summary>
    public static AudioClip Teleport()
    {
        var b = Buffer(1.3f);
        Voices.Tone(b, 0, 0.8f, Waveform.Sine, 200, 2000, new Envelope(0.05f, 0.3f, 0.6f, 0.2f), 0.5f, vibratoHz: 9, vibratoDepth: 0.02f);
        Voices.Tone(b, 0, 0.8f, Waveform.Sine, 203, 2030, new Envelope(0.05f, 0.3f, 0.6f, 0.2f), 0.5f, vibratoHz: 7, vibratoDepth: 0.02f);
        Voices.Noise(b, 0, 0.8f, BiquadMode.BandPass, 800, 8000, 3f, new Envelope(0.2f, 0.5f, 0.3f, 0.1f), 0.5f);
        Echo.Apply(b, 1, 0.11f, 0.45f, 0.5f, false);
        return Finish("teleport", b);
    }

    /// <summary>Two bright bell strokes: a tier completed.</summary>
    public static AudioClip Star()
    {
        var b = Buffer(1.0f);
        Bell(b, 0, Pitch.MidiToHz(91), 0.6f, 0.6f);
        Bell(b, 0.12f, Pitch.MidiToHz(98), 0.7f, 0.7f);
        return Finish("star", b);
    }

    /// <summary>A short resolving phrase for the end-of-run screen.</summary>
    public static AudioClip FinishJingle()
    {
        var b = Buffer(1.0f);
        var lead = new ToneInstrument { Wave = Waveform.Triangle, Detune = 4f, Envelope = new Envelope(0.005f, 0.15f, 0.5f, 0.15f) };
        string[] tune = { "C5", "G4", "E5", "C5" };
        for (int i = 0; i < tune.Length; i++) RenderAt(b, lead, i * 0.13f, Melody.Key(tune[i]), i == 3 ? 0.35f : 0.1f, 0.6f);
        return Finish("finish", b);
    }

    /// <summary>The start of a run: a quick upward sweep into a bright stab.</summary>
    public static AudioClip GameStart()
    {
        var b = Buffer(0.8f);
        Voices.Noise(b, 0, 0.25f, BiquadMode.BandPass, 600, 4000, 2f, new Envelope(0.05f, 0.2f, 0f, 0.02f), 0.6f);
        var stab = new ToneInstrument { Wave = Waveform.Saw, Detune = 10f, Envelope = new Envelope(0.005f, 0.25f, 0.2f, 0.2f), Cutoff = 1500f, CutoffEnvelope = 3500f };
        foreach (var n in new[] { "C5", "E5", "G5" }) RenderAt(b, stab, 0.22f, Melody.Key(n), 0.2f, 0.45f);
        return Finish("game_start", b);
    }

    // ---- helpers -----------------------------------------------------------------------------------

    private static float[] Buffer(float seconds) => new float[Signal.Frames(seconds)];

    /// <summary>A struck bell: a sine and a quieter inharmonic partial, both decaying.</summary>
    private static void Bell(float[] b, float start, double f, float decay, float gain)
    {
        Voices.Tone(b, start, 0.001f, Waveform.Sine, f, f, new Envelope(0.001f, 0f, 1f, decay), gain);
        Voices.Tone(b, start, 0.001f, Waveform.Sine, f * 2.76, f * 2.76, new Envelope(0.001f, 0f, 1f, decay * 0.5f), gain * 0.3f);
    }

    private static void RenderAt(float[] b, Instrument inst, float start, int key, float gate, float velocity)
    {
        int s0 = Signal.Frames(start);
        if (s0 >= b.Length) return;
        inst.Render(b.AsSpan(s0), Pitch.MidiToHz(key), velocity, gate, (uint)key, Sr);
    }

    private static AudioClip Finish(string name, float[] b, float peak = EffectPeak)
    {
        Signal.Declick(b);
        Signal.Normalize(b, peak);
        return AudioClip.FromFloat(name, b);
    }
}
