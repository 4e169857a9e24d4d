using SoakPark.Platform.Core;

namespace SoakPark.Platform.Physics;

/// <summary>
/// The objects that hear about a collider, walked without allocating: its own object, then its body's when
/// that is another one; only active objects hear. Each is checked when reached, so a first receiver that
/// deactivates the body's object keeps it from hearing.
/// </summary>
internal readonly struct ColliderReceivers
{
    private readonly Collider self;

    public ColliderReceivers(Collider self) => this.self = self;

    public Enumerator GetEnumerator() => new(self);

    internal struct Enumerator
    {
        private readonly Collider self;
        private int position;

        public Enumerator(Collider self)
        {
            this.self = self;
            position = -1;
            Current = null!;
        }

        public GameObject Current { get; private set; }

        public bool MoveNext()
        {
            if (position == -1 && self.IsDestroyed)
            {
                position = 2;
            }

            while (++position < 2)
            {
                var own = self.gameObject;
                if (position == 0)
                {
                    if (own.activeInHierarchy)
                    {
                        Current = own;
                        return true;
                    }

                    continue;
                }

                var body = self.attachedRigidbody;
                if (body != null && body.gameObject != own && body.gameObject.activeInHierarchy)
                {
                    Current = body.gameObject;
                    return true;
                }
            }

            return false;
        }
    }
}
