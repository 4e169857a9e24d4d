using SoakPark.Shooter;

namespace SoakPark.CombatKit;

/// <summary>A hit zone (a head, a limb) that hands blows, scaled by its modifier, to the health above it.</summary>
public sealed class DamagePoint : DamageHandler
{
    public float damageModifier = 1f;
    public IHealth? m_Health;

    public override DamageInfo? lastDamage => checkHealth ? m_Health!.lastDamage : null;

    public override bool isAlive => checkHealth && m_Health!.isAlive;

    public override bool isPlayer => checkHealth && m_Health!.isPlayer;

    public override bool isNPC => checkHealth && m_Health!.isNPC;

    private bool checkHealth
    {
        get
        {
            if (m_Health == null)
            {
                Log.Error("Health componenet is not setup. Error in: " + gameObject.name);
                return false;
            }

            return true;
        }
    }

    /// <summary>Scales the caller's record in place by the modifier and hands it on.</summary>
    public override void TakeDamage(DamageInfo damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        if (!checkHealth)
        {
            return;
        }

        damage.damage *= damageModifier;
        m_Health!.TakeDamage(damage);
    }

    protected override void Awake() => m_Health = GetComponentInParent<IHealth>();
}
