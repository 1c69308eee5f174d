using System.Globalization;
using Runner.Engine.Inputs;

namespace Runner.Engine.Audio.Synthesis;

/// <summary>
/// A compact way to write tunes in code: tokens "C5:2 E5:2 G5:4 -:2" are a note name with octave (sharps with #,
/// flats with b) and a length in steps; "-" is a rest. Chords are "C4+E4+G4:16".
/// </summary>
public static class Melody
{
    public static void AddTo(Track track, string tune, float startStep = 0, float velocity = 1f, float legato = 0.9f)
    {
        float step = startStep;
        foreach (var token in tune.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.LastIndexOf(':');
            if (colon <= 0) throw new FormatException($"Melody token '{token}' needs a length, like C5:2.");
            float steps = float.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            string notes = token[..colon];
            if (notes != "-")
                foreach (var n in notes.Split('+'))
                    track.Add(step, steps * legato, Key(n), velocity);
            step += steps;
        }
    }

    /// <summary>MIDI number of a note name: "C4" = 60, "A4" = 69, "F#3", "Bb2".</summary>
    public static int Key(string name)
    {
        if (name.Length < 2) throw new FormatException($"'{name}' is not a note.");
        int semis = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note."),
        };
        int i = 1;
        if (name[i] == '#') { semis++; i++; }
        else if (name[i] == 'b') { semis--; i++; }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' has no octave.");
        return 12 * (octave + 1) + semis;
    }

    /// <summary>Adds a hit at every 'x' (full) or 'o' (soft) of a step pattern, repeated over the bars.</summary>
    public static void AddBeat(Track track, string pattern, int bars, int stepsPerBar)
    {
        string p = pattern.Replace(" ", "", StringComparison.Ordinal);
        for (int bar = 0; bar < bars; bar++)
        {
            for (int i = 0; i < stepsPerBar; i++)
            {
                char c = p[(bar * stepsPerBar + i) % p.Length];
                if (c == 'x') track.Add(bar * stepsPerBar + i, 1, 0, 1f);
                else if (c == 'o') track.Add(bar * stepsPerBar + i, 1, 0, 0.55f);
            }
        }
    }
}
