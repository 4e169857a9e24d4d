using System.Numerics;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Animation;

/// <summary>
/// A named clip of key-framed poses for one object (a held gun's recoil, its reload). Keys are offsets from
/// the object's rest pose, blended linearly between keys; before the first key and after the last the
/// nearest key holds.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<PoseKey> keys = new();

    public AnimationClip(string name, float length, ClipWrapMode wrapMode = ClipWrapMode.Once)
    {
        this.name = name;
        this.length = MathF.Max(0f, length);
        this.wrapMode = wrapMode;
    }

    /// <summary>The name the clip player knows the clip by.</summary>
    public string name { get; }

    /// <summary>Duration of one play at speed 1 (seconds).</summary>
    public float length { get; }

    /// <summary>What the clip does at its end.</summary>
    public ClipWrapMode wrapMode { get; }

    /// <summary>Adds a key at <paramref name="time"/> seconds: position offset (metres) and turn (degrees) from the rest pose.</summary>
    public AnimationClip AddKey(float time, Vector3 position, Vector3 eulerAngles)
    {
        var key = new PoseKey(time, position, eulerAngles);
        int at = keys.FindIndex(k => k.time > time);
        if (at < 0)
        {
            keys.Add(key);
        }
        else
        {
            keys.Insert(at, key);
        }

        return this;
    }

    /// <summary>The pose offset at <paramref name="time"/> seconds; zero for a clip without keys.</summary>
    public void Sample(float time, out Vector3 position, out Vector3 eulerAngles)
    {
        if (keys.Count == 0)
        {
            position = Vector3.Zero;
            eulerAngles = Vector3.Zero;
            return;
        }

        if (time <= keys[0].time)
        {
            position = keys[0].position;
            eulerAngles = keys[0].eulerAngles;
            return;
        }

        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time <= b.time)
            {
                var a = keys[i - 1];
                float span = b.time - a.time;
                float t = span > 0f ? (time - a.time) / span : 1f;
                position = Vectors.LerpUnclamped(a.position, b.position, t);
                eulerAngles = Vectors.LerpUnclamped(a.eulerAngles, b.eulerAngles, t);
                return;
            }
        }

        position = keys[^1].position;
        eulerAngles = keys[^1].eulerAngles;
    }
}
