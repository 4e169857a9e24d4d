/*
 * Sets the match's reload flag by hand and checks what the refill ring and the fire button show at
 * rest, halfway through a reload, after it ends and when the next one starts.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Match;
using SoakPark.Tests.Support;
using SoakPark.WaterGun;

namespace SoakPark.Tests.Scenes;

public class GunRefillDisplayTests
{
    [Fact]
    public void A_dry_gun_shows_its_refill_ring_filling_over_the_reload_and_dims_the_fire_button()
    {
        var match = new MatchFixture(levelMode: false).Play();
        var gm = match.Gm;
        var display = match.Engine.FindObjectOfType<GunRefillDisplay>()!;
        var fire = match.Engine.GetSystem<TouchControls>().Find(ControlNames.Fire)!;
        Assert.False(display.ring.activeSelf);
        Assert.False(fire.dimmed);

        // Taking the length from the held gun's rules puts half of it near a fill of 0.5 whatever
        // the reload time; the band allows for whole frames.
        float length = GunRules.For(gm.GunNo)!.ReloadSeconds;
        gm.Reload = true;
        match.Engine.RunFor(length / 2f);
        Assert.True(display.ring.activeSelf);
        Assert.InRange(display.fill.fillAmount, 0.45f, 0.55f);
        Assert.True(fire.dimmed);

        gm.Reload = false;
        match.Engine.Step(Engine.DefaultFrameTime);
        Assert.False(display.ring.activeSelf);
        Assert.False(fire.dimmed);

        // The next reload starts its ring from empty.
        gm.Reload = true;
        // One frame only: a fill carried over from the first reload would still be near half.
        match.Engine.Step(Engine.DefaultFrameTime);
        Assert.True(display.fill.fillAmount < 0.05f);
    }
}
