namespace SoakPark.Platform.Physics;

/// <summary>A behaviour told when one of its object's colliders starts touching another collider.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
