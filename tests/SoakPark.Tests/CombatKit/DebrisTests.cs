/*
 * Checks the strength of the push Debris gives its pieces and the life of a spawned copy: pieces
 * fly, colliders go off after the lifetime, then the object is destroyed.
 */
using System.Numerics;
using SoakPark.CombatKit;
using SoakPark.Platform.Physics;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.CombatKit;

public sealed class DebrisTests : CombatFixture
{
    /// <summary>
    /// A mass up to one leaves the strength whole, 3.5 for a force of 2; above that it is divided
    /// by the mass, 3.5 / 4 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0.875f)]
    [InlineData(2f, 0.5f, 3.5f)]
    [InlineData(2f, 1f, 3.5f)]
    public void Impulse_strength_falls_with_mass_above_one(float force, float mass, float expected) =>
        Assert.Equal(expected, Debris.ImpulseFor(force, mass), 5);

    [Fact]
    public void Pieces_fly_out_then_their_colliders_go_off_and_the_object_goes_three_quarters_later()
    {
        var template = Engine.CreateTemplate("Crate");
        var debris = template.AddComponent<Debris>();
        debris.lifetime = 1f;
        var piece = Engine.Create("Piece", template.transform);
        piece.transform.localPosition = new Vector3(1f, 0f, 0f);
        piece.AddComponent<BoxCollider>();
        // Without gravity or a starting speed, the movement checked below must come from the
        // impulse.
        piece.AddComponent<Rigidbody>().useGravity = false;
        var sleeping = Engine.Create("Hidden", template.transform);
        sleeping.AddComponent<BoxCollider>();
        sleeping.SetActive(false);

        var copy = Engine.Instantiate(template);
        var body = copy.GetComponentInChildren<Rigidbody>()!;
        Assert.Equal("_LevelCache", copy.transform.parent!.gameObject.name);
        Engine.RunFrames(2);
        Assert.True(body.velocity.X > 0f);
        Engine.RunFor(1f);
        Assert.False(copy.GetComponentInChildren<BoxCollider>()!.enabled);
        // The collider of an inactive child is passed over and stays enabled.
        Assert.True(copy.transform.Find("Hidden")!.GetComponent<BoxCollider>()!.enabled);
        // The end is due at 1 + 0.75 = 1.75 s; two frames plus 1.7 s fall just short of it.
        Engine.RunFor(0.7f);
        Assert.False(copy.IsDestroyed);
        Engine.RunFor(0.1f);
        Assert.True(copy.IsDestroyed);
    }
}
