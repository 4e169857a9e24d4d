/*
 * Works out where the held gun appears on screen and checks the balloon ring's place against it.
 * GunArea projects the gun's shapes through the weapon camera into pixels, the same space as the
 * rectangles from UiSystem, and Apart compares two such rectangles. Windows pairs window sizes
 * with guns for the desktop test. The touch test instead compares the ring's centre with the
 * balloon button's.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Rendering;
using SoakPark.Platform.UI;
using SoakPark.Scenes.GamePlay;
using SoakPark.Match;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

/// <summary>The HUD drawn over the held gun hides it: on a desktop no HUD piece may stand on the gun's screen area.</summary>
public sealed class HudOverGunTests
{
    /// <summary>
    /// Crosses four window sizes with the gun numbers below GunCount, so raising that count adds
    /// cases without editing this list.
    /// </summary>
    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1920, 1080), (1280, 1024) })
        {
            for (int gun = 0; gun < GunUnlocks.GunCount; gun++)
            {
                data.Add(w, h, gun);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_balloon_ring_stands_clear_of_the_held_gun_and_on_screen(int width, int height, int gunNo)
    {
        var engine = GamePlayEngine.Start();
        var gm = engine.FindObjectOfType<GameManager>()!;
        gm.GunNo = gunNo;
        // GunArea measures active shapes, so just the chosen model may stay on; with several
        // active the area would span them all.
        for (int i = 0; i < gm.Guns.Count; i++)
        {
            gm.Guns[i].SetActive(i == gunNo);
        }

        var ui = engine.GetSystem<UiSystem>();
        // Window size and touch setting are in place before the frames run, so the layout read
        // below belongs to this case.
        ui.screenSize = new Vector2(width, height);
        engine.GetSystem<TouchControls>().touchScreen = false;
        engine.RunFrames(30);

        var gun = GunArea(engine, ui.screenSize);
        // If no shape were found, GunArea would return an empty rectangle that stands apart from
        // any ring, and the check below would pass for nothing.
        Assert.True(gun.width > 20f && gun.height > 20f, $"the gun is on screen: {gun}");
        var ring = ui.ScreenRectOf(gm.FireBallonBar.gameObject);
        Assert.True(ring.x >= 0f && ring.y >= 0f && ring.xMax <= width && ring.yMax <= height, $"ring {ring} on a {width}x{height} screen");
        Assert.True(Apart(ring, gun), $"ring {ring} over the gun {gun}");
        foreach (var name in new[] { "HelpHint", "PauseButton" })
        {
            var other = ui.ScreenRectOf(engine.Find(name)!);
            Assert.True(Apart(ring, other), $"ring {ring} over {name} {other}");
        }
    }

    /// <summary>
    /// A gap on one axis is enough, and shared edges count as apart: spans 0 to 10 and 10 to 20 do
    /// not overlap.
    /// </summary>
    private static bool Apart(ScreenRect a, ScreenRect b) => a.xMax <= b.x || b.xMax <= a.x || a.yMax <= b.y || b.yMax <= a.y;

    [Fact]
    public void With_a_touch_screen_the_ring_stays_round_the_balloon_button()
    {
        var engine = GamePlayEngine.Start();
        var gm = engine.FindObjectOfType<GameManager>()!;
        var ui = engine.GetSystem<UiSystem>();
        var controls = engine.GetSystem<TouchControls>();
        // Runs as a desktop first, so the ring has to follow the switch to touch during the match
        // and not just be placed right at the start.
        controls.touchScreen = false;
        engine.RunFrames(2);
        controls.touchScreen = true;
        engine.RunFrames(2);

        var ring = ui.ScreenRectOf(gm.FireBallonBar.gameObject);
        var button = controls.Find(SoakPark.WaterGun.QuillonInputManager.FireBallonControl)!;
        Assert.True(Vector2.Distance(ring.center, button.CenterOn(ui.screenSize)) < 2f, $"ring at {ring.center}");
    }

    // The screen area the weapon camera draws the carried gun's shapes in: each shape's unit box projected.
    private static ScreenRect GunArea(Engine engine, Vector2 screen)
    {
        var camera = engine.FindObjectsOfType<Camera>().Single(c => c.cullingLayer == PlayerBuilder.WeaponLayer);
        // The focal length in pixels is half the screen height over the tangent of half the
        // vertical view angle; PI / 360 halves the angle and turns it into radians. With 60
        // degrees and 720 pixels it is 360 / 0.577, about 624.
        float focal = screen.Y * 0.5f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var shape in engine.FindObjectsOfType<ShapeRenderer>())
        {
            if (shape.layerMask != PlayerBuilder.WeaponLayer || !shape.gameObject.activeInHierarchy)
            {
                continue;
            }

            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of the number pick the sides of the unit box: corner 5 is binary
                // 101 and gives (0.5, -0.5, 0.5).
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var seen = camera.transform.InverseTransformPoint(shape.transform.TransformPoint(local));
                // The division by depth below has meaning only for points in front of the camera,
                // so a corner nearer than the clip plane stops the test.
                Assert.True(seen.Z > camera.nearClipPlane, "the gun lies in front of its camera");
                float x = (screen.X * 0.5f) + (seen.X / seen.Z * focal);
                // Subtracted because up is positive for the camera while screen rows count down
                // from the top.
                float y = (screen.Y * 0.5f) - (seen.Y / seen.Z * focal);
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y);
            }
        }

        // Cuts the area to the screen. A gun wholly outside it ends with a negative span, which
        // the last line turns into zero.
        minX = MathF.Max(minX, 0f);
        minY = MathF.Max(minY, 0f);
        maxX = MathF.Min(maxX, screen.X);
        maxY = MathF.Min(maxY, screen.Y);
        return new ScreenRect(minX, minY, MathF.Max(maxX - minX, 0f), MathF.Max(maxY - minY, 0f));
    }
}
