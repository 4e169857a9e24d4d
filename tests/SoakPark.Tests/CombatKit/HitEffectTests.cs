/*
 * Checks HitEffect.SpawnHitEffect, which puts a copy of a decal template on the object that was
 * hit. Template builds the decal with a generic surface, Wall makes a hit by hand without casting
 * a ray, and Spawned fetches the single copy in the scene. The tests follow the copy through the
 * choice of surface, the cell of the texture sheet, the fade and the end of its life.
 */
using System.Numerics;
using SoakPark.CombatKit;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Particles;
using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.CombatKit;

public sealed class HitEffectTests : CombatFixture
{
    private static readonly Texture Splat = new("Splat", Color.blue);

    private HitEffect Template(int framesX = 2, int framesY = 2)
    {
        var go = Engine.CreateTemplate("Decal");
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad();
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Decal", Color.white);
        var effect = go.AddComponent<HitEffect>();
        effect.framesX = framesX;
        effect.framesY = framesY;
        // The generic surface is what a hit uses when no entry in surfaces matches it.
        effect.generic = new SurfaceData { hitTexture = Splat };
        return effect;
    }

    /// <summary>
    /// A new wall is made with each call, so keep the returned hit when the test needs its collider
    /// again.
    /// </summary>
    private RaycastHit Wall() =>
        new() { point = new Vector3(0f, 1f, 0f), normal = Vector3.UnitX, collider = Engine.Create("Wall").AddComponent<BoxCollider>() };

    private HitEffect Spawned() => Assert.Single(Engine.FindObjectsOfType<HitEffect>());

    [Fact]
    public void A_missing_template_logs_and_a_trigger_is_ignored()
    {
        HitEffect.SpawnHitEffect(null, Wall(), true);
        Assert.Contains("ERROR: Decal Object is not setup!", Engine.log.Messages);
        var trigger = Wall();
        // A trigger must leave no decal, even with a complete template.
        trigger.collider.isTrigger = true;
        HitEffect.SpawnHitEffect(Template(), trigger, true);
        Assert.Empty(Engine.FindObjectsOfType<HitEffect>());
    }

    [Fact]
    public void A_texture_stays_its_lifetime_then_fades_in_about_a_second_on_the_hit_object()
    {
        var hit = Wall();
        HitEffect.SpawnHitEffect(Template(), hit, true);
        var copy = Spawned();
        Assert.Same(hit.collider.transform, copy.transform.parent);
        // The decal's forward axis must follow the normal of the hit, +X here; the small tolerance
        // allows for rounding in the rotation.
        Assert.True(Vector3.Distance(copy.transform.forward, Vector3.UnitX) < 1e-4f);
        var material = copy.GetComponent<MeshRenderer>()!.material!;
        Assert.Same(Splat, material.mainTexture);
        // The colour is still full at 3.7 s, partly faded at 4.3 s, and the copy is gone by 4.9 s.
        Engine.RunFor(3.7f);
        Assert.Equal(1f, material.color.a);
        Engine.RunFor(0.6f);
        Assert.InRange(material.color.a, 0.2f, 0.7f);
        Engine.RunFor(0.6f);
        Assert.True(copy.gameObject.IsDestroyed);
    }

    /// <summary>
    /// A sound of 0.8 s alone gives 0.8; particles of 1.5 s alone give 1.5; with both, the longer
    /// one decides, so neither is cut off.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1.5f)]
    [InlineData(true, false, 0.8f)]
    [InlineData(false, true, 1.5f)]
    public void Without_texture_the_copy_lives_as_long_as_its_sound_or_particles(bool withSound, bool withParticle, float expected)
    {
        var template = Template();
        if (withSound)
        {
            template.generic.hitSound = new AudioClip("Hit", new float[(int)(22050 * 0.8f)], 22050);
        }

        if (withParticle)
        {
            var burst = Engine.CreateTemplate("Burst").AddComponent<ParticleSystem>();
            burst.startLifetime = 1.5f;
            template.generic.hitParticle = burst;
        }

        // The template still has its texture; the false argument keeps it from showing, so the
        // material ends with an alpha of zero while the object lives on for its sound or
        // particles.
        HitEffect.SpawnHitEffect(template, Wall(), false);
        var copy = Spawned();
        Assert.Equal(expected, copy.lifetime, 3);
        Assert.Equal(0f, copy.GetComponent<MeshRenderer>()!.material!.color.a);
    }

    [Fact]
    public void A_matching_entry_replaces_all_three_and_the_first_of_equal_indices_wins()
    {
        var template = Template();
        var first = new Texture("First", Color.red);
        // Both entries match the wall with index -1, so their order in the array decides. The
        // second has the same texture as the generic surface, so a wrong choice of either would
        // show.
        template.surfaces = [new SurfaceData { index = -1, hitTexture = first }, new SurfaceData { index = -1, hitTexture = Splat }];
        HitEffect.SpawnHitEffect(template, Wall(), true);
        Assert.Same(first, Spawned().GetComponent<MeshRenderer>()!.material!.mainTexture);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    public void The_frame_is_one_cell_of_the_sheet(int framesX, int framesY)
    {
        HitEffect.SpawnHitEffect(Template(framesX, framesY), Wall(), true);
        var uv = Spawned().GetComponent<MeshFilter>()!.mesh!.uv;
        // Corner 2 lies to the right of corner 0 and corner 1 above it, so these differences are
        // the width and height of the cell: 0.25 by 0.5 on a sheet of 4 by 2.
        float du = uv[2].X - uv[0].X;
        float dv = uv[1].Y - uv[0].Y;
        Assert.Equal(1f / framesX, du, 5);
        Assert.Equal(1f / framesY, dv, 5);
        Assert.All(uv, p => Assert.InRange(p.X, 0f, 1f));
        Assert.All(uv, p => Assert.InRange(p.Y, 0f, 1f));
        // The left edge must fall on a column border whichever cell was taken: 0.25 × 4 = 1 leaves
        // no remainder, while a shifted cell would.
        Assert.Equal(0f, uv[0].X * framesX % 1f, 4);
    }
}
