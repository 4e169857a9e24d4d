/*
 * Tests how a slider turns pointer positions and assigned values into its value, and when it
 * reports a change. Each test starts with a fresh slider from 0 to 10 at value 1, and a listener
 * that records each reported value in a list. Over the 200-pixel track, 20 pixels are worth 1.
 */
using System.Numerics;
using SoakPark.Platform.UI;

namespace SoakPark.Tests.Platform.UI;

public class SliderTests
{
    // 200 reference pixels wide, centred: x from 540 to 740 on a 1280 × 720 screen.
    private readonly UiFixture f = new();
    private readonly Slider slider;
    private readonly List<float> changes = new();

    public SliderTests()
    {
        slider = f.Widget<Slider>("Slider", Vector2.Zero, new Vector2(200, 30));
        slider.maxValue = 10f;
        slider.SetValueWithoutNotify(1f);
        // Added after the set-up above, so the list starts empty.
        slider.onValueChanged.AddListener(changes.Add);
    }

    /// <summary>
    /// The value is (x - 540) / 200 × 10, so 590 gives 2.5. These points all miss the handle, which
    /// at value 1 is centred on 560 and reaches from 545 to 575.
    /// </summary>
    [Theory]
    [InlineData(540f, 0f)]
    [InlineData(590f, 2.5f)]
    [InlineData(640f, 5f)]
    [InlineData(739.9f, 9.995f)]
    public void A_press_sets_the_value_from_the_pointers_x_within_the_rect(float x, float expected)
    {
        f.Down(new Vector2(x, 360f));
        Assert.Equal(expected, slider.value, 3);
        Assert.Equal(new[] { slider.value }, changes);
    }

    [Fact]
    public void Dragging_keeps_setting_the_value_even_outside_the_rect_and_clamps_it()
    {
        f.Down(new Vector2(640f, 360f));
        f.Move(new Vector2(690f, 500f));
        Assert.Equal(7.5f, slider.value, 3);
        f.Move(new Vector2(2000f, 360f));
        Assert.Equal(10f, slider.value);
        // Still clamped to 10, so this move reports nothing. The release below also sets the
        // value, to 0 at the left end.
        f.Move(new Vector2(3000f, 360f));
        f.Up(new Vector2(-50f, 360f));

        Assert.Equal(0f, slider.value);
        Assert.Equal(new[] { 5f, 7.5f, 10f, 0f }, changes);
        Assert.False(slider.isPressed);
    }

    [Fact]
    public void A_drag_shows_pressed_even_off_the_slider_and_a_move_without_a_press_changes_nothing()
    {
        // No button is down, so this is only a hover.
        f.Move(new Vector2(700f, 360f));
        Assert.Equal(1f, slider.value);
        Assert.Empty(changes);

        f.Down(new Vector2(640f, 360f));
        f.Move(new Vector2(640f, 600f));
        Assert.True(slider.isPressed);
    }

    // At its maximum the handle (radius 15: half the 30-pixel height) overhangs the rect's right end at 740.
    [Theory]
    [InlineData(728f)]
    [InlineData(740f)]
    [InlineData(754f)]
    public void The_handle_at_the_maximum_is_grabbed_anywhere_on_it_and_follows_the_drag_without_a_jump(float x)
    {
        slider.value = 10f;
        changes.Clear();

        f.Down(new Vector2(x, 360f));
        Assert.Equal(10f, slider.value);
        Assert.True(slider.isPressed);

        // The distance between pointer and handle centre is kept, so 50 pixels left is 2.5 less
        // wherever the handle was caught. Taken straight from x, a press at 728 would have jumped
        // to 9.4.
        f.Move(new Vector2(x - 50f, 360f));
        Assert.Equal(7.5f, slider.value, 3);
        Assert.Equal(new[] { slider.value }, changes);
    }

    [Fact]
    public void A_press_beyond_the_handle_past_the_end_catches_nothing()
    {
        slider.value = 10f;
        // 756 is 16 pixels past the handle's centre at 740, one more than its radius.
        f.Down(new Vector2(756f, 360f));
        Assert.False(slider.isPressed);
    }

    /// <summary>
    /// 2.5 and 3.5 go to the even neighbours 2 and 4; 12 is first clamped to 10.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(12f, 10f)]
    public void Whole_numbers_round_half_to_even_after_clamping(float input, float expected)
    {
        slider.wholeNumbers = true;
        slider.value = input;
        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Setting_the_value_clamps_it_and_notifies_only_on_a_change()
    {
        slider.value = 15f;
        // 12 clamps to 10, which the slider already holds, so nothing is reported; the same goes
        // for -1 after -3.
        slider.value = 12f;
        slider.value = -3f;
        slider.value = -1f;
        slider.SetValueWithoutNotify(4f);

        Assert.Equal(4f, slider.value);
        Assert.Equal(new[] { 10f, 0f }, changes);
    }

    [Fact]
    public void Narrowing_the_range_brings_the_value_into_it()
    {
        slider.value = 8f;
        slider.maxValue = 5f;
        Assert.Equal(5f, slider.value);
        // The minimum is now above the maximum of 5, and the minimum wins.
        slider.minValue = 7f;
        Assert.Equal(7f, slider.value);
        Assert.Equal(new[] { 8f, 5f, 7f }, changes);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        slider.interactable = false;
        f.Down(new Vector2(700f, 360f));
        f.Move(new Vector2(720f, 360f));
        Assert.Equal(1f, slider.value);
        Assert.Empty(changes);
    }
}
