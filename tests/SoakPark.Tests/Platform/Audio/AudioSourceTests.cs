/*
 * Exercises AudioSource and AudioSystem on the engine's clock, with an output that records every
 * voice instead of making sound. A source asks the system for voices, the system passes them to
 * the output, and running frames moves playback on until a voice ends. The tests therefore look
 * from two sides: isPlaying on the source, and the lists of started and playing voices on the
 * output. The constructor puts the output in place and loads an empty scene before any source is
 * made.
 */
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Steps of a hundredth of a second allow checks just before and just after a clip's end, such
    /// as 0.49 and 0.51 for half a second.
    /// </summary>
    private const float Frame = 0.01f;

    private readonly Engine engine = new();
    private readonly RecordingAudioOutput output = new();

    public AudioSourceTests()
    {
        // Set before any source exists, so no voice can start without being recorded.
        engine.GetSystem<AudioSystem>().output = output;
        engine.scenes.Register("Empty", 0, _ => { });
        // A second scene to change to, for the tests that leave the first one.
        engine.scenes.Register("Other", 1, _ => { });
        engine.scenes.LoadNow("Empty");
    }

    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds: 0.5 seconds makes
    /// 500 silent samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "Test") =>
        new(name, new float[(int)(seconds * 1000)], 1000);

    private AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = engine.Create("Speaker").AddComponent<AudioSource>();
        // Switched off so that a sound starts when a test calls Play, not when the source is
        // enabled.
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_on_the_clock()
    {
        var source = Source(Clip(0.5f));
        source.Play();

        engine.RunFor(0.49f, Frame);
        Assert.True(source.isPlaying);
        Assert.Single(output.Playing);

        engine.RunFor(0.02f, Frame);
        Assert.False(source.isPlaying);
        Assert.Empty(output.Playing);
    }

    /// <summary>
    /// The playing time is the length divided by the pitch: 0.5 seconds last 0.25 at pitch 2 and 1
    /// second at pitch 0.5. The rows check either side of both.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.24f, true)]
    [InlineData(2f, 0.26f, false)]
    [InlineData(0.5f, 0.99f, true)]
    [InlineData(0.5f, 1.01f, false)]
    public void Pitch_shortens_or_stretches_the_clip(float pitch, float after, bool playing)
    {
        var source = Source(Clip(0.5f));
        source.pitch = pitch;
        source.Play();

        engine.RunFor(after, Frame);

        Assert.Equal(playing, source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_until_stopped()
    {
        var source = Source(Clip(0.5f), loop: true);
        source.Play();

        engine.RunFor(3f, Frame);
        Assert.True(source.isPlaying);
        // Six rounds of the clip still count as one started voice, so looping does not start a new
        // one each time round.
        Assert.True(output.Started.Single().Loop);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Empty(output.Playing);
    }

    [Fact]
    public void Play_again_restarts_the_clip()
    {
        var source = Source(Clip(0.5f));
        source.Play();
        engine.RunFor(0.3f, Frame);

        source.Play();
        // In all 0.7 seconds have passed, longer than the clip, but just 0.4 since the second
        // Play, so it is still sounding.
        engine.RunFor(0.4f, Frame);

        Assert.True(source.isPlaying);
        Assert.Equal(2, output.Started.Count);
        // The restart replaces the first voice; two were started, but they never overlap.
        Assert.Single(output.Playing);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_without_stopping_it()
    {
        var source = Source(Clip(2f, "Music"), loop: true);
        source.Play();
        engine.RunFor(0.1f, Frame);

        source.PlayOneShot(Clip(0.2f, "Throw"), 0.5f);
        // The 0.2 second one-shot is over by now, which leaves the looping music as the sole
        // voice.
        engine.RunFor(0.3f, Frame);

        Assert.True(source.isPlaying);
        Assert.Equal(["Music"], output.PlayingClipNames);
        Assert.Equal(0.5f, output.Started.Single(v => v.Clip.name == "Throw").Volume);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_until_it_ends()
    {
        // No clip is assigned, so isPlaying can be true here through the one-shot alone.
        var source = Source();
        source.PlayOneShot(Clip(0.3f));

        engine.RunFor(0.29f, Frame);
        Assert.True(source.isPlaying);

        engine.RunFor(0.02f, Frame);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Sound_goes_on_while_the_time_scale_is_zero()
    {
        var source = Source(Clip(0.5f));
        // Playback has to follow unscaled time, or a paused game would hold its sounds forever.
        engine.time.timeScale = 0f;
        source.Play();

        engine.RunFor(0.49f, Frame);
        Assert.True(source.isPlaying);

        engine.RunFor(0.02f, Frame);
        Assert.False(source.isPlaying);
    }

    public static TheoryData<string> WaysToSilence => new() { "deactivate", "disable", "destroy", "change scene" };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void Switching_a_source_off_stops_it(string how)
    {
        // A looping clip and a one-shot play together, because both kinds of voice must end when
        // the source is switched off.
        var source = Source(Clip(0.5f), loop: true);
        source.Play();
        source.PlayOneShot(Clip(0.5f));
        engine.RunFrames(2);

        switch (how)
        {
            case "deactivate": source.gameObject.SetActive(false); break;
            case "disable": source.enabled = false; break;
            case "destroy": engine.Destroy(source.gameObject); break;
            case "change scene": engine.scenes.LoadScene("Other"); break;
        }

        // Gives a requested scene load or destruction a frame to take effect before the checks.
        engine.RunFrames(1);

        Assert.False(source.isPlaying);
        Assert.Empty(output.Playing);
        // The system must have let go of the voices too, not merely silenced them.
        Assert.Equal(0, engine.GetSystem<AudioSystem>().voiceCount);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_is_enabled()
    {
        var go = engine.Create("Speaker");
        // The object is inactive before the source is added, so the source cannot wake until it
        // has a clip. Play on awake keeps its default here.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip(0.5f);
        Assert.Empty(output.Started);

        go.SetActive(true);
        Assert.True(source.isPlaying);

        go.SetActive(false);
        // Enabling again starts a second voice; the first ended when the object was switched off.
        go.SetActive(true);
        Assert.Equal(2, output.Started.Count);
        Assert.Single(output.Playing);
    }

    [Fact]
    public void An_inactive_source_plays_nothing()
    {
        var source = Source(Clip(0.5f));
        source.gameObject.SetActive(false);

        source.Play();
        source.PlayOneShot(Clip(0.5f));

        Assert.False(source.isPlaying);
        Assert.Empty(output.Started);
    }

    [Fact]
    public void Volume_pitch_and_mute_reach_the_output()
    {
        var source = Source(Clip(5f), loop: true);
        source.volume = 0.8f;
        source.Play();
        // The same voice object is read throughout, which shows that changes reach a sound already
        // playing without restarting it.
        var voice = output.Started.Single();
        Assert.Equal(0.8f, voice.Volume);

        source.volume = 0.25f;
        source.pitch = 1.5f;
        // New volume and pitch are handed to the voice as a frame runs, so one is needed before
        // reading them.
        engine.RunFrames(1);
        Assert.Equal(0.25f, voice.Volume);
        Assert.Equal(1.5f, voice.Pitch);

        source.mute = true;
        engine.RunFrames(1);
        Assert.Equal(0f, voice.Volume);
        // Mute takes the voice's volume to 0 but does not stop the playback.
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// Values are held to 0 to 1, and NaN becomes 0 here, whereas the system's own volume turns NaN
    /// into 1.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_between_zero_and_one(float set, float expected)
    {
        var source = Source();
        source.volume = set;
        Assert.Equal(expected, source.volume);
    }

    [Fact]
    public void Pause_holds_the_clock_and_unpause_resumes_it()
    {
        var source = Source(Clip(0.5f));
        source.Play();
        engine.RunFor(0.2f, Frame);

        source.Pause();
        // The paused second must not count: 0.2 played before it and 0.29 after make 0.49, just
        // short of the end, and the last 0.02 pass it.
        engine.RunFor(1f, Frame);
        Assert.False(source.isPlaying);
        Assert.True(output.Started.Single().Paused);

        source.UnPause();
        engine.RunFor(0.29f, Frame);
        Assert.True(source.isPlaying);
        engine.RunFor(0.02f, Frame);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_voice_let_go_and_reused_elsewhere_leaves_its_old_source_silent()
    {
        var first = Source(Clip(0.1f));
        var second = Source(Clip(5f), loop: true);
        first.PlayOneShot(Clip(0.1f));
        // Both the wait and the clip lengths matter: after 0.2 seconds the first one-shot of 0.1
        // has ended, so its voice is free for reuse.
        engine.RunFor(0.2f, Frame);

        // The next one-shot lets the ended voice go; the other source's clip may take it over.
        first.PlayOneShot(Clip(0.1f));
        // Stopping the first source must not leave it holding a voice that the second one then
        // picks up; its isPlaying would otherwise report the other source's sound.
        first.Stop();
        second.Play();

        Assert.False(first.isPlaying);
        Assert.True(second.isPlaying);
        engine.RunFor(0.5f, Frame);
        Assert.False(first.isPlaying);
        Assert.True(second.isPlaying);
        Assert.Equal(second.clip, output.Playing.Single().Clip);
        // Every start has its own id, even when a voice object is used again, so an output can
        // tell the sounds apart.
        Assert.Equal(output.Started.Count, output.Started.Select(v => v.Id).Distinct().Count());
    }

    [Fact]
    public void Starting_sounds_over_and_over_allocates_nothing()
    {
        // The recording output keeps a record per voice; the silent one keeps nothing.
        engine.GetSystem<AudioSystem>().output = SilentAudioOutput.Instance;
        var steps = Source(Clip(0.05f));
        var music = Source(Clip(0.3f));
        var shot = Clip(0.05f);
        // Overlapping one-shots: the spare voices grow to what is playing at once, then stop growing.
        for (int i = 0; i < 20; i++)
        {
            // A round lasts 0.03 seconds and the shot 0.05, so at most two shots overlap. These
            // rounds let the pool reach that size before anything is measured.
            steps.PlayOneShot(shot);
            music.Play();
            engine.RunFrames(3, Frame);
        }

        Assert.Equal(0, Allocations.Settled(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                steps.PlayOneShot(shot);
                music.Play();
                engine.RunFrames(3, Frame);
            }
        }));
        // The music clip lasts 0.3 seconds and is restarted every 0.03, so it must still be
        // sounding; this shows that the measured loop really played.
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void A_copied_source_does_not_share_the_original_voice()
    {
        var source = Source(Clip(0.5f), loop: true);
        source.Play();

        var copy = engine.Instantiate(source);
        // The copy is made while the source is playing and must start silent, without a hold on
        // that voice.
        Assert.False(copy.isPlaying);

        source.Stop();
        copy.Stop();
        Assert.Empty(output.Playing);
    }

    [Fact]
    public void Setting_an_output_late_hands_it_the_voices_already_playing()
    {
        var source = Source(Clip(5f, "Music"), loop: true);
        // The silent output is in place before Play, so the recording one can learn of this voice
        // only by being handed it later.
        engine.GetSystem<AudioSystem>().output = SilentAudioOutput.Instance;
        source.Play();

        var late = new RecordingAudioOutput();
        engine.GetSystem<AudioSystem>().output = late;

        Assert.Equal(["Music"], late.PlayingClipNames);
    }

    [Fact]
    public void The_systems_volume_scales_every_voice_at_once_and_is_full_again_in_the_next_scene()
    {
        var audio = engine.GetSystem<AudioSystem>();
        var source = Source(Clip(5f), loop: true);
        source.volume = 0.8f;
        // A voice gets the source's volume times the system's: 0.8 by 0.5 is 0.4, and after the
        // next change 0.8 by 0.25 is 0.2. Four decimals absorb the float rounding.
        audio.volume = 0.5f;
        source.Play();
        Assert.Equal(0.4f, output.Started.Single().Volume, 4);

        audio.volume = 0.25f;
        engine.RunFor(0.05f, Frame);
        Assert.Equal(0.2f, output.Started.Single().Volume, 4);

        // NaN counts as full volume, so a bad number cannot silence everything.
        audio.volume = float.NaN;
        Assert.Equal(1f, audio.volume);
        // Lowered again first, so that the 1 read after the scene change can come only from the
        // reset.
        audio.volume = 0.3f;
        engine.scenes.LoadNow("Other");
        Assert.Equal(1f, audio.volume);
    }
}
