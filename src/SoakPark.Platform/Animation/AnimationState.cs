namespace SoakPark.Platform.Animation;

/// <summary>One clip's playback on a clip player: time, speed, weight and whether it plays.</summary>
public sealed class AnimationState
{
    internal float fadeTarget;
    internal float fadeRate;
    internal bool fading;

    internal AnimationState(AnimationClip clip, string name)
    {
        this.clip = clip;
        this.name = name;
        wrapMode = clip.wrapMode;
    }

    /// <summary>The name this state is found by (the clip's name unless added under another).</summary>
    public string name { get; }

    /// <summary>The clip this state plays.</summary>
    public AnimationClip clip { get; }

    /// <summary>Playback speed factor (1 = as keyed).</summary>
    public float speed = 1f;

    /// <summary>Position in the clip (seconds).</summary>
    public float time;

    /// <summary>Layer for <see cref="PlayMode.StopSameLayer"/>.</summary>
    public int layer;

    /// <summary>Blend weight, 0..1.</summary>
    public float weight;

    /// <summary>What the state does at the clip's end.</summary>
    public ClipWrapMode wrapMode;

    /// <summary>The state is playing.</summary>
    public bool enabled { get; internal set; }

    /// <summary>Duration of the clip at speed 1 (seconds).</summary>
    public float length => clip.length;

    internal void Halt()
    {
        enabled = false;
        fading = false;
        weight = 0f;
        time = 0f;
    }
}
