/*
 * Checks the damage edges in two ways: SideOf alone, with plain vectors, and the DamageFeedback of
 * a running match, driven by writing PlayerHealth and stepping the engine. SideOf goes by the
 * larger part of the offset, so 0.3 across and 2 ahead gives Front. The edges are inactive at
 * rest, which is how the tests tell a finished fade from a faint one.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Match;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

public class DamageFeedbackTests
{
    // Looking along +Z with +X to the right.
    [Theory]
    [InlineData(-2f, 0.5f, HitSide.Left)]
    [InlineData(2f, -0.5f, HitSide.Right)]
    [InlineData(0.3f, 2f, HitSide.Front)]
    [InlineData(-0.3f, -2f, HitSide.Back)]
    public void A_punch_shows_on_the_edge_facing_the_puncher(float x, float z, HitSide side) =>
        Assert.Equal(side, DamageFeedback.SideOf(new Vector3(x, 0f, z), Vector3.UnitZ, Vector3.UnitX));

    [Fact]
    public void A_punch_flashes_the_edge_which_fades_and_low_health_beats_until_the_match_ends()
    {
        var match = new MatchFixture(levelMode: false).Play();
        var gm = match.Gm;
        var feedback = match.Engine.FindObjectOfType<DamageFeedback>()!;
        Assert.All(feedback.edges, e => Assert.False(e.gameObject.activeSelf));

        // No puncher near the stand-in player: every edge flashes.
        gm.PlayerHealth -= 5;
        match.Engine.Step(Engine.DefaultFrameTime);
        Assert.All(feedback.edges, e => Assert.True(e.color.a > 0.6f));
        match.Engine.RunFor(1f);
        Assert.All(feedback.edges, e => Assert.False(e.gameObject.activeSelf));

        // Health is set to the limit itself, so the beat must already run at LowHealth and not
        // only below it.
        gm.PlayerHealth = DamageFeedback.LowHealth;
        float strongest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            match.Engine.Step(Engine.DefaultFrameTime);
            // The beat swells and ebbs, so a single frame could catch it near zero; the strongest
            // of 60 frames is taken instead.
            strongest = MathF.Max(strongest, feedback.edges[0].color.a);
        }

        Assert.True(strongest > 0.2f);
        Assert.True(feedback.heartbeat!.isPlaying);

        // At zero health the match is over, and the beat must stop although health is still under
        // the limit.
        gm.PlayerHealth = 0;
        match.Engine.RunFor(1f);
        Assert.All(feedback.edges, e => Assert.False(e.gameObject.activeSelf));
    }

    [Fact]
    public void The_flash_draws_under_the_health_bar_and_the_pause_button()
    {
        var match = new MatchFixture(levelMode: false).Play();
        match.Gm.PlayerHealth -= 5;
        match.Engine.Step(Engine.DefaultFrameTime);

        var drawn = match.Engine.GetSystem<SoakPark.Platform.UI.UiSystem>().GetDrawList().Select(d => d.gameObject.name).ToList();
        // Later entries draw over earlier ones. A name that is missing gives -1, so a lost health
        // bar or pause button fails the comparisons below as well.
        int flash = drawn.IndexOf("Top");
        Assert.True(flash >= 0);
        Assert.True(flash < drawn.IndexOf("HealthBar"));
        Assert.True(flash < drawn.IndexOf("PauseButton"));
    }
}
