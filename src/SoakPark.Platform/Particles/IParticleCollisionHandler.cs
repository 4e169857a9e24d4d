using SoakPark.Platform.Core;

namespace SoakPark.Platform.Particles;

/// <summary>
/// A behaviour told once for each particle that hits one of its object's colliders (other = the
/// emitter's object), or, on the emitter's own object, once for each particle it lands (other = the object hit).
/// </summary>
public interface IParticleCollisionHandler
{
    void OnParticleCollision(GameObject other);
}
