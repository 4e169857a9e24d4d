using SoakPark.Platform.Core;

namespace SoakPark.Platform.Animation;

/// <summary>Advances every enabled named-clip player on game time once per frame, just after the state machines.</summary>
public sealed class ClipAnimationSystem : EngineSystem
{
    private readonly List<Animation> running = new();
    private readonly List<Animation> snapshot = new();

    /// <summary>Just after the state machines (100), before navigation and particles.</summary>
    public override int Order => 101;

    /// <summary>Moves every running clip player on by this frame's game time.</summary>
    public override void FrameStep(float dt)
    {
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var a in snapshot)
        {
            if (!a.IsDestroyed && a.isActiveAndEnabled)
            {
                a.Advance(dt);
            }
        }
    }

    /// <summary>Forgets the clip players of the scene that is going away.</summary>
    public override void SceneUnloaded() => running.Clear();

    internal void Add(Animation animation)
    {
        if (!running.Contains(animation))
        {
            running.Add(animation);
        }
    }

    internal void Remove(Animation animation) => running.Remove(animation);
}
