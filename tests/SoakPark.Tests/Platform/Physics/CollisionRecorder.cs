using SoakPark.Platform.Core;
using SoakPark.Platform.Physics;

namespace SoakPark.Tests.Platform.Physics;

/// <summary>Remembers every contact and trigger report its object receives.</summary>
internal sealed class CollisionRecorder : Behaviour, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<Collision> entered = new();
    public List<Collision> exited = new();
    public List<Collider> triggersEntered = new();
    public List<Collider> triggersExited = new();

    // A report lives only as long as its callback, so keep copies.
    public void OnCollisionEnter(Collision collision) => entered.Add(collision.Copy());

    public void OnCollisionExit(Collision collision) => exited.Add(collision.Copy());

    public void OnTriggerEnter(Collider other) => triggersEntered.Add(other);

    public void OnTriggerExit(Collider other) => triggersExited.Add(other);
}
