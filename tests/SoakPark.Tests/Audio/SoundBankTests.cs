/*
 * Checks the shared sound bank: which clips it holds, their loudness, edges and lengths, and that
 * synthesis is repeatable. Two theories take their cases from the bank's own names, so a newly
 * added clip is tested without further work. The last test covers the note-name conversion of the
 * music loop.
 */
using SoakPark.Audio;
using SoakPark.Platform.Audio;

namespace SoakPark.Tests.Audio;

public class SoundBankTests
{
    public static TheoryData<string> ClipNames => new(SoundBank.Shared.Names);

    [Fact]
    public void The_bank_holds_every_clip_the_game_plays()
    {
        string[] needed = ["Click", "Beep", "Hurt", "Splash", "WaterJet", "WaterHit", "Throw", "Punch", "BalloonHit", "Footstep", "Pickup", "Unlock", "Heartbeat", "Music"];
        // Both sides are sorted, so order is free, but adding or removing a clip fails until the
        // list matches.
        Assert.Equal(needed.Order(), SoundBank.Shared.Names.Order());
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_without_clipping(string name)
    {
        var s = SoundBank.Shared.Get(name).samples.Span;
        double sum = 0;
        float peak = 0f;
        foreach (float v in s)
        {
            Assert.True(float.IsFinite(v));
            peak = Math.Max(peak, Math.Abs(v));
            sum += v * v;
        }

        double rms = Math.Sqrt(sum / s.Length);
        // The upper bound leaves headroom below full scale at 1. An empty clip fails here, since
        // its peak stays 0.
        Assert.InRange(peak, 0.3f, 0.95f);
        // Peak alone would pass a clip with one loud sample; the root mean square also demands
        // sustained sound.
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:0.0000})");
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void One_shots_start_and_end_at_rest_and_loops_join_smoothly(string name)
    {
        var clip = SoundBank.Shared.Get(name);
        var s = clip.samples.Span;
        if (!clip.loopable)
        {
            Assert.True(Math.Abs(s[0]) < 1e-4f && Math.Abs(s[^1]) < 1e-4f, $"{name} clicks at an edge");
            return;
        }

        // The seam may jump no more than a typical step inside the clip.
        double steps = 0;
        for (int i = 1; i < s.Length; i++)
        {
            steps += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        }

        // Root mean square of the steps between neighbours, of which n samples have n - 1. With a
        // typical step of 0.01, the seam may jump up to 0.03.
        double typical = Math.Sqrt(steps / (s.Length - 1));
        Assert.True(Math.Abs(s[0] - s[^1]) <= 3 * typical, $"{name} jumps at its loop point");
    }

    [Theory]
    [InlineData("Beep", 0.2f, 0.3f)]
    [InlineData("Click", 0.02f, 0.1f)]
    [InlineData("WaterJet", 1f, 3f)]
    [InlineData("Music", 16f, 30f)]
    public void Clips_have_the_lengths_the_game_expects(string name, float min, float max)
    {
        Assert.InRange(SoundBank.Shared.Get(name).length, min, max);
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time()
    {
        Assert.Equal(SoundEffects.Splash(SoundBank.SampleRate), SoundEffects.Splash(SoundBank.SampleRate));
        // Compares a fresh render with the bank's stored samples, so any unseeded randomness in
        // the music would fail.
        Assert.Equal(MusicLoop.Render(SoundBank.SampleRate), SoundBank.Shared.Get("Music").samples.ToArray());
    }

    [Fact]
    public void An_unknown_clip_name_is_reported()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundBank.Shared.Get("Trumpet"));
        Assert.Contains("Trumpet", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    public void Note_names_map_to_note_numbers(string name, int number)
    {
        // C4 is 60 and an octave is 12, so F#3 is 60 - 12 + 6 = 54 and Bb5 is 60 + 12 + 10 = 82.
        Assert.Equal(number, MusicLoop.NoteNumber(name));
    }
}
