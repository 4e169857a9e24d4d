namespace SoakPark.Platform.Physics;

/// <summary>A behaviour told when a collider stops overlapping a trigger (on either side).</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
