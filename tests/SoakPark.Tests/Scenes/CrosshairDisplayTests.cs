/*
 * Builds a crosshair by hand in an empty engine, with one point and four lines, then steps once so
 * that CrosshairDisplay applies the view and spread set on its Crosshair. The view decides which
 * parts are active, and the spread decides how far the lines stand from the centre.
 */
using SoakPark.Platform.Core;
using SoakPark.Shooter;
using SoakPark.Platform.UI;
using SoakPark.Scenes.GamePlay;

namespace SoakPark.Tests.Scenes;

public class CrosshairDisplayTests
{
    [Theory]
    [InlineData(CrosshairView.All, true, true)]
    [InlineData(CrosshairView.OnlyPoint, true, false)]
    [InlineData(CrosshairView.OnlyCross, false, true)]
    [InlineData(CrosshairView.None, false, false)]
    public void The_crosshair_shows_the_parts_of_its_view_and_spreads_its_lines(CrosshairView view, bool point, bool lines)
    {
        var engine = new Engine();
        var root = engine.Create("Crosshair");
        var display = root.AddComponent<CrosshairDisplay>();
        display.crosshair = root.AddComponent<Crosshair>();
        display.point = engine.Create("Point", root.transform).AddComponent<Image>();
        display.lines = Enumerable.Range(0, 4).Select(i => engine.Create("Line" + i, root.transform).AddComponent<RectTransform>()).ToArray();
        display.crosshair.SetView(view);
        display.crosshair.UpdateSpread(20f);

        engine.Step(Engine.DefaultFrameTime);

        Assert.Equal(point, display.point.gameObject.activeSelf);
        Assert.All(display.lines, l => Assert.Equal(lines, l.gameObject.activeSelf));
        float gap = display.baseGap + (20f * display.crosshair.pixelsPerSpread);
        Assert.Equal(gap, display.lines[0].anchoredPosition.Y, 3);
        Assert.Equal(-gap, display.lines[3].anchoredPosition.X, 3);
    }
}
