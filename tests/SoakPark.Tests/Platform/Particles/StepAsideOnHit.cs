using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Particles;

namespace SoakPark.Tests.Platform.Particles;

/// <summary>Jumps its object aside at the first particle report, in the middle of the particles' step.</summary>
internal sealed class StepAsideOnHit : Behaviour, IParticleCollisionHandler
{
    public Vector3 offset = new(10f, 0f, 0f);

    public bool moved;

    public void OnParticleCollision(GameObject other)
    {
        if (!moved)
        {
            moved = true;
            transform.position += offset;
        }
    }
}
