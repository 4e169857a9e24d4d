namespace SoakPark.Platform.Physics;

/// <summary>A behaviour told when one of its object's colliders stops touching another collider.</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
