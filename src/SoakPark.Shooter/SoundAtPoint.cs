using System.Numerics;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;

namespace SoakPark.Shooter;

/// <summary>Plays a clip once at a point through a temporary sound object that removes itself when the clip is over.</summary>
public static class SoundAtPoint
{
    /// <summary>The temporary object's name.</summary>
    public const string ObjectName = "OneShotAudio";

    /// <summary>Plays <paramref name="clip"/> at <paramref name="position"/> at this pitch; null (and no object) without a clip.</summary>
    public static GameObject? Play(Engine engine, AudioClip? clip, Vector3 position, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (clip == null)
        {
            return null;
        }

        var go = engine.Create(ObjectName);
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.pitch = pitch;
        source.Play();
        engine.Destroy(go, clip.length / Math.Max(AudioSource.MinimumPitch, pitch));
        return go;
    }
}
