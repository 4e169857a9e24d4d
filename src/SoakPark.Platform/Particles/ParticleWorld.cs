using SoakPark.Platform.Core;

namespace SoakPark.Platform.Particles;

/// <summary>Steps every playing particle system once per frame in scaled time, after animation and navigation.</summary>
public sealed class ParticleWorld : EngineSystem
{
    private readonly List<ParticleSystem> live = new();

    // The frame's systems, copied so that a hit report may start or stop systems mid-walk.
    private readonly List<ParticleSystem> stepping = new();

    /// <summary>After animation and navigation agents.</summary>
    public override int Order => 300;

    public override void FrameStep(float dt)
    {
        stepping.Clear();
        stepping.AddRange(live);
        foreach (var system in stepping)
        {
            if (system.world == this)
            {
                system.Simulate(dt);
            }
        }

        stepping.Clear();
    }

    public override void SceneUnloaded()
    {
        foreach (var s in live)
        {
            s.world = null;
        }

        live.Clear();
    }

    internal void Register(ParticleSystem system)
    {
        if (system.world == null)
        {
            system.world = this;
            live.Add(system);
        }
    }

    internal void Unregister(ParticleSystem system)
    {
        if (system.world == this)
        {
            system.world = null;
            live.Remove(system);
        }
    }
}
