/*
 * Runs the ad demo scene through one cycle: a video loads and shows, closes with one reward, and
 * another is then on its way.
 */
using SoakPark.Platform.Ads;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Scenes;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

public class AdDemoSceneTests
{
    [Fact]
    public void The_demo_shows_a_video_once_loaded_rewards_at_the_end_and_asks_for_another()
    {
        var engine = new Engine();
        var output = new RecordingAudioOutput();
        engine.GetSystem<AudioSystem>().output = output;
        GameScenes.Register(engine, AdDemoScene.Name);
        engine.scenes.LoadNow(AdDemoScene.Name);
        var ads = engine.GetSystem<AdsService>();

        Assert.True(engine.RunUntil(() => ads.showingScreen != null, 2f));
        Assert.Equal(["Music"], output.PlayingClipNames);

        Assert.True(engine.RunUntil(() => ads.showingScreen == null, 6f));
        engine.RunFrames(1);
        Assert.Equal(1, engine.FindObjectOfType<AdDemoDriver>()!.rewards);
        // Either state proves the new request, since a loaded video may already be on show when it
        // is looked at.
        Assert.True(engine.RunUntil(() => RewardBasedVideoAd.Of(engine).IsLoaded() || ads.showingScreen != null, 2f));
    }
}
