using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Shooter;

/// <summary>
/// Base of everything that takes damage: armour, surface index and the last blow, the damage intake that
/// records it and drives the HUD's hit marks, and the conversion of a blow to whole hit points.
/// </summary>
public abstract class DamageHandler : Behaviour, IDamageHandler
{
    public ArmorType m_ArmorType = ArmorType.None;

    /// <summary>-1 lets the surface detector decide from the material hit.</summary>
    public int m_SurfaceIndex = -1;

    private DamageInfo? lastDamageTaken;

    public ArmorType armorType => m_ArmorType;

    public int surfaceIndex => m_SurfaceIndex;

    public virtual bool isAlive => true;

    public virtual bool isPlayer => false;

    public virtual bool isNPC => false;

    public virtual DamageInfo? lastDamage => lastDamageTaken;

    public abstract void TakeDamage(DamageInfo damage);

    /// <summary>Records the blow as the last one and reports it to the HUD's hit marks.</summary>
    protected void DamageIntake(DamageInfo damage)
    {
        lastDamageTaken = damage;
        engine.GetSystem<DamageIndicator>().Report(this, damage, ConvertDamage(damage.damage), transform.position);
    }

    /// <summary>A blow as whole hit points after armour and difficulty, never negative; halves go to the even neighbour.</summary>
    protected int ConvertDamage(float damage)
    {
        if (!(damage > 0f))
        {
            return 0;
        }

        float factor = GameSettings.ArmorFactor(armorType) * engine.GetSystem<GameSettings>().DifficultyFactor(isPlayer);
        return Mathf.RoundToInt(damage * factor);
    }
}
