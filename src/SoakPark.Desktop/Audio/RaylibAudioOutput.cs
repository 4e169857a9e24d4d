using Raylib_cs;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib. The device is opened once and checked once; without
/// one every call is a no-op (raylib's sound alias would crash on a sound that never loaded).
/// One-shot voices play uploaded sounds, with a few aliases per clip so copies overlap; looping
/// voices (music) are streamed and refilled every frame by <see cref="Pump"/>, so the loop point is seamless.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IFrameHook, IDisposable
{
    /// <summary>Copies of one clip that may sound at once; a further play takes the oldest.</summary>
    private const int CopiesPerClip = 8;

    /// <summary>Frames in each half of a stream's buffer: about 0.19 s at 22 050 Hz, so a slow frame does not starve it.</summary>
    private const int StreamChunkFrames = 4096;

    private readonly Dictionary<AudioClip, ClipSounds> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly float[] chunk = new float[StreamChunkFrames];
    private long started;
    private bool disposed;

    private RaylibAudioOutput(bool ready) => IsReady = ready;

    /// <summary>A sound device was opened; false means everything is silent.</summary>
    public bool IsReady { get; }

    /// <summary>Opens the sound device (once per process), logging when there is none.</summary>
    public static RaylibAudioOutput Open(Log log)
    {
        // Without a device the sound libraries explain at length; the one warning below says it.
        bool ready = RaylibLog.Quietly(() =>
        {
            AlsaQuiet.Apply();
            InitAudioDevice();
            return IsAudioDeviceReady();
        });
        if (ready)
        {
            SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        }
        else
        {
            log.Warning("No sound device could be opened; the game runs without sound.");
        }

        return new RaylibAudioOutput(ready);
    }

    public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsReady || disposed || clip.frameCount == 0)
        {
            return;
        }

        if (loop)
        {
            StartStream(voice, clip, volume, pitch);
        }
        else
        {
            StartSound(voice, clip, volume, pitch);
        }
    }

    public void UpdateVoice(int voice, float volume, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        if (v.IsStream)
        {
            SetAudioStreamVolume(v.stream, volume);
            SetAudioStreamPitch(v.stream, pitch);
        }
        else
        {
            var sound = v.sounds!.copies[v.copy];
            SetSoundVolume(sound, volume);
            SetSoundPitch(sound, pitch);
        }
    }

    public void PauseVoice(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        v.paused = paused;
        if (v.IsStream)
        {
            if (paused)
            {
                PauseAudioStream(v.stream);
            }
            else
            {
                ResumeAudioStream(v.stream);
            }
        }
        else if (paused)
        {
            PauseSound(v.sounds!.copies[v.copy]);
        }
        else
        {
            ResumeSound(v.sounds!.copies[v.copy]);
        }
    }

    public void StopVoice(int voice)
    {
        if (!voices.Remove(voice, out var v))
        {
            return;
        }

        if (v.IsStream)
        {
            StopAudioStream(v.stream);
            UnloadAudioStream(v.stream);
        }
        else
        {
            StopSound(v.sounds!.copies[v.copy]);
            v.sounds.owners[v.copy] = 0;
        }
    }

    public void AfterStep(Engine engine) => Pump();

    /// <summary>Refills the streams of looping voices; call once per frame.</summary>
    public void Pump()
    {
        foreach (var v in voices.Values)
        {
            if (v.IsStream && !v.paused)
            {
                Fill(v);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (!IsReady)
        {
            return;
        }

        foreach (int id in voices.Keys.ToArray())
        {
            StopVoice(id);
        }

        foreach (var sounds in uploaded.Values)
        {
            // Aliases go before the sound whose samples they share.
            for (int i = sounds.copies.Count - 1; i >= 1; i--)
            {
                UnloadSoundAlias(sounds.copies[i]);
            }

            UnloadSound(sounds.copies[0]);
        }

        uploaded.Clear();
        CloseAudioDevice();
    }

    private void StartStream(int voice, AudioClip clip, float volume, float pitch)
    {
        var stream = LoadAudioStream((uint)clip.sampleRate, 32, 1);
        if (!IsAudioStreamValid(stream))
        {
            return;
        }

        var v = new Voice { clip = clip, stream = stream };
        voices[voice] = v;
        SetAudioStreamVolume(stream, volume);
        SetAudioStreamPitch(stream, pitch);
        Fill(v);
        PlayAudioStream(stream);
    }

    private void Fill(Voice v)
    {
        var samples = v.clip.samples.Span;
        while (IsAudioStreamProcessed(v.stream))
        {
            for (int i = 0; i < chunk.Length; i++)
            {
                chunk[i] = samples[v.cursor];
                v.cursor = v.cursor + 1 == samples.Length ? 0 : v.cursor + 1;
            }

            fixed (float* data = chunk)
            {
                UpdateAudioStream(v.stream, data, chunk.Length);
            }
        }
    }

    private void StartSound(int voice, AudioClip clip, float volume, float pitch)
    {
        var sounds = Upload(clip);
        if (sounds == null)
        {
            return;
        }

        int copy = FreeCopy(sounds);
        var sound = sounds.copies[copy];
        sounds.owners[copy] = voice;
        sounds.startedAt[copy] = ++started;
        voices[voice] = new Voice { clip = clip, sounds = sounds, copy = copy };
        SetSoundVolume(sound, volume);
        SetSoundPitch(sound, pitch);
        PlaySound(sound);
    }

    private int FreeCopy(ClipSounds sounds)
    {
        for (int i = 0; i < sounds.copies.Count; i++)
        {
            if (sounds.owners[i] == 0)
            {
                return i;
            }
        }

        if (sounds.copies.Count < CopiesPerClip)
        {
            sounds.copies.Add(LoadSoundAlias(sounds.copies[0]));
            return sounds.copies.Count - 1;
        }

        int oldest = 0;
        for (int i = 1; i < sounds.copies.Count; i++)
        {
            if (sounds.startedAt[i] < sounds.startedAt[oldest])
            {
                oldest = i;
            }
        }

        voices.Remove(sounds.owners[oldest]);
        StopSound(sounds.copies[oldest]);
        sounds.owners[oldest] = 0;
        return oldest;
    }

    private ClipSounds? Upload(AudioClip clip)
    {
        if (uploaded.TryGetValue(clip, out var known))
        {
            return known.copies.Count == 0 ? null : known;
        }

        Sound sound;
        fixed (float* data = clip.samples.Span)
        {
            // raylib copies and converts the samples here, so they need not stay pinned.
            var wave = new Wave { SampleCount = (uint)clip.frameCount, SampleRate = (uint)clip.sampleRate, SampleSize = 32, Channels = 1, Data = data };
            sound = LoadSoundFromWave(wave);
        }

        var sounds = new ClipSounds();
        if (IsSoundValid(sound))
        {
            sounds.copies.Add(sound);
        }

        uploaded[clip] = sounds;
        return sounds.copies.Count == 0 ? null : sounds;
    }

    /// <summary>An uploaded clip and its aliases (index 0 is the sound itself), with the voice each plays.</summary>
    private sealed class ClipSounds
    {
        public readonly List<Sound> copies = new();
        public readonly int[] owners = new int[CopiesPerClip];
        public readonly long[] startedAt = new long[CopiesPerClip];
    }

    private sealed class Voice
    {
        public AudioClip clip = null!;
        public ClipSounds? sounds;
        public int copy;
        public AudioStream stream;
        public int cursor;
        public bool paused;

        public bool IsStream => sounds == null;
    }
}
