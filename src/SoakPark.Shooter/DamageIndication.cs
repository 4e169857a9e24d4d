namespace SoakPark.Shooter;

/// <summary>Which hits the HUD marks; the names are shown as they are in the settings.</summary>
public enum DamageIndication
{
    OnlyCharacters,
    ForAll,
    OFF,
}
