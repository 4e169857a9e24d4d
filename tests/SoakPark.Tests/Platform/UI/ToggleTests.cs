/*
 * Tests that a toggle flips on a completed click and reports its new state only when that changes.
 * A listener records each report in a list, and the fixture supplies the pointer events and
 * frames.
 */
using System.Numerics;
using SoakPark.Platform.UI;

namespace SoakPark.Tests.Platform.UI;

public class ToggleTests
{
    private readonly UiFixture f = new();
    private readonly Toggle toggle;
    private readonly List<bool> changes = new();

    public ToggleTests()
    {
        toggle = f.Widget<Toggle>("DontShow", Vector2.Zero, new Vector2(200, 40));
        toggle.onValueChanged.AddListener(changes.Add);
    }

    [Fact]
    public void Each_click_flips_it_and_reports_the_new_state()
    {
        f.Click(UiFixture.At(0, 0));
        Assert.True(toggle.isOn);
        // Still inside the 200 × 40 rect, so a click off the centre counts too.
        f.Click(UiFixture.At(50, 10));
        Assert.False(toggle.isOn);
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void A_press_dragged_off_before_release_leaves_it_unchanged()
    {
        f.Down(UiFixture.At(0, 0));
        // 200 is far above the half height of 20, so the release misses the toggle.
        f.Up(UiFixture.At(0, 200));
        Assert.False(toggle.isOn);
        Assert.Empty(changes);
    }

    [Fact]
    public void Setting_it_reports_only_changes()
    {
        toggle.isOn = true;
        // Already on, so this adds no second entry.
        toggle.isOn = true;
        Assert.True(toggle.isOn);
        Assert.Equal(new[] { true }, changes);
    }
}
