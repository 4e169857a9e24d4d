using SoakPark.Shooter;

namespace SoakPark.Tests.CombatKit;

/// <summary>An owner that answers as the player or as a non-player character.</summary>
public sealed class PlayerStandIn : DamageHandler
{
    public bool player = true;

    public override bool isPlayer => player;

    public override bool isNPC => !player;

    public override void TakeDamage(DamageInfo damage) => DamageIntake(damage);
}
