using SoakPark.Platform.Core;

namespace SoakPark.Platform.Audio;

/// <summary>
/// A sound player on an object. It knows whether it is playing from the engine's real-time
/// clock, so the answer is the same with or without a sound device. Disabling or deactivating
/// it stops it.
/// </summary>
public sealed class AudioSource : Behaviour, ITemplateAware
{
    /// <summary>Lowest pitch accepted (speed factor).</summary>
    public const float MinimumPitch = 0.05f;

    /// <summary>Highest pitch accepted (speed factor).</summary>
    public const float MaximumPitch = 4f;

    /// <summary>One-shots kept per source; a new one beyond this ends the oldest.</summary>
    public const int MaximumOneShots = 8;

    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private AudioVoice? main;
    private List<AudioVoice> oneShots = new();
    private bool paused;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? clip;

    /// <summary>Repeat the clip until stopped; read when <see cref="Play"/> starts it.</summary>
    public bool loop;

    /// <summary>Play the clip whenever the source becomes enabled and active.</summary>
    public bool playOnAwake = true;

    /// <summary>Silences the source without stopping its clock.</summary>
    public bool mute;

    /// <summary>Loudness, 0..1; applies to the clip and to one-shots.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed factor (1 = as recorded); also shortens or lengthens the clip.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsFinite(value) ? Math.Clamp(value, MinimumPitch, MaximumPitch) : 1f;
    }

    /// <summary>True while the clip or a one-shot is sounding (not while paused).</summary>
    public bool isPlaying
    {
        get
        {
            if (paused)
            {
                return false;
            }

            if (main is { ended: false })
            {
                return true;
            }

            foreach (var shot in oneShots)
            {
                if (!shot.ended)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private AudioSystem Audio => engine.GetSystem<AudioSystem>();

    /// <summary>Plays <see cref="clip"/> from its start, restarting it if it was playing; nothing on an inactive source.</summary>
    public void Play()
    {
        if (!enabledAndActive || clip == null)
        {
            return;
        }

        UnPause();
        if (main != null)
        {
            Audio.Release(main);
        }

        main = Audio.Start(this, clip, 1f, loop);
    }

    /// <summary>Plays a clip once over whatever this source is playing, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!enabledAndActive || oneShot == null)
        {
            return;
        }

        UnPause();
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].ended)
            {
                Audio.Release(oneShots[i]);
                oneShots.RemoveAt(i);
            }
        }

        if (oneShots.Count >= MaximumOneShots)
        {
            Audio.Release(oneShots[0]);
            oneShots.RemoveAt(0);
        }

        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        oneShots.Add(Audio.Start(this, oneShot, scale, false));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        paused = false;
        if (main != null)
        {
            Audio.Release(main);
            main = null;
        }

        foreach (var shot in oneShots)
        {
            Audio.Release(shot);
        }

        oneShots.Clear();
    }

    /// <summary>Holds everything this source plays where it is.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause() => SetPaused(false);

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    void ITemplateAware.OnCopied()
    {
        main = null;
        oneShots = new List<AudioVoice>();
        paused = false;
    }

    private void SetPaused(bool value)
    {
        if (paused == value)
        {
            return;
        }

        paused = value;
        if (main != null)
        {
            Audio.SetPaused(main, value);
        }

        foreach (var shot in oneShots)
        {
            Audio.SetPaused(shot, value);
        }
    }
}
