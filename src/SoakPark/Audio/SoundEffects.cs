/*
 * Synthesises the short effects and the looping water jet as float arrays, one public method per
 * sound. Most methods fill a buffer sample by sample from sines, filtered noise and decays, then
 * pass it to Finish for level and edge fades; WaterJet instead renders too much and crossfades the
 * surplus into a loop. AddSplash, AddChime and AddDroplet add to what the buffer holds, so they
 * must run after a loop that assigns its samples. The order of noise draws is part of each sound:
 * one more or one fewer alters all that come after it.
 */
using SoakPark.Platform.Audio;

namespace SoakPark.Audio;

/// <summary>The recipes of the short effects. Each draws from its own seeded noise so it never changes.</summary>
internal static class SoundEffects
{
    public static float[] Click(int rate)
    {
        var s = Synth.Buffer(0.06, rate);
        var noise = new NoiseSource(11);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float tone = MathF.Sin(Synth.TwoPi * 1500f * t) * Synth.Decay(t, 0.010f);
            // The noise fades far sooner than either sine, so it marks only the onset.
            float tick = noise.Next() * Synth.Decay(t, 0.0015f) * 0.35f;
            s[i] = tone + (0.4f * MathF.Sin(Synth.TwoPi * 3000f * t) * Synth.Decay(t, 0.004f)) + tick;
        }

