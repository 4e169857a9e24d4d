namespace SoakPark.CombatKit;

/// <summary>Which game setting a dropdown element serves.</summary>
public enum EEnumType
{
    DamageIndication = 0,
    DifficultyLevel = 1,
}
