/*
 * Checks the three modes of FreeCamera, which Next steps through in a ring: eyes, orbit, fly and
 * eyes again. Update is called once a frame with the steering, the player's eyes and the time
 * passed. It gives null in eyes mode, and a position and direction in the other two.
 */
using System.Numerics;
using SoakPark.Desktop.Replays;

namespace SoakPark.Tests.Desktop.Replays;

/// <summary>The watcher's camera: the eyes, an orbit round them, a flight, and back.</summary>
public class FreeCameraTests
{
    private static readonly Vector3 Eyes = new(3f, 1.6f, -2f);
    /// <summary>
    /// No turning, no movement, normal speed and no wheel.
    /// </summary>
    private static readonly FreeCamera.Steer Still = new(Vector2.Zero, Vector3.Zero, false, 0f);

    [Fact]
    public void It_goes_eyes_orbit_fly_and_back_to_the_eyes()
    {
        var camera = new FreeCamera();
        Assert.Null(camera.Update(Still, Eyes, 0.1f));
        camera.Next(Eyes, Vector3.UnitX);
        Assert.Equal(FreeCamera.Mode.Orbit, camera.Current);
        camera.Next(Eyes, Vector3.UnitX);
        Assert.Equal(FreeCamera.Mode.Fly, camera.Current);
        camera.Next(Eyes, Vector3.UnitX);
        Assert.Equal(FreeCamera.Mode.Eyes, camera.Current);
        Assert.Null(camera.Update(Still, Eyes, 0.1f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(200f, -40f)]
    [InlineData(-720f, 90f)]
    public void The_orbit_keeps_its_distance_and_looks_at_the_player_however_it_turns(float x, float y)
    {
        var camera = new FreeCamera();
        camera.Next(Eyes, Vector3.UnitZ);
        var (position, forward) = camera.Update(new FreeCamera.Steer(new Vector2(x, y), Vector3.Zero, false, 0f), Eyes, 0.016f)!.Value;
        Assert.Equal(camera.OrbitDistance, Vector3.Distance(position, Eyes), 3);
        // A dot product above 0.999 allows about 2.5 degrees between the view and the line to the
        // player.
        Assert.True(Vector3.Dot(Vector3.Normalize(Eyes - position), forward) > 0.999f);

        // Followed as the player moves, and the wheel brings it nearer, never inside the player.
        var moved = Eyes + new Vector3(5f, 0f, 0f);
        // A wheel turn of 100 is far more than the orbit has room for, so the distance must stop
        // exactly at the nearest one.
        var near = camera.Update(new FreeCamera.Steer(Vector2.Zero, Vector3.Zero, false, 100f), moved, 0.016f)!.Value;
        Assert.Equal(FreeCamera.NearestOrbit, Vector3.Distance(near.Position, moved), 3);
    }

    [Fact]
    public void The_flight_starts_at_the_eyes_and_moves_where_it_faces()
    {
        var camera = new FreeCamera();
        camera.Next(Eyes, Vector3.UnitX);
        // The second step passes through orbit without an Update, so the flight still begins at
        // the eyes.
        camera.Next(Eyes, Vector3.UnitX);
        var ahead = camera.Update(new FreeCamera.Steer(Vector2.Zero, new Vector3(0f, 0f, 1f), false, 0f), Eyes, 0.5f)!.Value;
        Assert.Equal(Eyes.X + (FreeCamera.FlySpeed * 0.5f), ahead.Position.X, 3);
        Assert.Equal(Eyes.Z, ahead.Position.Z, 3);
        Assert.Equal(1f, ahead.Forward.X, 3);

        // The flag triples the speed, and the move adds to where the last Update left the camera,
        // not to the eyes.
        var up = camera.Update(new FreeCamera.Steer(Vector2.Zero, new Vector3(0f, 1f, 0f), true, 0f), Eyes, 1f)!.Value;
        Assert.Equal(ahead.Position.Y + (FreeCamera.FlySpeed * 3f), up.Position.Y, 3);
    }
}