        return Finish(s, rate, 0.0005f, 0.01f, 0.55f);
    }

    public static float[] Beep(int rate)
    {
        var s = Synth.Buffer(0.25, rate);
        float f = 880f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float p = Synth.TwoPi * f * t;
            // The level settles at the constant 0.8 rather than at silence, so the beep is still
            // loud at the buffer's end and needs the 40 ms fade that Finish applies.
            s[i] = (MathF.Sin(p) + (0.3f * MathF.Sin(2f * p)) + (0.12f * MathF.Sin(3f * p))) * Synth.Attack(t, 0.006f) * (0.8f + (0.2f * Synth.Decay(t, 0.05f)));
        }

        return Finish(s, rate, 0.004f, 0.04f, 0.55f);
    }

    public static float[] Hurt(int rate)
    {
        var s = Synth.Buffer(0.5, rate);
        var noise = new NoiseSource(23);
        var body = new StateVariableFilter(900f, 0.7f, rate);
        var formantA = new StateVariableFilter(620f, 4f, rate);
        var formantB = new StateVariableFilter(1050f, 5f, rate);
        float thudPhase = 0f, voicePhase = 0f;
        // The voice starts 25 ms after the blow, so the thud is heard first, and ends at 0.385 s,
        // inside the 0.5 s buffer.
        const float voiceStart = 0.025f, voiceLength = 0.36f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;

            // The blow: a falling low thump with a dull knock on top.
            thudPhase += Synth.TwoPi * (45f + (85f * Synth.Decay(t, 0.05f))) / rate;
            float thud = MathF.Sin(thudPhase) * Synth.Decay(t, 0.09f) * Synth.Attack(t, 0.002f);
            body.Process(noise.Next());
            float knock = body.low * Synth.Decay(t, 0.015f);

            // The grunt: a buzzy falling voice shaped by two vowel formants ("uh").
            float grunt = 0f;
            float v = t - voiceStart;
            if (v > 0f && v < voiceLength)
            {
                float u = v / voiceLength;
                // The pitch glides from 135 to 95 Hz with a 2 % vibrato at 6 Hz. Halfway, at u =
                // 0.5, it centres on 115 Hz.
                float f0 = (135f - (40f * u)) * (1f + (0.02f * MathF.Sin(Synth.TwoPi * 6f * v)));
                voicePhase += Synth.TwoPi * f0 / rate;
                float buzz = 0f;
                for (int h = 1; h <= 18; h++)
                {
                    // Harmonics weighted 1/h approximate a sawtooth, which gives the formant
                    // filters partials to pick from. The highest, 18 × about 138 Hz, is near 2.5
                    // kHz, well under half of the 22050 Hz sample rate.
                    buzz += MathF.Sin(h * voicePhase) / h;
                }

                formantA.Process(buzz);
                formantB.Process(buzz);
                // The cosine reaches 0 just as u reaches 1, so the voice is already silent when
                // the condition above switches it off.
                float env = Synth.Attack(v, 0.03f) * Synth.Decay(v, 0.13f) * MathF.Cos(0.5f * MathF.PI * u);
                grunt = ((formantA.band * 1.2f) + (formantB.band * 0.6f) + (buzz * 0.08f)) * env;
            }

            s[i] = (0.9f * thud) + (0.6f * knock) + (0.9f * grunt);
        }

        return Finish(s, rate, 0.001f, 0.03f, 0.8f);
    }

    public static float[] Splash(int rate)
    {
        var s = Synth.Buffer(0.8, rate);
        var noise = new NoiseSource(37);
        AddSplash(s, rate, 0f, 0.2f, 0.12f, ref noise);
        return Finish(s, rate, 0.002f, 0.06f, 0.85f);
    }

    public static float[] WaterJet(int rate)
    {
        const float seconds = 1.6f;
        int loopLength = (int)(seconds * rate);
        // A quarter of a second more than the loop, as material for the crossfade. At 22050 Hz
        // that is 35280 + 5512 samples.
        var s = new float[loopLength + (int)(0.25f * rate)];
        var noise = new NoiseSource(41);
        var hiss = new StateVariableFilter(3200f, 0.7f, rate);
        var rumble = new StateVariableFilter(420f, 0.8f, rate);
        float wobble = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float n = noise.Next();
            hiss.Process(n);
            // A second draw, so that the rumble does not simply follow the hiss.
            rumble.Process(noise.Next());

            // Slowly wandering pressure: a one-pole smoothed noise around 1.
            wobble += (noise.Next() - wobble) * (12f / rate);
            float pressure = 1f + (0.12f * MathF.Sin(Synth.TwoPi * 7f * t)) + (2.5f * wobble);
            s[i] = ((0.8f * hiss.band) + (0.25f * hiss.high) + (0.9f * rumble.low)) * pressure;
        }

        // Gurgle: rising bubbles scattered through the jet.
        var bubbles = new NoiseSource(43);
        // The last bubble starts more than 0.08 s before the end, and none is longer than 0.06 s,
        // so each fits whole. They also fill the surplus, so the crossfaded part gurgles like the
        // rest.
        for (float at = 0.02f; at < (s.Length / (float)rate) - 0.08f; at += bubbles.Range(0.04f, 0.12f))
        {
            float f = bubbles.Range(240f, 620f);
            AddDroplet(s, rate, at, bubbles.Range(0.03f, 0.06f), f, f * 1.6f, bubbles.Range(0.05f, 0.12f));
        }

        // Finish is not used here: fading the edges would make a gap at each repeat.
        var loop = Synth.CrossfadeLoop(s, loopLength);
        Synth.Normalize(loop, 0.6f);
        return loop;
    }

    public static float[] WaterHit(int rate)
    {
        var s = Synth.Buffer(0.2, rate);
        var noise = new NoiseSource(53);
        var filter = new StateVariableFilter(3500f, 0.8f, rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // The cutoff slides down towards 700 Hz as the decaying 2800 Hz share fades, so the
            // hit starts bright and turns dull. It is set before Process so that this sample
            // already uses it.
            filter.Tune(700f + (2800f * Synth.Decay(t, 0.04f)), 0.8f, rate);
            filter.Process(noise.Next());
            s[i] = filter.low * Synth.Decay(t, 0.035f) * Synth.Attack(t, 0.002f);
        }

        // Added after the loop, which assigns its samples and would otherwise wipe the drops out.
        AddDroplet(s, rate, 0.004f, 0.06f, 520f, 1400f, 0.5f);
        AddDroplet(s, rate, 0.05f, 0.035f, 900f, 1900f, 0.18f);
        return Finish(s, rate, 0.001f, 0.03f, 0.7f);
    }

    public static float[] Throw(int rate)
    {
        const float length = 0.38f;
        var s = Synth.Buffer(length, rate);
        var noise = new NoiseSource(61);
        var filter = new StateVariableFilter(400f, 1.4f, rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // Rises from 0 to 1 at 0.19 s and returns to 0 at the buffer's end, because both use
            // the same length. Squared, it drives loudness and cutoff together: at 0.095 s the
            // level factor is 0.5 and the cutoff 300 + 750 = 1050 Hz.
            float shape = MathF.Sin(MathF.PI * t / length);
            filter.Tune(300f + (1500f * shape * shape), 1.4f, rate);
            filter.Process(noise.Next());
            s[i] = filter.band * shape * shape;
        }

        return Finish(s, rate, 0.002f, 0.02f, 0.6f);
    }

    public static float[] Punch(int rate)
    {
        var s = Synth.Buffer(0.22, rate);
        var noise = new NoiseSource(71);
        var filter = new StateVariableFilter(1200f, 0.7f, rate);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // Summing the phase keeps the wave continuous while its pitch falls towards 40 Hz.
            phase += Synth.TwoPi * (40f + (90f * Synth.Decay(t, 0.03f))) / rate;
            filter.Process(noise.Next());
            s[i] = (MathF.Sin(phase) * Synth.Decay(t, 0.06f) * Synth.Attack(t, 0.0015f)) + (0.7f * filter.low * Synth.Decay(t, 0.01f));
        }

        return Finish(s, rate, 0.001f, 0.03f, 0.85f);
    }

    /// <summary>Two soft low thumps, lub-dub, for the low-health warning.</summary>
    public static float[] Heartbeat(int rate)
    {
        var s = Synth.Buffer(0.42, rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float lub = MathF.Sin(Synth.TwoPi * 55f * t) * Synth.Decay(t, 0.05f) * Synth.Attack(t, 0.004f);
            float u = t - 0.17f;
            // Held at 0 until 0.17 s, as the decay is meant for times from 0 on. The sine starts
            // at 0 there, so the second thump enters without a step.
            float dub = u < 0f ? 0f : 0.75f * MathF.Sin(Synth.TwoPi * 48f * u) * Synth.Decay(u, 0.06f) * Synth.Attack(u, 0.004f);
            s[i] = lub + dub;
        }

        return Finish(s, rate, 0.002f, 0.05f, 0.8f);
    }

    public static float[] BalloonHit(int rate)
    {
        var s = Synth.Buffer(0.6, rate);
        var noise = new NoiseSource(83);
        var snap = new StateVariableFilter(2500f, 0.9f, rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            snap.Process(noise.Next());
            // Takes a fresh draw beside the filtered one, so each sample uses two noise values:
            // raw for the crack, filtered for its body.
            float pop = ((0.7f * noise.Next()) + (0.6f * snap.band)) * Synth.Decay(t, 0.004f) * Synth.Attack(t, 0.0004f);
            float rubber = MathF.Sin(Synth.TwoPi * 310f * t) * Synth.Decay(t, 0.012f) * 0.35f;
            s[i] = pop + rubber;
        }

        // The water starts 8 ms after the pop and continues the same noise sequence, so it depends
        // on how many samples the loop above has drawn.
        AddSplash(s, rate, 0.008f, 0.14f, 0.09f, ref noise);
        return Finish(s, rate, 0.0004f, 0.05f, 0.9f);
    }

    public static float[] Footstep(int rate)
    {
        var s = Synth.Buffer(0.16, rate);
        var noise = new NoiseSource(97);
        var grass = new StateVariableFilter(2300f, 0.9f, rate);
        var thump = new StateVariableFilter(350f, 0.7f, rate);
        float grain = 1f;
        int grainLeft = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;

            // Crunch: blades bend in little random bursts.
            if (grainLeft-- <= 0)
            {
                grain = noise.Range(0.2f, 1f);
                grainLeft = (int)(noise.Range(0.002f, 0.006f) * rate);
            }

            grass.Process(noise.Next());
            thump.Process(noise.Next());
            float env = Synth.Attack(t, 0.008f) * Synth.Decay(t, 0.04f);
            s[i] = ((grass.band * grain) + (0.8f * thump.low)) * env;
        }

        return Finish(s, rate, 0.001f, 0.02f, 0.4f);
    }

    public static float[] Pickup(int rate)
    {
        var s = Synth.Buffer(0.34, rate);
        // The first note ends at 75 ms while the second starts at 70 ms, so its release is
        // covered. The second runs to 0.34 s, exactly the buffer's length.
        AddChime(s, rate, 0f, 0.075f, Synth.MidiToHz(83), 0.05f, 0.7f);
        AddChime(s, rate, 0.07f, 0.27f, Synth.MidiToHz(88), 0.12f, 1f);
        return Finish(s, rate, 0.001f, 0.03f, 0.55f);
    }

    public static float[] Unlock(int rate)
    {
        var s = Synth.Buffer(0.75, rate);
        int[] notes = [72, 76, 79, 84];
        for (int n = 0; n < notes.Length; n++)
        {
            float start = n * 0.08f;
            // The notes enter 80 ms apart but all run to 0.75 s, so they pile up into a chord. The
            // last one is the loudest.
            AddChime(s, rate, start, 0.75f - start, Synth.MidiToHz(notes[n]), 0.22f, n == notes.Length - 1 ? 1f : 0.75f);
        }

        return Finish(s, rate, 0.001f, 0.05f, 0.6f);
    }

    /// <summary>A burst of water: noise under a falling low-pass, then drops raining back.</summary>
    private static void AddSplash(float[] s, int rate, float start, float decay, float sweep, ref NoiseSource noise)
    {
        var filter = new StateVariableFilter(6000f, 0.8f, rate);
        int first = (int)(start * rate);
        // Samples before the start stay untouched. The burst draws noise up to the buffer's end,
        // so another buffer length or rate also moves the drops below.
        for (int i = first; i < s.Length; i++)
        {
            float t = (i - first) / (float)rate;
            filter.Tune(380f + (5600f * Synth.Decay(t, sweep)), 0.8f, rate);
            filter.Process(noise.Next());
            s[i] += ((filter.low * 0.9f) + (filter.band * 0.5f)) * Synth.Attack(t, 0.004f) * Synth.Decay(t, decay);
        }

        float total = (s.Length - first) / (float)rate;
        for (int d = 0; d < 14; d++)
        {
            float u = noise.NextUnit();
            // Squaring u crowds the drops near the burst. In the 0.8 s splash, u = 0.5 puts one at
            // 0.04 + 0.52 × 0.25 = 0.17 s, and the latest start is about 0.56 s, which leaves room
            // for the longest drop.
            float at = start + 0.04f + (total * 0.65f * u * u);
            float f = noise.Range(800f, 2100f);
            AddDroplet(s, rate, at, noise.Range(0.018f, 0.035f), f, f * 1.8f, 0.28f * Synth.Decay(at - start, 0.35f));
        }
    }

    /// <summary>A bright bell-like note: a sine with a quickly fading inharmonic partial.</summary>
    private static void AddChime(float[] s, int rate, float start, float duration, float hz, float tau, float gain)
    {
        int first = (int)(start * rate);
        int count = (int)(duration * rate);
        for (int i = 0; i < count && first + i < s.Length; i++)
        {
            float t = i / (float)rate;
            float p = Synth.TwoPi * hz * t;
            // A straight fall over the last 6 ms, so a chime cut off before it has died away does
            // not click.
            float release = Math.Min(1f, (count - i) / (0.006f * rate));
            s[first + i] += gain * Synth.Attack(t, 0.002f) * release *
                ((MathF.Sin(p) * Synth.Decay(t, tau)) + (0.35f * MathF.Sin(2.76f * p) * Synth.Decay(t, tau * 0.3f)) + (0.2f * MathF.Sin(2f * p) * Synth.Decay(t, tau * 0.6f)));
        }
    }

    /// <summary>A short sine chirp from <paramref name="fromHz"/> to <paramref name="toHz"/> under a sine window: a water drop.</summary>
    private static void AddDroplet(float[] s, int sampleRate, float start, float duration, float fromHz, float toHz, float gain)
    {
        int first = (int)(start * sampleRate);
        int count = (int)(duration * sampleRate);
        float phase = 0f;
        for (int i = 0; i < count && first + i < s.Length; i++)
        {
            float u = i / (float)count;
            // The quadratic glide keeps most of the rise for the end: from 520 to 1400 Hz, the
            // halfway pitch is 740 Hz.
            float f = fromHz + ((toHz - fromHz) * u * u);
            phase += Synth.TwoPi * f / sampleRate;
            float window = MathF.Sin(MathF.PI * u);
            // The squared window starts at 0 and closes near it, so a drop can be laid anywhere in
            // a sound without a click.
            s[first + i] += gain * window * window * MathF.Sin(phase);
        }
    }

    /// <summary>
    /// Works on the given array and returns the same one. The peak is set before the fades, so a
    /// sound whose loudest sample lies within a fade ends up below it.
    /// </summary>
    private static float[] Finish(float[] s, int rate, float fadeIn, float fadeOut, float peak)
    {
        Synth.Normalize(s, peak);
        Synth.FadeEdges(s, rate, fadeIn, fadeOut);
        return s;
    }
}
