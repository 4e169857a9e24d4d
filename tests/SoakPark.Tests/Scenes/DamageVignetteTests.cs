using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.Scenes;

/// <summary>In the real park: a punch glows softly in from the edges, strongest on the puncher's side; low health beats smoothly.</summary>
public sealed class DamageVignetteTests
{
    [Theory]
    [InlineData(-2f, 0f, HitSide.Left)]
    [InlineData(2f, 0f, HitSide.Right)]
    [InlineData(0f, 1.5f, HitSide.Front)]
    [InlineData(0f, -1.5f, HitSide.Back)]
    public void A_punch_glows_strongest_on_the_side_of_the_puncher_and_faintly_elsewhere(float right, float ahead, HitSide side)
    {
        var engine = GamePlayEngine.Start();
        var gm = engine.FindObjectOfType<GameManager>()!;
        gm.MissionMenuClose();
        engine.Step(Engine.DefaultFrameTime);
        var feedback = engine.FindObjectOfType<DamageFeedback>()!;
        var view = gm.Cam!.transform;
        var puncher = engine.Find("Visitor0")!.GetComponent<AIPLayer>()!;
        var forward = view.forward with { Y = 0f };
        var across = view.right with { Y = 0f };
        puncher.transform.position = (view.position + (System.Numerics.Vector3.Normalize(across) * right) + (System.Numerics.Vector3.Normalize(forward) * ahead)) with { Y = 0f };
        puncher.Fight = true;

        gm.PlayerHealth -= AIPLayer.VisitorPunchDamage;
        engine.Step(Engine.DefaultFrameTime);

        for (int i = 0; i < feedback.edges.Length; i++)
        {
            var edge = feedback.edges[i];
            Assert.NotEqual(SoftEdge.None, edge.softEdge);
            if (i == (int)side)
            {
                Assert.True(edge.color.a > 0.6f, $"the {side} edge glows only {edge.color.a:0.00}");
            }
            else
            {
                Assert.True(edge.color.a > 0.05f && edge.color.a < 0.35f, $"edge {(HitSide)i} glows {edge.color.a:0.00} beside the {side} punch");
            }
        }
    }

    [Fact]
    public void The_low_health_beat_swells_and_ebbs_without_a_jump()
    {
        Assert.Equal(0f, DamageFeedback.Pulse(0f), 3);
        Assert.Equal(0f, DamageFeedback.Pulse(1f), 3);
        Assert.Equal(1f, Enumerable.Range(0, 101).Max(i => DamageFeedback.Pulse(i / 100f)), 2);

        // At 60 frames a second a beat of 0.85 s is 51 frames: no frame may jump by more than a small step.
        const int frames = 51;
        float largest = 0f;
        for (int i = 1; i <= frames; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(DamageFeedback.Pulse(i / (float)frames) - DamageFeedback.Pulse((i - 1) / (float)frames)));
        }

        Assert.True(largest < 0.12f, $"the beat jumps by {largest:0.00} in one frame");

        // And it eases in: the first frames of a beat rise slowly.
        Assert.True(DamageFeedback.Pulse(1f / frames) < 0.05f);
    }
}
