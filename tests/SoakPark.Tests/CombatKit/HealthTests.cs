/*
 * Checks Health from blow to death: percent, damage, healing, regeneration, and what appears or
 * goes when it dies. DecrementHealth and IncrementHealth take plain points and return whether the
 * value changed, while TakeDamage takes a record, applies armour and difficulty, and tells the
 * damage listeners. Tests set a health up through MakeHealth, whose configure step runs before the
 * object becomes active, and then run the clock past the delays they check.
 */
using System.Numerics;
using SoakPark.CombatKit;
using SoakPark.Shooter;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.CombatKit;

public sealed class HealthTests : CombatFixture
{
    [Fact]
    public void Defaults_are_three_quarters_of_a_hundred_and_not_full()
    {
        var health = MakeHealth();
        Assert.Equal(75, health.HealthInPercent);
        Assert.False(health.isFull);
        Assert.Equal(75, health.nativeHealth);
    }

    /// <summary>
    /// A maximum of zero or below gives 0 percent and is not used as a divisor.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 33)]
    [InlineData(1, 8, 12)] // 12.5 goes to the even neighbour
    [InlineData(3, 8, 38)] // 37.5 likewise
    [InlineData(5, 0, 0)] // no maximum: no division by zero
    [InlineData(5, -4, 0)]
    public void Percent_rounds_half_to_even_and_survives_a_zero_maximum(int current, int max, int expected) =>
        Assert.Equal(expected, MakeHealth(current, max).HealthInPercent);

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_non_positive_blow_changes_nothing_yet_damage_listeners_hear_it(int amount)
    {
        var health = MakeHealth();
        int heard = 0;
        health.OnDamage.AddListener(() => heard++);
        Assert.False(health.DecrementHealth(amount));
        health.TakeDamage(Blow(amount));
        Assert.Equal(75, health.currentHealth);
        // One of the two calls was heard: TakeDamage tells its listeners even when no health is
        // lost, DecrementHealth with such an amount does not.
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Immortal_and_dead_healths_ignore_blows()
    {
        var immortal = MakeHealth(configure: h => h.immortal = true);
        Assert.False(immortal.DecrementHealth(10));
        Assert.Equal(75, immortal.currentHealth);

        var dead = MakeHealth(current: 20);
        // 30 points on 20 stop at zero and count as a change; the next blow finds the health dead
        // and returns false.
        Assert.True(dead.DecrementHealth(30));
        Assert.False(dead.DecrementHealth(5));
        Assert.Equal(0, dead.currentHealth);
    }

    [Fact]
    public void Overkill_leaves_zero_and_dies_once()
    {
        var health = MakeHealth(current: 20);
        int deaths = 0;
        health.OnDead.AddListener(() => deaths++);
        health.DecrementHealth(30);
        // The second blow meets a health already at zero, so OnDead is not raised again.
        health.DecrementHealth(30);
        Assert.Equal(0, health.currentHealth);
        Assert.Equal(1, deaths);
    }

    /// <summary>
    /// The result says whether the value moved: 99 + 5 is cut to 100 and still counts, while a full
    /// health or an amount of zero does not.
    /// </summary>
    [Theory]
    [InlineData(100, 5, 100, false)]
    [InlineData(99, 5, 100, true)]
    [InlineData(50, 0, 50, false)]
    public void Increment_stops_at_the_maximum(int current, int amount, int after, bool changed)
    {
        var health = MakeHealth(current);
        Assert.Equal(changed, health.IncrementHealth(amount));
        Assert.Equal(after, health.currentHealth);
    }

    [Fact]
    public void Regeneration_comes_back_after_the_delay_and_a_new_blow_restarts_the_wait()
    {
        var health = MakeHealth(current: 100, configure: h => h.regeneration = true);
        Engine.RunFrames(1);
        health.DecrementHealth(10);
        // The first point is due 2 + 1.25 = 3.25 s after the blow, so 3.2 s is just too early and
        // 3.3 s is past it. The next needs 1.25 s more, about 4.5 s.
        Engine.RunFor(3.2f);
        Assert.Equal(90, health.currentHealth);
        Engine.RunFor(0.1f);
        Assert.Equal(91, health.currentHealth);
        Engine.RunFor(1.25f);
        Assert.Equal(92, health.currentHealth);

        // A blow at about 4.55 s: the next point waits 2 + 1.25 s again.
        health.DecrementHealth(2);
        Engine.RunFor(3.2f);
        Assert.Equal(90, health.currentHealth);
        Engine.RunFor(0.1f);
        Assert.Equal(91, health.currentHealth);
    }

    [Fact]
    public void Conversion_applies_armour_and_difficulty()
    {
        var health = MakeHealth(current: 100);
        health.m_ArmorType = ArmorType.Medium;
        Engine.GetSystem<GameSettings>().difficultyLevel = DifficultyLevel.Easy;
        health.TakeDamage(Blow(20f)); // 20 × 0.6 × 1.5
        Assert.Equal(82, health.currentHealth);
        // The difficulty is read at the time of the blow, so the change counts for the next one:
        // 18 points were lost before, 6 are lost now.
        Engine.GetSystem<GameSettings>().difficultyLevel = DifficultyLevel.Extreme;
        health.TakeDamage(Blow(20f)); // 20 × 0.6 × 0.5
        Assert.Equal(76, health.currentHealth);
    }

    [Fact]
    public void Death_copies_appear_where_it_died_even_after_it_moved_and_get_owner_and_spawn()
    {
        var template = Engine.CreateTemplate("Burst");
        template.AddComponent<MessageRecorder>();
        var health = MakeHealth(current: 10, configure: h =>
        {
            // The empty entry has to be skipped without stopping the template after it.
            h.deathObjects = [null, template];
            h.spawnObjectsDelay = 1f;
        });
        health.transform.position = new Vector3(2f, 0f, 3f);
        var owner = MakeHealth();
        health.TakeDamage(Blow(50f, owner));
        // The health moves while the copy is still waiting for its delay; the copy must use the
        // place of death, raised by 0.15, and not this one.
        health.transform.position = new Vector3(9f, 9f, 9f);
        Engine.RunFor(1.1f);

        // The level cache may hold other objects besides the copy, so it is found by its recorder.
        var copy = Engine.GetSystem<LevelCache>().Root.Children.Select(t => t.GetComponent<MessageRecorder>()).Single(r => r != null)!;
        Assert.Equal(new Vector3(2f, 0.15f, 3f), copy.transform.position);
        // The owner has to arrive before OnSpawn, so that a spawned object knows it when it
        // starts.
        Assert.Equal(["SetOwner", "OnSpawn"], copy.heard);
        Assert.Same(owner, copy.owner);
    }

    [Fact]
    public void Only_one_pickup_drops_when_asked_and_within_a_metre_of_the_death_point()
    {
        var first = Engine.CreateTemplate("Ammo").AddComponent<AmmoPickup>();
        var second = Engine.CreateTemplate("Other").AddComponent<AmmoPickup>();
        var health = MakeHealth(current: 10, configure: h =>
        {
            // The empty entry does not use up the single drop: Ammo, the first real one, is
            // dropped and Other is not.
            h.deathDrops = [null, first, second];
            h.dropOnlyOnePickup = true;
        });
        health.DecrementHealth(10);
        var drops = Engine.FindObjectsOfType<AmmoPickup>();
        var drop = Assert.Single(drops);
        Assert.Equal("Ammo(Clone)", drop.gameObject.name);
        // The drop point is the place of death raised by 0.15. From there the drop may lie up to 1
        // to either side in X and Z, but in Y just upwards.
        var offset = drop.transform.position - new Vector3(0f, 0.15f, 0f);
        Assert.InRange(offset.Y, 0f, 1f);
        Assert.InRange(MathF.Abs(offset.X), 0f, 1f);
        Assert.InRange(MathF.Abs(offset.Z), 0f, 1f);
    }

    [Fact]
    public void Without_a_respawner_the_body_goes_after_its_delay()
    {
        var health = MakeHealth(current: 10, configure: h => h.destroyBodyDelay = 3f);
        health.DecrementHealth(10);
        // The body is due to go at 3 s; the checks fall at 2.9 and 3.1 s.
        Engine.RunFor(2.9f);
        Assert.False(health.gameObject.IsDestroyed);
        Engine.RunFor(0.2f);
        Assert.True(health.gameObject.IsDestroyed);
    }
}
