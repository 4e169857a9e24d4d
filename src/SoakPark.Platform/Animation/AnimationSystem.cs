using SoakPark.Platform.Core;

namespace SoakPark.Platform.Animation;

/// <summary>Advances every enabled animator on an active object once per frame, after routines and before LateUpdate.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> running = new();
    private readonly List<Animator> snapshot = new();

    /// <summary>Animation runs before navigation and particles (which use higher orders).</summary>
    public override int Order => 100;

    /// <summary>Advances the running animators by this frame's time.</summary>
    public override void FrameStep(float dt)
    {
        // A motion may enable or disable animators; this frame advances those that were running at its start.
        snapshot.Clear();
        snapshot.AddRange(running);
        float real = engine.time.unscaledDeltaTime;
        foreach (var a in snapshot)
        {
            if (a.isActiveAndEnabled && !a.IsDestroyed)
            {
                a.Advance(real, dt);
            }
        }
    }

    /// <summary>Forgets the animators of the scene that is going away.</summary>
    public override void SceneUnloaded() => running.Clear();

    internal void Add(Animator animator)
    {
        if (!running.Contains(animator))
        {
            running.Add(animator);
        }
    }

    internal void Remove(Animator animator) => running.Remove(animator);
}
