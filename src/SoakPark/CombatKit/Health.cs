/*
 * Turns damage into lost hit points and runs what follows from it. TakeDamage converts the blow
 * and passes it to DecrementHealth, which either calls OnDie at zero or restarts the regeneration
 * routine. OnDie stops regeneration, tells the OnDead listeners, spawns the death objects now or
 * after a delay, and finally gives the object to Respawner. OnRespawn then restores the value that
 * Awake recorded.
 */
using System.Collections;
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Shooter;

namespace SoakPark.CombatKit;

/// <summary>
/// Whole hit points with an upper bound: optional immortality, regeneration after damage, and a death that
/// calls its listeners, spawns its death objects and drops and hands the body to the respawner.
/// </summary>
public class Health : DamageHandler, IHealth
{
    public bool immortal;
    public int maxHealth = 100;
    public int currentHealth = 75;
    public bool regeneration;
    public int regAmount = 1;
    public float regDelay = 2f;
    public float regInterval = 1.25f;
    public float spawnObjectsDelay;
    public float destroyBodyDelay;
    public GameObject?[] deathObjects = [];
    public bool dropOnlyOnePickup;
    public Pickup?[] deathDrops = [];
    public FrameworkEvent OnDamage = new();
    public FrameworkEvent OnDead = new();
    /// <summary>
    /// Hit points at creation, which need not be the maximum: with the defaults it is 75 of 100.
    /// </summary>
    public int nativeHealth;

    public bool Immortal { get => immortal; set => immortal = value; }

    public int MaxHealth { get => maxHealth; set => maxHealth = value; }

    public int CurrentHealth => currentHealth;

    public bool Regeneration { get => regeneration; set => regeneration = value; }

    public int RegAmount { get => regAmount; set => regAmount = value; }

    public float RegDelay { get => regDelay; set => regDelay = value; }

    public float RegInterval { get => regInterval; set => regInterval = value; }

    public bool isFull => currentHealth >= maxHealth;

    public override bool isAlive => currentHealth > 0;

    /// <summary>Current against maximum as a whole percentage, halves to the even neighbour; 0 without a positive maximum.</summary>
    public int HealthInPercent => maxHealth <= 0 ? 0 : Mathf.RoundToInt(currentHealth / (float)maxHealth * 100f);

    public override void TakeDamage(DamageInfo damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        // DamageIntake gets the record before any points fall, and so before a death, whose
        // spawning reads lastDamage.
        DamageIntake(damage);
        DecrementHealth(ConvertDamage(damage.damage));
        // Raised for each blow, even one that took nothing from an immortal or dead target. After
        // a killing blow it comes later than OnDead, which is raised inside DecrementHealth.
        OnDamage.Invoke();
    }

    /// <summary>
    /// Returns true only when points were added, capped at the maximum: 95 plus 10 gives 100. The
    /// false at full health is what ends the regeneration routine.
    /// </summary>
    public virtual bool IncrementHealth(int amount)
    {
        if (amount <= 0 || currentHealth >= maxHealth)
        {
            return false;
        }

        currentHealth = Math.Min(maxHealth, currentHealth + amount);
        return true;
    }

    public virtual bool DecrementHealth(int damage)
    {
        // Refusing a target already at zero keeps OnDie from running again for the same death.
        if (immortal || damage <= 0 || !isAlive)
        {
            return false;
        }

        currentHealth = Math.Max(0, currentHealth - damage);
        if (!isAlive)
        {
            OnDie();
        }
        else if (regeneration)
        {
            // Restarted, so the wait before regeneration begins anew.
            StopCoroutine(nameof(StartRegeneration));
            // Started by name, because the stop calls find the running routine by that same name.
            StartCoroutine(nameof(StartRegeneration));
        }

        return true;
    }

    /// <summary>Back to the hit points it had at creation; the respawner's "OnRespawn".</summary>
    public virtual void OnRespawn() => currentHealth = nativeHealth;

    protected override void Awake()
    {
        nativeHealth = currentHealth;
        if (isAlive && regeneration && currentHealth < maxHealth)
        {
            StartCoroutine(nameof(StartRegeneration));
        }
    }

    protected virtual void OnDie()
    {
        // Taken before the listeners run and before any delay, so the spawns appear where the
        // death happened even if the body moves meanwhile.
        var deathPoint = transform.position + new Vector3(0f, 0.15f, 0f);
        if (regeneration)
        {
            StopCoroutine(nameof(StartRegeneration));
        }

        OnDead.Invoke();
        if (spawnObjectsDelay > 0f)
        {
            // The timer runs on a host object of its own, so it goes on when the body is hidden or
            // destroyed.
            this.RunAction<Health, Vector3>(DeathSpawn, deathPoint, spawnObjectsDelay);
        }
        else
        {
            DeathSpawn(deathPoint);
        }

        Respawner.StartRespawn(gameObject, destroyBodyDelay);
    }

    private void DeathSpawn(Vector3 point)
    {
        var cache = engine.GetSystem<LevelCache>();
        var owner = lastDamage?.owner;
        foreach (var template in deathObjects)
        {
            if (template == null)
            {
                continue;
            }

            var copy = engine.Instantiate(template, point, Random.rotationUniform);
            cache.Add(copy);
            // The owner of the last blow is handed over before OnSpawn, so the copy can know it by
            // then.
            copy.SendMessage("SetOwner", owner);
            copy.SendMessage("OnSpawn");
        }

        foreach (var drop in deathDrops)
        {
            if (drop == null)
            {
                continue;
            }

            // Scatters the drop up to 1 sideways along X and Z and between 0 and 1 above the
            // point.
            float v = Random.Range(0f, 1f);
            float u = Random.Range(-1f, 1f);
            float w = Random.Range(-1f, 1f);
            var copy = drop.SpawnCopy(new Vector3(point.X + u, point.Y + v, point.Z + w), Random.rotationUniform);
            cache.Add(copy.gameObject);
            copy.SendMessage("OnSpawn");
            // Leaves after the first entry that is not null, so list order decides which pickup
            // appears, not chance.
            if (dropOnlyOnePickup)
            {
                break;
            }
        }
    }

    private IEnumerator StartRegeneration()
    {
        if (regDelay > 0f)
        {
            yield return new WaitForSeconds(regDelay);
        }

        bool incremented = true;
        float elapsed = 0f;
        while (true)
        {
            // Each gain needs more than regInterval of added frame time, and the excess is
            // dropped. With the defaults the first point comes a little over 2 + 1.25 = 3.25
            // seconds after the damage. The routine ends once an attempt adds nothing, which is
            // one interval after health became full.
            elapsed += Time.deltaTime;
            if (elapsed > regInterval)
            {
                elapsed = 0f;
                incremented = IncrementHealth(regAmount);
            }

            yield return null;
            if (!incremented)
            {
                yield break;
            }
        }
    }
}
