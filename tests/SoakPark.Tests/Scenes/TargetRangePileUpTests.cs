using SoakPark.CombatKit;
using SoakPark.Platform.Physics;
using SoakPark.Shooter;
using SoakPark.Scenes;
using SoakPark.Scenes.TargetRange;
using SoakPark.Tests.CombatKit;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

/// <summary>Long firing at the range leaves it as full as short firing: what is dropped is taken or goes.</summary>
public sealed class TargetRangePileUpTests : CombatFixture
{
    public TargetRangePileUpTests()
    {
        GameScenes.Register(Engine, TargetRangeScene.Name);
        Engine.scenes.LoadNow(TargetRangeScene.Name);
        Engine.RunFrames(30);
    }

    [Fact]
    public void Knocking_everything_down_every_second_leaves_the_range_no_fuller_after_minutes_than_after_one()
    {
        // Every dummy and crate down again as soon as it is back: far more than a player manages. Crates
        // come and go in waves of planks, so each figure is the most seen over a stretch of firing.
        KnockDownFor(seconds: 30);
        var early = MostOver(seconds: 15);
        KnockDownFor(seconds: 90);
        var late = MostOver(seconds: 15);

        // Without an end to drops this range gains about 25 pickups and as many bodies a minute.
        Assert.True(early.Pickups > 5, $"the firing dropped too little to judge: {early}");
        Assert.True(late.Pickups <= early.Pickups + 4, $"pickups piled up: {early} then {late}");
        Assert.True(late.Bodies <= early.Bodies + 6, $"physics bodies piled up: {early} then {late}");
        Assert.True(late.Objects <= early.Objects + 12, $"objects piled up: {early} then {late}");
    }

    [Fact]
    public void A_dropped_pickup_is_taken_when_the_player_walks_over_it_and_goes_untaken_after_its_time()
    {
        KnockDownFor(seconds: 1);
        var drops = Engine.FindObjectsOfType<AmmoPickup>();
        Assert.True(drops.Length >= 2, $"{drops.Length} drops");
        var taken = drops[0];
        var left = drops[1];
        Engine.RunFor(2f);

        AmmoBackpack.SetCurrentAmmo(taken.ammoIndex, 0);
        var player = Engine.FindWithTag("Player")!.transform;
        player.position = taken.transform.position;
        Engine.RunFrames(2);

        Assert.True(taken.taken);
        Assert.True(taken.IsDestroyed);
        Assert.Equal(taken.amount, AmmoBackpack.GetCurrentAmmo(taken.ammoIndex));

        Assert.False(left.IsDestroyed);
        Engine.RunFor(left.dropLifetime - 3.5f);
        Assert.False(left.IsDestroyed);
        Engine.RunFor(1f);
        Assert.True(left.IsDestroyed);
        Assert.False(left.taken);
    }

    private void KnockDownFor(int seconds)
    {
        for (int s = 0; s < seconds; s++)
        {
            foreach (var health in Engine.FindObjectsOfType<Health>())
            {
                if (health.isAlive && !health.CompareTag("Player"))
                {
                    health.TakeDamage(Blow(1000f));
                }
            }

            Engine.RunFor(1f);
        }
    }

    private (int Objects, int Pickups, int Bodies) MostOver(int seconds)
    {
        var most = Census();
        for (int s = 0; s < seconds; s++)
        {
            KnockDownFor(seconds: 1);
            var now = Census();
            most = (Math.Max(most.Objects, now.Objects), Math.Max(most.Pickups, now.Pickups), Math.Max(most.Bodies, now.Bodies));
        }

        return most;
    }

    private (int Objects, int Pickups, int Bodies) Census() =>
        (Engine.AllObjects().Count(), Engine.FindObjectsOfType<AmmoPickup>().Length, Engine.GetSystem<PhysicsWorld>().bodyCount);
}
