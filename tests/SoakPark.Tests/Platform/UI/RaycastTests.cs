/*
 * Tests which widget a pointer reaches when several overlap, and when the UI keeps hold of a
 * pointer. Some tests ask the UI system for the topmost hit directly; others send presses through
 * the fixture and look at click counts, pressed state or capture. Each test builds its own
 * fixture, and the order in which it creates widgets matters, because later siblings lie on top.
 */
using System.Numerics;
using SoakPark.Platform.UI;

namespace SoakPark.Tests.Platform.UI;

public class RaycastTests
{
    [Fact]
    public void Of_overlapping_siblings_the_later_one_is_hit_and_the_earlier_only_where_it_shows()
    {
        var f = new UiFixture();
        // First covers x from -150 to 50 and Second from -50 to 150. They share the centre, -120
        // lies in First alone, and y 200 is above both.
        var first = f.Widget<Image>("First", new Vector2(-50, 0), new Vector2(200, 100));
        var second = f.Widget<Image>("Second", new Vector2(50, 0), new Vector2(200, 100));

        Assert.Same(second, f.ui.RaycastTopmost(UiFixture.At(0, 0)));
        Assert.Same(first, f.ui.RaycastTopmost(UiFixture.At(-120, 0)));
        Assert.Null(f.ui.RaycastTopmost(UiFixture.At(0, 200)));
    }

    [Fact]
    public void A_child_lies_over_its_parent_and_a_button_is_hit_before_its_image()
    {
        var f = new UiFixture();
        var panel = f.Widget<Image>("Panel", Vector2.Zero, new Vector2(400, 300));
        var buttonObject = f.Widget<Image>("Button", Vector2.Zero, new Vector2(100, 50), panel).gameObject;
        // The image and the button sit on the same object, so the hit must choose between two
        // components there.
        var button = buttonObject.AddComponent<Button>();

        Assert.Same(button, f.ui.RaycastTopmost(UiFixture.At(0, 0)));
        // 150 is inside the panel's half width of 200 but outside the button's 50.
        Assert.Same(panel, f.ui.RaycastTopmost(UiFixture.At(150, 0)));
    }

    /// <summary>
    /// The High canvas is created second. Orders 10 and 0 show that sorting order outranks
    /// creation, and 3 and 3 that the later canvas wins a tie.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "High")]
    [InlineData(10, 0, "Low")]
    [InlineData(3, 3, "High")]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first_and_equal_orders_go_by_creation(int lowOrder, int highOrder, string expected)
    {
        var f = new UiFixture();
        f.canvas.sortingOrder = lowOrder;
        f.Widget<Image>("Low", Vector2.Zero, new Vector2(100, 100));
        var high = f.AddCanvas("HighCanvas", highOrder);
        f.Widget<Image>("High", Vector2.Zero, new Vector2(100, 100), high);

        Assert.Equal(expected, f.ui.RaycastTopmost(UiFixture.At(0, 0))!.gameObject.name);
    }

    [Fact]
    public void Widgets_under_a_hidden_panel_get_nothing()
    {
        var f = new UiFixture();
        var back = f.Widget<Button>("Back", Vector2.Zero, new Vector2(300, 300));
        var panel = f.engine.Create("Panel", f.canvas.transform);
        var button = f.Widget<Button>("Front", Vector2.Zero, new Vector2(100, 100), panel.transform);
        int backClicks = 0, frontClicks = 0;
        back.onClick.AddListener(() => backClicks++);
        button.onClick.AddListener(() => frontClicks++);

        // Only the parent is switched off, not Front itself; the click must fall through to Back.
        panel.SetActive(false);
        f.Click(UiFixture.At(0, 0));
        Assert.Equal((1, 0), (backClicks, frontClicks));

        // Front covers Back again, so this click raises only the second count.
        panel.SetActive(true);
        f.Click(UiFixture.At(0, 0));
        Assert.Equal((1, 1), (backClicks, frontClicks));

        f.canvas.gameObject.SetActive(false);
        f.Click(UiFixture.At(0, 0));
        Assert.Equal((1, 1), (backClicks, frontClicks));
        Assert.False(f.ui.IsPointerOverUi(UiFixture.At(0, 0)));
    }

    [Fact]
    public void Images_that_are_not_raycast_targets_and_plain_text_let_the_pointer_through()
    {
        var f = new UiFixture();
        var button = f.Widget<Button>("Button", Vector2.Zero, new Vector2(200, 100));
        // Label and Glow are created after the button with the same rect, so either would be hit
        // first if it took the pointer.
        f.Widget<Text>("Label", Vector2.Zero, new Vector2(200, 100));
        f.Widget<Image>("Glow", Vector2.Zero, new Vector2(200, 100)).raycastTarget = false;

        Assert.Same(button, f.ui.RaycastTopmost(UiFixture.At(0, 0)));
    }

    [Fact]
    public void A_button_that_is_not_interactable_blocks_the_pointer_but_does_not_react()
    {
        var f = new UiFixture();
        var back = f.Widget<Button>("Back", Vector2.Zero, new Vector2(300, 300));
        var front = f.Widget<Button>("Front", Vector2.Zero, new Vector2(100, 100));
        front.interactable = false;
        int clicks = 0;
        // Both listeners raise one counter, so zero shows that the click neither fired Front nor
        // fell through to Back.
        back.onClick.AddListener(() => clicks++);
        front.onClick.AddListener(() => clicks++);

        f.Down(UiFixture.At(0, 0));
        // Capture shows that the disabled button still took the press.
        Assert.True(f.ui.IsPointerCaptured(0));
        Assert.False(front.isPressed);
        f.Up(UiFixture.At(0, 0));

        Assert.Equal(0, clicks);
        Assert.Equal(Color(front.disabledColor), Color(front.currentTint));
    }

    [Fact]
    public void A_pointer_that_goes_down_on_the_ui_is_captured_until_it_goes_up()
    {
        var f = new UiFixture();
        f.Widget<Image>("Backdrop", Vector2.Zero, new Vector2(300, 300));

        f.Down(UiFixture.At(0, 0), pointerId: 1);
        // 500 is outside the backdrop's half width of 150, so pointer 2 goes down on no widget.
        f.Down(UiFixture.At(500, 0), pointerId: 2);
        Assert.True(f.ui.IsPointerCaptured(1));
        Assert.False(f.ui.IsPointerCaptured(2));

        // Moving off the UI does not free it; going up does.
        f.Move(UiFixture.At(500, 300), pointerId: 1);
        Assert.True(f.ui.IsPointerCaptured(1));
        f.Up(UiFixture.At(500, 300), pointerId: 1);
        Assert.False(f.ui.IsPointerCaptured(1));
    }

    /// <summary>
    /// A tuple compares the four channels by value.
    /// </summary>
    private static (float, float, float, float) Color(SoakPark.Platform.Mathematics.Color c) => (c.r, c.g, c.b, c.a);
}
