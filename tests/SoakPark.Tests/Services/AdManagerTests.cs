/*
 * Drives the advert manager through loading, showing, closing and requesting again, on a test
 * engine whose time moves only when a test runs it. What is on screen is read from the engine's
 * advert service rather than from the manager.
 */
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Services;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Services;

public class AdManagerTests
{
    private readonly Engine engine = TestEngine.Create();

    private AdManager Make() => engine.LoadScene(e => e.Create("Ads").AddComponent<AdManager>());

    private IAdScreen? Showing => engine.GetSystem<AdsService>().showingScreen;

    [Fact]
    public void Shown_before_the_advert_has_loaded_nothing_shows_and_nothing_is_logged()
    {
        var ads = Make();
        // The count is taken after the manager is made, so messages logged during set-up do not
        // matter.
        int logged = engine.log.Messages.Count;

        ads.ShowAdmob();
        engine.RunFrames(1);

        Assert.Null(Showing);
        Assert.Equal(logged, engine.log.Messages.Count);
    }

    [Fact]
    public void Once_loaded_the_advert_shows_for_the_games_interstitial_unit_and_a_second_call_shows_nothing()
    {
        var ads = Make();
        engine.RunFor(1.1f);

        ads.ShowAdmob();
        var screen = Showing;
        Assert.NotNull(screen);
        Assert.Equal(AdUnits.Interstitial, ads.Interstitial!.AdUnitId);

        engine.RunFor(2.1f);
        // A frame runs after the close request, before the second call; the 2 s wait at the end
        // would reveal an advert that came up late.
        screen!.RequestClose();
        engine.RunFrames(1);
        ads.ShowAdmob();
        engine.RunFor(2f);

        Assert.Null(Showing);
    }

    [Fact]
    public void Requesting_again_while_one_is_loaded_destroys_it_and_prepares_a_new_one()
    {
        var ads = Make();
        engine.RunFor(1.1f);
        var first = ads.Interstitial!;

        ads.RequestInterstitial();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, ads.Interstitial);
        // The replacement starts unloaded, so it needs its own 1.1 s before it can show.
        Assert.False(ads.Interstitial!.IsLoaded());
        Assert.Single(engine.GetSystem<AdsService>().liveInterstitials);
        engine.RunFor(1.1f);
        ads.ShowAdmob();
        Assert.NotNull(Showing);
    }
}
