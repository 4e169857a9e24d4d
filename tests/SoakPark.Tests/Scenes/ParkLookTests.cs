/*
 * Checks how things in the built park stand, in the started game scene. The seesaw test feeds the
 * joystick to walk the player at the plank and keeps the closest approach. The fountain test
 * compares the tops of two shapes found by name, and the sign test puts the player round a visitor
 * and measures how squarely the signs face the camera. The helpers at the end do the vector and
 * transform lookups.
 */
using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Support;
using SoakPark.Visitors;

namespace SoakPark.Tests.Scenes;

/// <summary>How the real park's things stand: the seesaw's plank is solid, the fountain's water clears its stone, signs face the view.</summary>
public sealed class ParkLookTests
{
    /// <summary>
    /// The first value shifts the start along X from the seesaw's position; the second, -1 or 1,
    /// picks the side in Z, two metres away.
    /// </summary>
    [Theory]
    [InlineData(0.8f, -1f)]
    [InlineData(0.8f, 1f)]
    [InlineData(-1.2f, -1f)]
    [InlineData(1.6f, 1f)]
    public void The_player_walking_at_the_seesaws_plank_is_stopped_by_it(float along, float fromSide)
    {
        var engine = GamePlayEngine.Start();
        engine.FindObjectOfType<GameManager>()!.MissionMenuClose();
        var player = engine.FindWithTag("Player")!.transform;
        var seaSaw = ParkBuilder.SeaSawPosition;
        player.position = seaSaw + new Vector3(along, 0f, fromSide * 2f);
        engine.Step(Engine.DefaultFrameTime);
        Assert.True(player.forward.Z > 0.99f, "the player does not face along the park");

        // Facing along the park, forwards from the near side and backwards from the far one.
        var controls = engine.GetSystem<TouchControls>();
        // From side -1 the player starts at -2 and is fed +1, walking forwards; from side 1 the
        // start is +2 and the input -1, walking backwards.
        controls.FeedAxis("Move Joystick", new Vector2(0f, -fromSide));
        float nearest = float.MaxValue;
        for (int frame = 0; frame < 180; frame++)
        {
            engine.Step(Engine.DefaultFrameTime);
            // Multiplying by the side makes the distance positive where the player starts,
            // whichever side that is. Passing through the plank turns it negative, so the lower
            // limit below catches that as well.
            nearest = MathF.Min(nearest, (player.position.Z - seaSaw.Z) * fromSide);
        }

        controls.FeedAxis("Move Joystick", Vector2.Zero);

        // Half the plank's width plus most of the player's radius stays between them.
        Assert.True(nearest > 0.18f + 0.25f, $"the player came to {nearest:0.00} m from the plank's middle line");
        // A player who never moved would stay at 2 m and pass the lower limit, so this proves the
        // plank was reached.
        Assert.True(nearest < 1f, $"the player never reached the plank ({nearest:0.00} m)");
        Assert.True(player.position.Y < 0.1f, $"the player climbed onto the plank ({player.position.Y:0.00} m)");
    }

    [Fact]
    public void The_fountains_pool_stands_clear_of_the_basins_top()
    {
        var engine = GamePlayEngine.Start();
        var fountain = engine.Find("Fountain")!.transform;
        float basinTop = Top(Child(fountain, "Basin"));
        float poolTop = Top(Child(fountain, "Pool"));
        // The two limits keep the water's top 20 to 60 mm above the stone; the factor of 1000 only
        // turns metres into millimetres for the message.
        Assert.True(poolTop - basinTop >= 0.02f, $"the pool's water is {1000f * (poolTop - basinTop):0} mm above the basin's top");
        Assert.True(poolTop - basinTop <= 0.06f, $"the pool's water floats {1000f * (poolTop - basinTop):0} mm over the basin");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(180f)]
    [InlineData(-135f)]
    [InlineData(-90f)]
    [InlineData(-45f)]
    public void A_mood_sign_faces_the_camera_from_every_side(float around)
    {
        var engine = GamePlayEngine.Start();
        var visitor = engine.Find("Visitor6")!.GetComponent<AIPLayer>()!;
        var player = engine.FindWithTag("Player")!.transform;
        // Leaves out cameras that clear depth only and takes the lowest depth among the rest, as
        // the signs are judged against the park view.
        var camera = engine.FindObjectsOfType<Camera>().Where(c => !c.clearDepthOnly).OrderBy(c => c.depth).First();

        // Around the visitor's own facing, so 180 is from behind it.
        var facing = visitor.transform.forward;
        var side = Vector3.Transform(facing, Rotations.AngleAxis(around, Vector3.UnitY));
        player.position = visitor.transform.position + (side * 6f);
        engine.Step(Engine.DefaultFrameTime);

        // Each sign is switched on and given a frame before it is read, so it has had a chance to
        // turn. The first stays on while the second is checked.
        foreach (var sign in visitor.Emojis.Take(2))
        {
            sign.SetActive(true);
            engine.Step(Engine.DefaultFrameTime);
            var to = camera.transform.position - sign.transform.position;
            // Dropping the height leaves just the turn about the vertical: a dot above 0.99 allows
            // about 8 degrees. Leaning is checked on its own below.
            to.Y = 0f;
            float dot = Vector3.Dot(Vector3.Normalize(to), Flat(sign.transform.forward));
            // The message is built even when the check passes, and rounding can push the dot
            // slightly past 1, where Acos gives NaN; the clamp prevents that.
            Assert.True(dot > 0.99f, $"{sign.name} seen from {around} degrees turns {MathF.Acos(Math.Clamp(dot, -1f, 1f)) * 180f / MathF.PI:0} degrees away from the camera");
            Assert.True(MathF.Abs(sign.transform.up.Y - 1f) < 1e-3f, $"{sign.name} leans over");
        }
    }

    /// <summary>
    /// Needs a vector with some horizontal length: one pointing straight up becomes zero here and
    /// normalises to NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    /// <summary>
    /// Searches direct children and returns the first match. A missing name throws with both names,
    /// which reads better in a failed test than a null further on.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i).name == name)
            {
                return parent.GetChild(i);
            }
        }

        throw new InvalidOperationException($"{parent.name} has no {name}");
    }

    // Shapes are unit shapes scaled to their size: the top is half the height above the middle.
    private static float Top(Transform shape) => shape.position.Y + (shape.lossyScale.Y * 0.5f);
}
