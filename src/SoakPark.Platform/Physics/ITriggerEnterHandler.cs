namespace SoakPark.Platform.Physics;

/// <summary>A behaviour told when a collider starts overlapping a trigger (on either side).</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
