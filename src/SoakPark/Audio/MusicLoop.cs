/*
 * Composes the background tune as a float array at the sample rate the caller gives. Render walks
 * the bars in order and lays melody, strums, bass and drums of each into one shared buffer. The
 * voice methods add to the samples already there, so notes may overlap, and they stop at the
 * buffer's end. Strums, snares and hats draw in turn from one seeded noise sequence passed by ref,
 * so adding or reordering any of them changes the sound of those that follow. Folding and
 * normalising come last, once all notes are in.
 */
using SoakPark.Platform.Audio;

namespace SoakPark.Audio;

/// <summary>
/// The park tune: twelve bars in C major at 120 beats a minute (24 s): a mallet melody, a
/// strummed plucked-string accompaniment, a bouncing bass and light drums. Rendered note by
/// note; what rings past the last bar is folded onto the first, so the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    public const float BeatsPerMinute = 120f;
    /// <summary>
    /// Render reads Melody and Chords by bar number, so both need at least this many entries; a
    /// shorter table throws.
    /// </summary>
    public const int Bars = 12;

    /// <summary>
    /// A beat lasts 60 / 120 = 0.5 s and a bar 2 s. Note starts and lengths scale with these, but
    /// attacks, rings and releases are fixed in seconds, so another tempo changes how much the
    /// notes overlap.
    /// </summary>
    private const float Beat = 60f / BeatsPerMinute;
    private const float Bar = 4f * Beat;

    /// <summary>
    /// One string per bar, written as note:beats, with R for a rest. The beats of each bar must add
    /// up to 4, as 1.5 + .5 + 2 do in the sixth; a bar of 5 would sound over the start of the next.
    /// </summary>
    private static readonly string[] Melody =
    [
        "E5:1 G5:1 C6:1 B5:.5 A5:.5",
        "G5:1.5 D5:.5 G5:1 B5:1",
        "A5:1 C6:1 E6:1 D6:.5 C6:.5",
        "A5:1.5 G5:.5 F5:1 A5:1",
        "G5:1 E5:.5 G5:.5 C6:1 E6:1",
        "D6:1.5 B5:.5 G5:2",
        "A5:.5 C6:.5 A5:.5 F5:.5 C6:1 A5:1",
        "B5:1 D6:1 G5:1 R:1",
        "E5:.5 A5:.5 C6:1 B5:.5 A5:.5 E5:1",
        "F5:.5 A5:.5 C6:1 D6:1 C6:1",
        "E6:1 D6:.5 C6:.5 G5:1 E5:1",
        "D5:1 G5:1 B5:1 D6:1",
    ];

    /// <summary>
    /// One chord per bar, paired with Melody by index. A name that Chord does not know makes Render
    /// throw.
    /// </summary>
    private static readonly string[] Chords = ["C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "C", "G"];

    /// <summary>Strums of one bar: beat, downstroke or not, beats until the next strum.</summary>
    private static readonly (float Beat, bool Down, float Length)[] Strums =
    [
        (0f, true, 1f), (1f, true, 0.5f), (1.5f, false, 1f), (2.5f, false, 0.5f), (3f, true, 0.5f), (3.5f, false, 0.5f),
    ];

    /// <summary>Bass line of one bar: beat, interval above the root (semitones), beats held.</summary>
    private static readonly (float Beat, int Interval, float Length)[] BassLine =
    [
        (0f, 0, 0.9f), (1.5f, 0, 0.45f), (2f, 7, 0.9f), (3f, 12, 0.45f), (3.5f, 7, 0.45f),
    ];

    public static float[] Render(int rate)
    {
        // At 22050 Hz this gives 24 × 22050 = 529200 samples. Rounding keeps a small float error
        // from dropping one.
        int loopLength = (int)Math.Round(Bars * Bar * rate);
        // The spare 1.5 s catches notes that ring past the last bar. The longest overhang is 0.3
        // s, from the mallet note that fills the last beat.
        var s = new float[loopLength + (int)(1.5f * rate)];
        var noise = new NoiseSource(101);
        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * Bar;
            AddMelodyBar(s, rate, barStart, Melody[bar]);
            var (root, tones) = Chord(Chords[bar]);
            foreach (var (beat, down, length) in Strums)
            {
                AddStrum(s, rate, barStart + (beat * Beat), length * Beat, tones, down, ref noise);
            }

            foreach (var (beat, interval, length) in BassLine)
            {
                AddBass(s, rate, barStart + (beat * Beat), length * Beat, Synth.MidiToHz(root + interval));
            }

            AddDrums(s, rate, barStart, bar == Bars - 1, ref noise);
        }

        // Folding adds the overhang to samples that already hold sound and can raise the peak, so
        // the level is set only afterwards.
        var loop = Synth.FoldTail(s, loopLength);
        Synth.Normalize(loop, 0.7f);
        return loop;
    }

    private static void AddMelodyBar(float[] s, int rate, float barStart, string notes)
    {
        // Position within the bar in beats. Rests move it on without a sound, so in "B5:1 D6:1
        // G5:1 R:1" the notes start 0, 0.5 and 1 s into the bar.
        float at = 0f;
        foreach (string token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':', StringComparison.Ordinal);
            string name = token[..colon];
            // The invariant culture makes ".5" read as a half even where the system's decimal sign
            // is a comma.
            float beats = float.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            if (name != "R")
            {
                AddMallet(s, rate, barStart + (at * Beat), beats * Beat, Synth.MidiToHz(NoteNumber(name)), 0.38f);
            }

            at += beats;
        }
    }

    /// <summary>MIDI number of a note name such as "C4" (60), "F#3" or "Bb5".</summary>
    internal static int NoteNumber(string name)
    {
        int semitone = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Not a note: {name}"),
        };
        // The octave starts after the letter, or one place later when a sharp or flat was read. A
        // name without an octave throws.
        int i = 1;
        if (name[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (name[i] == 'b')
        {
            semitone--;
            i++;
        }

        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        // Octave -1 starts at 0, hence the + 1. "Bb5" gives 11 - 1 = 10 and 12 × 6 + 10 = 82;
        // "F#3" gives 12 × 4 + 6 = 54.
        return (12 * (octave + 1)) + semitone;
    }

    /// <summary>
    /// Root is the bass note that BassLine's intervals build on; Tones are the four strings. Tones
    /// must run from low to high, because AddStrum takes the index as the string's place. The
    /// voicings stay within 57 to 72, so the accompaniment moves little between chords.
    /// </summary>
    private static (int Root, int[] Tones) Chord(string name) => name switch
    {
        "C" => (36, [60, 64, 67, 72]),
        "G" => (43, [59, 62, 67, 71]),
        "Am" => (45, [57, 60, 64, 69]),
        "F" => (41, [57, 60, 65, 69]),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "Unknown chord."),
    };

    /// <summary>A struck bar: a sine that rings on past the note, a brief octave and a click of the fourth partial.</summary>
    private static void AddMallet(float[] s, int rate, float start, float duration, float hz, float gain)
    {
        float ring = duration + 0.3f;
        int first = (int)(start * rate);
        int count = (int)(ring * rate);
        int tail = (int)(0.12f * rate);
        float w = Synth.TwoPi * hz / rate;
        // Factors applied once per sample in place of an exponential for each: after 0.5, 0.15 and
        // 0.03 s the matching partial has fallen to 1/e. The higher partials die first, which
        // leaves a plain sine ringing.
        float d1 = MathF.Exp(-1f / (0.5f * rate)), d2 = MathF.Exp(-1f / (0.15f * rate)), d4 = MathF.Exp(-1f / (0.03f * rate));
        float e1 = 1f, e2 = 1f, e4 = 1f;
        for (int i = 0; i < count && first + i < s.Length; i++)
        {
            float p = w * i;
            float attack = Math.Min(1f, i / (0.003f * rate));
            // Half a cosine takes the last 0.12 s smoothly from 1 to 0, since the fundamental is
            // still audible when the note is cut.
            float release = i > count - tail ? 0.5f + (0.5f * MathF.Cos(MathF.PI * (i - (count - tail)) / tail)) : 1f;
            s[first + i] += gain * attack * release * ((MathF.Sin(p) * e1) + (0.35f * MathF.Sin(2f * p) * e2) + (0.2f * MathF.Sin(4f * p) * e4));
            e1 *= d1;
            e2 *= d2;
            e4 *= d4;
        }
    }

    /// <summary>Four plucked strings a few milliseconds apart, low to high on a downstroke.</summary>
    private static void AddStrum(float[] s, int rate, float start, float duration, int[] tones, bool down, ref NoiseSource noise)
    {
        float gain = down ? 0.12f : 0.085f;
        for (int k = 0; k < tones.Length; k++)
        {
            // An upstroke turns only the timing round: string 3 starts at 0 ms and string 0 at 36
            // ms. The strings are still rendered, and draw their noise, from low to high.
            int order = down ? k : tones.Length - 1 - k;
            float offset = order * 0.012f;
            // Taking the offset off the duration makes all four strings end together, 40 ms after
            // the strum's nominal end.
            AddPluck(s, rate, start + offset, duration - offset + 0.04f, Synth.MidiToHz(tones[k]), gain, ref noise);
        }
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of noise circulating through a damped delay.</summary>
    private static void AddPluck(float[] s, int rate, float start, float duration, float hz, float gain, ref NoiseSource noise)
    {
        // Averaging two neighbours below delays the wave by half a sample, so the loop acts as
        // period + 0.5 long. For 220 Hz at 22050 Hz, 100.23 - 0.5 rounds to 100. At least 2 keeps
        // the neighbour a different sample.
        int period = Math.Max(2, (int)MathF.Round((rate / hz) - 0.5f));
        var line = new float[period];
        float smooth = 0f, mean = 0f;
        for (int k = 0; k < period; k++)
        {
            smooth += (noise.Next() - smooth) * 0.6f;
            line[k] = smooth;
            mean += smooth;
        }

        // The averaging does not damp a constant offset, so the mean is removed before the burst
        // circulates.
        mean /= period;
        for (int k = 0; k < period; k++)
        {
            line[k] -= mean;
        }

        int first = (int)(start * rate);
        int count = (int)(duration * rate);
        // Capped at half the note, so that a very short pluck still has a part at full level.
        int tail = Math.Min(count / 2, (int)(0.05f * rate));
        int at = 0;
        for (int i = 0; i < count && first + i < s.Length; i++)
        {
            int next = at + 1 == period ? 0 : at + 1;
            float y = line[at];
            // The average dulls high partials faster than low ones, and 0.996 takes a little off
            // everything on each round. The line is read before it is overwritten, so y is the
            // undamped sample.
            line[at] = 0.5f * (y + line[next]) * 0.996f;
            at = next;
            float attack = Math.Min(1f, i / (0.001f * rate));
            float release = i > count - tail ? 0.5f + (0.5f * MathF.Cos(MathF.PI * (i - (count - tail)) / tail)) : 1f;
            s[first + i] += gain * attack * release * y;
        }
    }

    private static void AddBass(float[] s, int rate, float start, float duration, float hz)
    {
        int first = (int)(start * rate);
        int count = (int)(duration * rate);
        int tail = (int)(0.04f * rate);
        float w = Synth.TwoPi * hz / rate;
        for (int i = 0; i < count && first + i < s.Length; i++)
        {
            float t = i / (float)rate;
            float p = w * i;
            // The 0.55 share does not decay, so the bass holds its note until the release instead
            // of dying away like the plucks.
            float env = Math.Min(1f, i / (0.006f * rate)) * (0.55f + (0.45f * Synth.Decay(t, 0.2f)));
            float release = i > count - tail ? 0.5f + (0.5f * MathF.Cos(MathF.PI * (i - (count - tail)) / tail)) : 1f;
            s[first + i] += 0.32f * env * release * (MathF.Sin(p) + (0.35f * MathF.Sin(2f * p)) + (0.12f * MathF.Sin(3f * p)));
        }
    }

    private static void AddDrums(float[] s, int rate, float barStart, bool fill, ref NoiseSource noise)
    {
        AddKick(s, rate, barStart);
        AddKick(s, rate, barStart + (2f * Beat));
        AddSnare(s, rate, barStart + Beat, 0.22f, ref noise);
        // The last bar swaps the single snare on beat four for four sixteenths and adds a kick at
        // 2.5 beats, leading back into the loop's start.
        if (fill)
        {
            AddKick(s, rate, barStart + (2.5f * Beat));
            AddSnare(s, rate, barStart + (3f * Beat), 0.2f, ref noise);
            AddSnare(s, rate, barStart + (3.25f * Beat), 0.12f, ref noise);
            AddSnare(s, rate, barStart + (3.5f * Beat), 0.16f, ref noise);
            AddSnare(s, rate, barStart + (3.75f * Beat), 0.2f, ref noise);
        }
        else
        {
            AddSnare(s, rate, barStart + (3f * Beat), 0.22f, ref noise);
        }

        for (int e = 0; e < 8; e++)
        {
            // Eight eighths per bar; the odd ones fall between the beats and are louder.
            AddHat(s, rate, barStart + (e * 0.5f * Beat), e % 2 == 1 ? 0.06f : 0.035f, ref noise);
        }
    }

    private static void AddKick(float[] s, int rate, float start)
    {
        int first = (int)(start * rate);
        int count = (int)(0.3f * rate);
        float phase = 0f;
        for (int i = 0; i < count && first + i < s.Length; i++)
        {
            float t = i / (float)rate;
            // The pitch drops from sample to sample, so the phase is summed step by step;
            // computing it as frequency × t would bend the sweep.
            phase += Synth.TwoPi * (48f + (110f * Synth.Decay(t, 0.035f))) / rate;
            // The linear factor brings the hit down to nearly zero at its last sample, so no
            // separate release is needed.
            float env = Math.Min(1f, i / (0.001f * rate)) * Synth.Decay(t, 0.09f) * (1f - (i / (float)count));
            s[first + i] += 0.42f * env * MathF.Sin(phase);
        }
    }

    private static void AddSnare(float[] s, int rate, float start, float gain, ref NoiseSource noise)
    {
        // A new filter for each hit, so nothing of the previous hit's state rings into this one.
        var filter = new StateVariableFilter(1900f, 0.9f, rate);
        int first = (int)(start * rate);
        int count = (int)(0.25f * rate);
        for (int i = 0; i < count && first + i < s.Length; i++)
        {
            float t = i / (float)rate;
            filter.Process(noise.Next());
            float env = Math.Min(1f, i / (0.001f * rate)) * (1f - (i / (float)count));
            float tone = 0.5f * MathF.Sin(Synth.TwoPi * 185f * t) * Synth.Decay(t, 0.04f);
            s[first + i] += gain * env * ((filter.band * 1.6f * Synth.Decay(t, 0.06f)) + tone);
        }
    }

    private static void AddHat(float[] s, int rate, float start, float gain, ref NoiseSource noise)
    {
        var filter = new StateVariableFilter(7000f, 0.8f, rate);
        int first = (int)(start * rate);
        int count = (int)(0.07f * rate);
        for (int i = 0; i < count && first + i < s.Length; i++)
        {
            float t = i / (float)rate;
            filter.Process(noise.Next());
            // The attack is only about 11 samples at 22050 Hz, which keeps the hat crisp without a
            // hard step.
            float env = Math.Min(1f, i / (0.0005f * rate)) * Synth.Decay(t, 0.015f) * (1f - (i / (float)count));
            s[first + i] += gain * env * filter.high;
        }
    }
}
