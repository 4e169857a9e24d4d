using SoakPark.CombatKit;

namespace SoakPark.Scenes.TargetRange;

/// <summary>The range's player: an immortal health that answers as the player, so its blaster counts its water.</summary>
public sealed class RangePlayer : Health
{
    public override bool isPlayer => true;
}
