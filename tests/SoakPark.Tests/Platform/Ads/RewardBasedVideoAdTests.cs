/*
 * Tests the rewarded video that an engine shares across its scenes: loading, showing, the reward,
 * closing and how events reach their handlers. The constructor takes the video from a fresh engine
 * and attaches a log, so events are recorded from the start. Some tests run the local provider on
 * the engine's clock; others put in a scripted provider and fire its events by hand to look at
 * delivery alone. Events are queued for the main loop, so a frame has to run before the log is
 * read.
 */
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Ads;

public class RewardBasedVideoAdTests
{
    private const string Unit = "ca-app-pub-0000000000000000/0000000001";

    private readonly Engine engine = new();
    private readonly RewardBasedVideoAd video;
    private readonly AdEventLog events;

    public RewardBasedVideoAdTests()
    {
        engine.scenes.Register("Menu", 0, _ => { });
        engine.scenes.Register("GamePlay", 1, _ => { });
        engine.scenes.LoadNow("Menu");
        video = RewardBasedVideoAd.Of(engine);
        events = new AdEventLog(video, () => engine.time.frameCount);
    }

    /// <summary>
    /// The cast holds only while the default provider is in place, so tests that set a scripted one
    /// must not use it.
    /// </summary>
    private LocalRewardedVideoProvider Local => (LocalRewardedVideoProvider)video.Provider;

    private static AdRequest Request => new AdRequest.Builder().Build();

    private void LoadAndShow()
    {
        video.LoadAd(Request, Unit);
        Assert.True(engine.RunUntil(video.IsLoaded, 2f));
        // The wait ends as soon as the video is loaded; this frame makes sure its event is
        // delivered before Show, and the frame after Show delivers opening and started.
        engine.RunFrames(1);
        video.Show();
        engine.RunFrames(1);
    }

    [Fact]
    public void The_shared_video_is_one_object_per_engine_and_outlives_scenes()
    {
        Assert.Same(video, engine.GetSystem<AdsService>().rewardBasedVideo);
        engine.scenes.LoadScene("GamePlay");
        engine.RunFrames(1);
        Assert.Same(video, RewardBasedVideoAd.Of(engine));
        Assert.NotSame(video, RewardBasedVideoAd.Of(new Engine()));
    }

    [Fact]
    public void A_video_loads_after_about_a_second_of_real_time()
    {
        // With game time stopped, loading can only finish if it counts real time.
        engine.time.timeScale = 0f;
        video.LoadAd(Request, Unit);

        engine.RunFor(0.9f);
        Assert.False(video.IsLoaded());
        Assert.Empty(events.Names);

        engine.RunFor(0.15f);
        Assert.True(video.IsLoaded());
        Assert.Equal(["loaded"], events.Names);
    }

    [Fact]
    public void Events_wait_for_the_main_loop_and_never_arrive_inside_a_call()
    {
        var scripted = new ScriptedRewardedVideoProvider();
        engine.GetSystem<AdsService>().rewardedVideoProvider = scripted;

        // While this flag is up, the log marks an event that arrives as having come inside a call.
        events.InsideCall = true;
        scripted.FireLoaded();
        scripted.FireRewarded();
        events.InsideCall = false;
        Assert.Empty(events.Names);

        engine.RunFrames(1);
        Assert.Equal(["loaded", "rewarded coins 1"], events.Names);
        Assert.False(events.ArrivedInsideCall);
    }

    [Fact]
    public void Show_reports_its_events_on_the_next_frame()
    {
        video.LoadAd(Request, Unit);
        engine.RunUntil(video.IsLoaded, 2f);
        engine.RunFrames(1);
        // Taken after the loaded event has arrived, so opening and started must both carry the
        // very next frame number.
        int frame = engine.time.frameCount;

        events.InsideCall = true;
        video.Show();
        events.InsideCall = false;
        engine.RunFrames(1);

        Assert.Equal(["loaded", "opening", "started"], events.Names);
        Assert.Equal([frame + 1, frame + 1], events.Frames[1..]);
        Assert.False(events.ArrivedInsideCall);
    }

