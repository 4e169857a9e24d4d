using SoakPark.CombatKit;

namespace SoakPark.Scenes.TargetRange;

/// <summary>A practice dummy's health: it stands in for a character, so the hit marks for characters show on it.</summary>
public sealed class PracticeDummy : Health
{
    public override bool isNPC => true;
}
