using SoakPark.Platform.Core;
using SoakPark.Platform.Particles;

namespace SoakPark.Tests.Platform.Particles;

/// <summary>Counts the particle reports its object receives and remembers who sent them.</summary>
internal sealed class ParticleHitRecorder : Behaviour, IParticleCollisionHandler
{
    public List<GameObject> others = new();

    public void OnParticleCollision(GameObject other) => others.Add(other);
}