    [Fact]
    public void Watching_to_the_end_rewards_and_then_closes_even_while_the_game_is_paused()
    {
        engine.time.timeScale = 0f;
        LoadAndShow();
        Assert.True(Local.IsShowing);
        Assert.Equal(5f, Local.SecondsLeft, 0.05f);

        // The video lasts 5 s and one frame of it has already run. After 4.8 s it is still
        // showing; another 0.3 s takes it past the end and leaves time for the events.
        engine.RunFor(4.8f);
        Assert.True(Local.IsShowing);
        Assert.DoesNotContain("closed", events.Names);

        engine.RunFor(0.3f);
        Assert.False(Local.IsShowing);
        Assert.Equal(["loaded", "opening", "started", "rewarded coins 1", "closed"], events.Names);
        // The service must let go of the screen, or it would still count as showing.
        Assert.Null(engine.GetSystem<AdsService>().showingScreen);
    }

    [Fact]
    public void Closing_early_closes_without_a_reward()
    {
        LoadAndShow();
        engine.RunFor(2f);
        Assert.Same(Local, engine.GetSystem<AdsService>().showingScreen);
        Assert.True(Local.CanClose);

        Local.RequestClose();
        // Runs past the video's full 5 s, so a reward still pending after the early close would
        // turn up in the log.
        engine.RunFor(6f);

        Assert.Equal(["loaded", "opening", "started", "closed"], events.Names);
    }

    [Fact]
    public void A_shown_video_is_used_up_until_the_next_load()
    {
        LoadAndShow();
        // Showing uses the video up at once, not closing: it already counts as not loaded while on
        // screen.
        Assert.False(video.IsLoaded());
        engine.RunFor(6f);
        Assert.False(video.IsLoaded());

        video.LoadAd(Request, Unit);
        Assert.True(engine.RunUntil(video.IsLoaded, 2f));
    }

    [Fact]
    public void Show_without_a_loaded_video_does_nothing()
    {
        video.Show();
        engine.RunFor(1f);

        Assert.False(Local.IsShowing);
        Assert.Empty(events.Names);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ca-app-pub-0000000000000000~0000000001")]
    [InlineData("banana")]
    public void A_malformed_ad_unit_fails_to_load_with_a_reason(string unit)
    {
        // A bad id raises no exception here; the failure comes as an event whose message quotes
        // the id.
        video.LoadAd(Request, unit);
        engine.RunFor(2f);

        Assert.False(video.IsLoaded());
        Assert.Equal([$"failed: Invalid ad unit id '{unit}'."], events.Names);
    }

    [Fact]
    public void Events_under_way_arrive_after_a_scene_change()
    {
        video.LoadAd(Request, Unit);
        engine.RunFor(0.5f);
        // The scene changes halfway through the load of about a second; 0.5 s before and 0.6 s
        // after take it past the end.
        engine.scenes.LoadScene("GamePlay");
        engine.RunFrames(1);
        Assert.Equal("GamePlay", engine.scenes.activeScene!.name);

        engine.RunFor(0.6f);

        Assert.Equal(["loaded"], events.Names);
    }

    [Fact]
    public void A_replaced_provider_is_no_longer_heard()
    {
        var first = new ScriptedRewardedVideoProvider();
        var ads = engine.GetSystem<AdsService>();
        ads.rewardedVideoProvider = first;
        // Setting a new provider has to unhook the old one, or the event fired below would still
        // reach the video.
        ads.rewardedVideoProvider = new ScriptedRewardedVideoProvider();

        first.FireLoaded();
        engine.RunFrames(1);

        Assert.Empty(events.Names);
    }

    [Fact]
    public void Handlers_that_load_again_hear_the_answer_on_a_later_frame()
    {
        var scripted = new ScriptedRewardedVideoProvider();
        engine.GetSystem<AdsService>().rewardedVideoProvider = scripted;
        video.OnAdClosed += (_, _) =>
        {
            // This runs while events are being delivered. An event queued now must wait for the
            // next frame, or a handler that keeps loading could hold the loop in a single frame.
            video.LoadAd(Request, Unit);
            scripted.FireLoaded();
        };

        scripted.FireClosed();
        engine.RunFrames(1);
        Assert.Equal(["closed"], events.Names);
        // The load request itself reaches the provider at once; only the answer waits.
        Assert.Equal([Unit], scripted.LoadRequests);

        engine.RunFrames(1);
        Assert.Equal(["closed", "loaded"], events.Names);
    }
}
