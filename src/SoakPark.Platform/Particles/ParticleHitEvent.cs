using System.Numerics;
using SoakPark.Platform.Physics;

namespace SoakPark.Platform.Particles;

/// <summary>Where a particle met a collider and died; the desktop draws a small splash there.</summary>
public readonly record struct ParticleHitEvent(Vector3 point, Vector3 normal, Vector3 velocity, Collider collider);
