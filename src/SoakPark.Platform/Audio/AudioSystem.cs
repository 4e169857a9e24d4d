using SoakPark.Platform.Core;

namespace SoakPark.Platform.Audio;

/// <summary>
/// Keeps the clock of every playing voice in real (unscaled) time, so sound goes on while the
/// game is paused, and tells the host's <see cref="output"/> what to play.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoice> voices = new();

    // Voices their sources have let go of, reused so that a sound's start allocates nothing.
    private readonly Stack<AudioVoice> spare = new();
    private IAudioOutput target = SilentAudioOutput.Instance;
    private int nextVoiceId = 1;

    /// <summary>Where voices are played; silent unless the host sets one. Null means silent.</summary>
    public IAudioOutput output
    {
        get => target;
        set
        {
            var next = value ?? SilentAudioOutput.Instance;
            if (ReferenceEquals(next, target))
            {
                return;
            }

            foreach (var v in voices)
            {
                target.StopVoice(v.id);
            }

            target = next;

            // Voices already under way start over on the new output; their clocks go on.
            foreach (var v in voices)
            {
                SendStart(v);
                if (v.paused)
                {
                    target.PauseVoice(v.id, true);
                }
            }
        }
    }

    private float loudness = 1f;

    /// <summary>
    /// Loudness of every voice, 0..1, over each source's own: for a scene that holds all its sounds to one
    /// setting. Back to 1 when the scene goes, so the next scene's sources are as they set themselves.
    /// </summary>
    public float volume
    {
        get => loudness;
        set => loudness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Voices playing or paused right now.</summary>
    public int voiceCount => voices.Count;

    internal AudioVoice Start(AudioSource owner, AudioClip clip, float volumeScale, bool loop)
    {
        var voice = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        voice.id = nextVoiceId++;
        voice.owner = owner;
        voice.clip = clip;
        voice.volumeScale = volumeScale;
        voice.loop = loop;
        voice.position = 0;
        voice.startedFrame = engine.time.frameCount;
        voice.paused = false;
        voice.ended = false;
        voice.sentVolume = 0f;
        voice.sentPitch = 0f;
        voices.Add(voice);
        SendStart(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (voice.ended)
        {
            return;
        }

        voice.ended = true;
        voices.Remove(voice);
        target.StopVoice(voice.id);
    }

    /// <summary>Stops a voice its source no longer holds and keeps it for a later start; the source must drop every reference to it.</summary>
    internal void Release(AudioVoice voice)
    {
        Stop(voice);
        voice.owner = null!;
        voice.clip = null!;
        spare.Push(voice);
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.ended || voice.paused == paused)
        {
            return;
        }

        voice.paused = paused;
        target.PauseVoice(voice.id, paused);
    }

    public override void FrameStep(float dt)
    {
        double real = engine.time.unscaledDeltaTime;
        int frame = engine.time.frameCount;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            float pitch = v.owner.pitch;
            if (!v.paused && v.startedFrame != frame)
            {
                v.position += real * pitch;
            }

            double length = v.clip.length;
            if (v.loop)
            {
                if (length > 0 && v.position >= length)
                {
                    v.position %= length;
                }
            }
            else if (v.position >= length)
            {
                v.ended = true;
                voices.RemoveAt(i);
                target.StopVoice(v.id);
                continue;
            }

            float sent = v.EffectiveVolume * loudness;
            if (sent != v.sentVolume || pitch != v.sentPitch)
            {
                v.sentVolume = sent;
                v.sentPitch = pitch;
                target.UpdateVoice(v.id, sent, pitch);
            }
        }
    }

    public override void SceneUnloaded()
    {
        loudness = 1f;

        // Sources stop themselves when their objects go; this catches any left behind.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            Stop(voices[i]);
        }
    }

    private void SendStart(AudioVoice v)
    {
        v.sentVolume = v.EffectiveVolume * loudness;
        v.sentPitch = v.owner.pitch;
        target.StartVoice(v.id, v.clip, v.sentVolume, v.sentPitch, v.loop);
    }
}
