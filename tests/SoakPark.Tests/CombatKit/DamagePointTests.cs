/*
 * Checks that a DamagePoint scales a blow by its modifier and hands it to the health above it, and
 * that it copes with having no health.
 */
using SoakPark.CombatKit;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.CombatKit;

public sealed class DamagePointTests : CombatFixture
{
    [Fact]
    public void Scales_the_callers_record_in_place_and_twice_through_two_points()
    {
        var health = MakeHealth(current: 1000, max: 1000);
        var head = Engine.Create("Head", health.transform).AddComponent<DamagePoint>();
        head.damageModifier = 2.5f;
        var blow = Blow(40f);
        head.TakeDamage(blow);
        Assert.Equal(100f, blow.damage);
        Assert.Equal(900, health.currentHealth);

        // The record already holds 100 from the first pass, so the second gives 100 × 2.5 = 250.
        head.TakeDamage(blow);
        Assert.Equal(250f, blow.damage);
        Assert.Same(blow, head.lastDamage);
    }

    [Fact]
    public void Without_a_health_it_logs_each_call_and_absorbs_the_blow()
    {
        var point = Engine.Create("Loose").AddComponent<DamagePoint>();
        const string line = "Health componenet is not setup. Error in: Loose";
        point.TakeDamage(Blow(10f));
        Assert.False(point.isAlive);
        Assert.Null(point.lastDamage);
        // TakeDamage, isAlive and lastDamage each log the line once, which makes three.
        Assert.Equal(3, Engine.log.Messages.Count(m => m == line));
    }
}
