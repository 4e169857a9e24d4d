using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Animation;

/// <summary>
/// A named-clip player: plays, cross-fades and rewinds clips by name and poses <see cref="target"/> from the
/// playing clips once per frame (after the routines). Playing a clip that already plays stops the others
/// without rewinding it; a clip that plays once stops and rewinds at its end, and the target goes back to
/// the rest pose it had when playback began.
/// </summary>
public sealed class Animation : Behaviour, ITemplateAware
{
    /// <summary>The object the clips pose; the player's own object when unset.</summary>
    public Transform? target;

    /// <summary>The clips registered with the player, in the order they were added.</summary>
    public List<AnimationClip> clips = new();

    private Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private List<AnimationState> order = new();
    private bool posing;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private Transform? posed;

    /// <summary>Whether any clip plays.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var s in order)
            {
                if (s.enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The state of the clip of this name, or null.</summary>
    public AnimationState? this[string name] => states.GetValueOrDefault(name);

    /// <summary>Registers a clip under its own name.</summary>
    public AnimationState AddClip(AnimationClip clip) => AddClip(clip, clip.name);

    /// <summary>Registers a clip under <paramref name="newName"/>; a clip already under that name is replaced.</summary>
    public AnimationState AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (states.TryGetValue(newName, out var old))
        {
            order.Remove(old);
        }

        if (!clips.Contains(clip))
        {
            clips.Add(clip);
        }

        var state = new AnimationState(clip, newName);
        states[newName] = state;
        order.Add(state);
        return state;
    }

    /// <summary>The clip registered under this name, or null.</summary>
    public AnimationClip? GetClip(string name) => states.GetValueOrDefault(name)?.clip;

    /// <summary>Whether the clip of this name plays.</summary>
    public bool IsPlaying(string name) => states.TryGetValue(name, out var s) && s.enabled;

    /// <summary>Plays the clip of this name at full weight at once, stopping the others <paramref name="mode"/> names; false for an unknown name.</summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        if (!states.TryGetValue(name, out var state))
        {
            return false;
        }

        foreach (var other in order)
        {
            if (other != state && Stops(mode, state, other))
            {
                other.Halt();
            }
        }

        Begin();
        state.enabled = true;
        state.fading = false;
        state.weight = 1f;
        return true;
    }

    /// <summary>
    /// Fades the clip of this name in over <paramref name="fadeLength"/> seconds while the others that
    /// <paramref name="mode"/> names fade out and stop; a clip that was not playing starts from its current time.
    /// </summary>
    public void CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        if (!states.TryGetValue(name, out var state))
        {
            return;
        }

        if (!(fadeLength > 0f))
        {
            Play(name, mode);
            return;
        }

        foreach (var other in order)
        {
            if (other != state && other.enabled && Stops(mode, state, other))
            {
                // A clip that has not faded in at all has nothing to fade out, and would otherwise play on unseen.
                if (other.weight <= 0f)
                {
                    other.Halt();
                }
                else
                {
                    FadeTo(other, 0f, fadeLength);
                }
            }
        }

        Begin();
        if (!state.enabled)
        {
            state.enabled = true;
            state.weight = 0f;
        }

        FadeTo(state, 1f, fadeLength);
    }

    /// <summary>Puts the clip of this name back to its start.</summary>
    public void Rewind(string name)
    {
        if (states.TryGetValue(name, out var s))
        {
            s.time = 0f;
        }
    }

    /// <summary>Puts every clip back to its start.</summary>
    public void Rewind()
    {
        foreach (var s in order)
        {
            s.time = 0f;
        }
    }

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        foreach (var s in order)
        {
            s.Halt();
        }
    }

    /// <summary>Stops and rewinds the clip of this name.</summary>
    public void Stop(string name)
    {
        if (states.TryGetValue(name, out var s))
        {
            s.Halt();
        }
    }

    protected internal override void OnEnable() => engine.GetSystem<ClipAnimationSystem>().Add(this);

    protected internal override void OnDisable() => engine.FindSystem<ClipAnimationSystem>()?.Remove(this);

    void ITemplateAware.OnCopied()
    {
        var copied = clips;
        clips = new List<AnimationClip>();
        states = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
        order = new List<AnimationState>();
        posing = false;
        posed = null;
        foreach (var clip in copied)
        {
            AddClip(clip);
        }
    }

    /// <summary>Moves every playing clip on by <paramref name="dt"/> game seconds and poses the target.</summary>
    internal void Advance(float dt)
    {
        foreach (var s in order)
        {
            if (!s.enabled)
            {
                continue;
            }

            s.time += dt * s.speed;
            if (s.fading)
            {
                s.weight = Mathf.MoveTowards(s.weight, s.fadeTarget, s.fadeRate * dt);
                if (s.weight == s.fadeTarget)
                {
                    s.fading = false;
                    if (s.fadeTarget <= 0f)
                    {
                        s.Halt();
                        continue;
                    }
                }
            }

            if (s.wrapMode == ClipWrapMode.Loop)
            {
                s.time = s.length > 0f ? Mathf.Repeat(s.time, s.length) : 0f;
            }
            else if (s.time >= s.length || s.time < 0f)
            {
                s.Halt();
            }
        }

        Pose();
    }

    private static bool Stops(PlayMode mode, AnimationState played, AnimationState other) =>
        mode == PlayMode.StopAll || other.layer == played.layer;

    private static void FadeTo(AnimationState s, float weight, float fadeLength)
    {
        s.fadeTarget = weight;
        s.fadeRate = MathF.Abs(weight - s.weight) / fadeLength;
        s.fading = s.fadeRate > 0f;
    }

    /// <summary>Playback starts from rest: remember the pose to blend from and to come back to.</summary>
    private void Begin()
    {
        if (posing)
        {
            return;
        }

        posed = target ?? transform;
        restPosition = posed.localPosition;
        restRotation = posed.localRotation;
        posing = true;
    }

    private void Pose()
    {
        if (!posing || posed == null)
        {
            return;
        }

        float total = 0f;
        var position = Vector3.Zero;
        var euler = Vector3.Zero;
        foreach (var s in order)
        {
            if (!s.enabled || s.weight <= 0f)
            {
                continue;
            }

            s.clip.Sample(s.time, out var p, out var e);
            position += p * s.weight;
            euler += e * s.weight;
            total += s.weight;
        }

        if (total > 1f)
        {
            position /= total;
            euler /= total;
        }

        posed.localPosition = restPosition + position;
        posed.localRotation = Quaternion.Normalize(restRotation * Rotations.Euler(euler));
        if (!isPlaying)
        {
            posing = false;
        }
    }
}
