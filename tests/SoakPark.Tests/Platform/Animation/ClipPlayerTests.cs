/*
 * Tests the clip player that moves a target transform by named clips. The constructor builds a gun
 * with a child rig at x = 1 and gives the player two clips: Kick, which plays once for 0.5 s, and
 * Spin, which loops for 1 s on layer 1. Tests start, fade or stop these clips and then check the
 * play state, the clip time or the rig's position.
 */
using System.Numerics;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Animation;

public class ClipPlayerTests
{
    private readonly Engine engine = TestEngine.Create();
    /// <summary>
    /// Written with its full name because in this namespace the short name Animation means the
    /// enclosing namespace, not the type.
    /// </summary>
    private readonly SoakPark.Platform.Animation.Animation player;
    private readonly Transform target;

    public ClipPlayerTests()
    {
        engine.LoadScene(_ => { });
        var gun = engine.Create("Gun");
        target = engine.Create("Rig", gun.transform).transform;
        target.localPosition = new Vector3(1f, 0f, 0f);
        player = gun.AddComponent<SoakPark.Platform.Animation.Animation>();
        player.target = target;
        player.AddClip(new AnimationClip("Kick", 0.5f).AddKey(0f, Vector3.Zero, Vector3.Zero).AddKey(0.5f, new Vector3(0f, 0f, -1f), Vector3.Zero));
        player.AddClip(new AnimationClip("Spin", 1f, ClipWrapMode.Loop).AddKey(0f, Vector3.Zero, Vector3.Zero).AddKey(1f, Vector3.Zero, new Vector3(0f, 90f, 0f)));
        // Puts Spin on a different layer from Kick, which is what the test of stopping one layer
        // depends on.
        player["Spin"]!.layer = 1;
    }

    [Fact]
    public void Playing_a_clip_that_plays_keeps_its_time_and_a_clip_that_plays_once_stops_rewinds_and_lets_go_of_the_pose()
    {
        player.Play("Kick");
        engine.RunFrames(15);
        // Fifteen frames are 0.25 s, half of Kick, so the rig is halfway to z = -1.
        Assert.Equal(-0.5f, target.localPosition.Z, 2);
        player.Play("Kick");
        engine.RunFrames(1);
        // Sixteen frames in total give about 0.267 s; a restart by the second Play would read
        // about 0.017.
        Assert.InRange(player["Kick"]!.time, 0.26f, 0.27f);

        engine.RunFrames(15);
        Assert.False(player.IsPlaying("Kick"));
        Assert.Equal(0f, player["Kick"]!.time);
        // After 31 frames, about 0.517 s, Kick is over and the rig is back at its rest position
        // instead of holding the last key.
        Assert.Equal(new Vector3(1f, 0f, 0f), target.localPosition);
    }

    [Fact]
    public void Same_layer_play_leaves_other_layers_running_while_stop_all_and_rewind_do_not()
    {
        player.Play("Spin");
        engine.RunFrames(30);
        player.Play("Kick", PlayMode.StopSameLayer);
        Assert.True(player.IsPlaying("Spin"));
        player.Play("Kick", PlayMode.StopAll);
        Assert.False(player.IsPlaying("Spin"));

        player.Rewind("Kick");
        Assert.Equal(0f, player["Kick"]!.time);
        player.Stop();
        Assert.False(player.isPlaying);
        Assert.False(player.Play("Missing"));
    }

    [Fact]
    public void A_cross_fade_away_from_a_clip_that_has_only_just_begun_to_fade_in_stops_it()
    {
        player.CrossFade("Spin", 0.3f, PlayMode.StopAll);
        // No frame has run since Spin began to fade in, so it is stopped at once instead of being
        // faded out.
        player.CrossFade("Kick", 0.3f, PlayMode.StopAll);
        Assert.False(player.IsPlaying("Spin"));

        engine.RunFrames(40);
        // Forty frames, about 0.67 s, outlast Kick; a looping Spin left behind would still count
        // as playing.
        Assert.False(player.isPlaying);
    }
}
