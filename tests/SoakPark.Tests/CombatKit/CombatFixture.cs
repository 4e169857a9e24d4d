using SoakPark.CombatKit;
using SoakPark.Platform.Core;
using SoakPark.Shooter;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.CombatKit;

/// <summary>
/// Base of the combat kit's tests: an engine with an empty scene; its loop list, ammo backpack and shared
/// input start empty, being the new engine's own.
/// </summary>
public abstract class CombatFixture
{
    protected CombatFixture()
    {
        Engine = TestEngine.Create();
        Engine.LoadScene(_ => { });
    }

    protected Engine Engine { get; }

    protected static DamageInfo Blow(float damage, IDamageHandler? owner = null) => new(damage, null, owner, DamageType.Bullet);

    /// <summary>A live object with a health of <paramref name="current"/> of <paramref name="max"/>.</summary>
    protected Health MakeHealth(int current = 75, int max = 100, Action<Health>? configure = null)
    {
        var go = Engine.Create("Dummy");
        go.SetActive(false);
        var health = go.AddComponent<Health>();
        health.currentHealth = current;
        health.maxHealth = max;
        configure?.Invoke(health);
        go.SetActive(true);
        return health;
    }

    /// <summary>Names of the live objects under the level cache.</summary>
    protected List<string> CachedNames() =>
        Engine.GetSystem<LevelCache>().Root.Children.Where(t => !t.gameObject.IsDestroyed).Select(t => t.gameObject.name).ToList();
}
