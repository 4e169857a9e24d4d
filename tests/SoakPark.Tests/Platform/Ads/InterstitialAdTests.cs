/*
 * Follows an InterstitialAd from load to close on a bare engine, and through Destroy and a change
 * of scene. Make creates the ad in the current scene and returns it with its local provider and a
 * log of its events. The waits run on the engine's clock, and an extra frame lets queued events
 * arrive before the log is read.
 */
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Ads;

public class InterstitialAdTests
{
    private const string Unit = "ca-app-pub-0000000000000000/0000000003";

    private readonly Engine engine = new();

    public InterstitialAdTests()
    {
        // The scenes build nothing; they only give an ad a scene to belong to and another to
        // change to.
        engine.scenes.Register("Menu", 0, _ => { });
        engine.scenes.Register("GamePlay", 1, _ => { });
        engine.scenes.LoadNow("Menu");
    }

    private (InterstitialAd Ad, LocalInterstitialProvider Local, AdEventLog Events) Make()
    {
        var ad = new InterstitialAd(engine, Unit);
        return (ad, (LocalInterstitialProvider)ad.Provider, new AdEventLog(ad, () => engine.time.frameCount));
    }

    [Fact]
    public void An_interstitial_loads_shows_and_closes_only_once_its_close_button_works()
    {
        var (ad, local, events) = Make();
        ad.LoadAd(new AdRequest.Builder().Build());
        // Loading takes about a second: not done at 0.9 s, done at 1.05 s.
        engine.RunFor(0.9f);
        Assert.False(ad.IsLoaded());
        engine.RunFor(0.15f);
        Assert.True(ad.IsLoaded());

        ad.Show();
        engine.RunFor(1f);
        Assert.False(local.CanClose);
        // After 1 s on screen a close request is ignored; at 2.05 s it works.
        local.RequestClose();
        Assert.True(local.IsShowing);

        engine.RunFor(1.05f);
        Assert.True(local.CanClose);
        local.RequestClose();
        engine.RunFrames(1);

        Assert.Equal(["loaded", "opening", "closed"], events.Names);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_destroyed_interstitial_shows_nothing_and_reports_nothing()
    {
        var (ad, local, events) = Make();
        ad.LoadAd(new AdRequest.Builder().Build());
        engine.RunFor(0.5f);

        // Destroyed halfway through loading, so the load must not finish later and raise its
        // event.
        ad.Destroy();
        engine.RunFor(2f);
        ad.Show();

        Assert.False(ad.IsLoaded());
        Assert.False(local.IsShowing);
        Assert.Empty(events.Names);
        Assert.Empty(engine.GetSystem<AdsService>().liveInterstitials);
    }

    [Fact]
    public void A_scene_change_destroys_interstitials_of_the_old_scene_but_lets_a_showing_one_finish()
    {
        // This ad never loads or shows; having been made in the old scene is enough for it to be
        // destroyed.
        var (idle, _, _) = Make();
        var (shown, local, events) = Make();
        shown.LoadAd(new AdRequest.Builder().Build());
        engine.RunFor(1.1f);
        shown.Show();

        engine.scenes.LoadScene("GamePlay");
        engine.RunFrames(1);
        Assert.True(idle.IsDestroyed);
        Assert.False(shown.IsDestroyed);

        engine.RunFor(2.1f);
        local.RequestClose();
        engine.RunFrames(1);

        Assert.Equal(["loaded", "opening", "closed"], events.Names);
        // The ad on screen outlived its scene only until it closed.
        Assert.True(shown.IsDestroyed);
    }
}
