/*
 * Builds the placeholder scene on a default engine, then checks what it contains and how its
 * camera orbits. Each test loads its own scene, and the orbit test runs ten simulated seconds
 * before measuring.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

public class PlaceholderSceneTests
{
    private static Engine LoadFirstScene()
    {
        var engine = new Engine();
        engine.LoadScene(PlaceholderScene.Build, "Placeholder");
        return engine;
    }

    [Fact]
    public void The_placeholder_has_a_camera_a_sun_and_the_title()
    {
        var engine = LoadFirstScene();

        Assert.Single(engine.FindObjectsOfType<Camera>());
        Assert.Single(engine.FindObjectsOfType<Light>());
        Assert.Contains(engine.FindObjectsOfType<Label3D>(), l => l.text == "SoakPark");
        Assert.True(engine.FindObjectsOfType<ShapeRenderer>().Length > 20);
    }

    [Fact]
    public void The_menu_camera_circles_at_its_radius_and_height_while_looking_at_the_fountain()
    {
        var engine = LoadFirstScene();
        var orbit = engine.FindObjectOfType<SlowOrbit>()!;
        float startAngle = orbit.angle;

        engine.RunFor(10f);

        var t = orbit.transform;
        // Only X and Z count towards the radius; the height is checked separately below.
        var flat = new Vector2(t.position.X - orbit.center.X, t.position.Z - orbit.center.Z);
        Assert.Equal(orbit.radius, flat.Length(), 3);
        Assert.Equal(orbit.center.Y + orbit.height, t.position.Y, 3);
        // Compared to whole degrees, since the angle is summed over many frames. The angle is
        // expected to run on without wrapping.
        Assert.Equal(startAngle + (10f * orbit.degreesPerSecond), orbit.angle, 0);
        var toFocus = Vector3.Normalize(orbit.center + orbit.lookOffset - t.position);
        // A dot product above 0.9999 means the view is within about 0.8 degrees of the focus.
        Assert.True(Vector3.Dot(t.forward, toFocus) > 0.9999f);
    }
}
