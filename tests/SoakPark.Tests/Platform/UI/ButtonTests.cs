/*
 * Tests how pointer presses become button clicks, hover and pressed states, and how click
 * listeners behave. xUnit builds a new instance for each test case, so both click counters start
 * at zero on a fresh engine with an Ok and a Cancel button. Pointer events take effect when the
 * engine steps: the fixture's Down, Move, Up and Click step one frame themselves, while tests
 * about events within a single frame call the UI system directly and step afterwards.
 */
using System.Numerics;
using SoakPark.Platform.UI;

namespace SoakPark.Tests.Platform.UI;

public class ButtonTests
{
    private readonly UiFixture f = new();
    private readonly Button ok;
    private readonly Button cancel;
    private int okClicks;
    private int cancelClicks;

    public ButtonTests()
    {
        // Ok covers x from -175 to -25 and Cancel from 25 to 175, both 30 up and down from the
        // centre, so no point hits both and Nowhere, at y 250, hits neither.
        ok = f.Widget<Button>("Ok", new Vector2(-100, 0), new Vector2(150, 60));
        cancel = f.Widget<Button>("Cancel", new Vector2(100, 0), new Vector2(150, 60));
        ok.onClick.AddListener(() => okClicks++);
        cancel.onClick.AddListener(() => cancelClicks++);
    }

    private static Vector2 OnOk => UiFixture.At(-100, 0);

    private static Vector2 OnCancel => UiFixture.At(100, 0);

    private static Vector2 Nowhere => UiFixture.At(0, 250);

    [Fact]
    public void Down_and_up_on_the_same_button_clicks_it_once_at_the_start_of_the_next_frame()
    {
        f.ui.PointerDown(0, OnOk);
        f.ui.PointerUp(0, OnOk);
        // The events are only queued so far; the listener runs inside the step below.
        Assert.Equal(0, okClicks);

        f.engine.Step(1f / 60f);
        Assert.Equal((1, 0), (okClicks, cancelClicks));
        // Further frames show that a handled click is not delivered again.
        f.engine.RunFrames(3);
        Assert.Equal(1, okClicks);
    }

    [Theory]
    [InlineData("off", 0, 0)]
    [InlineData("other", 0, 0)]
    [InlineData("off and back", 1, 0)]
    public void Only_a_release_over_the_button_that_was_pressed_clicks(string path, int expectedOk, int expectedCancel)
    {
        f.Down(OnOk);
        switch (path)
        {
            case "off":
                f.Move(Nowhere);
                f.Up(Nowhere);
                break;
            case "other":
                f.Move(OnCancel);
                f.Up(OnCancel);
                break;
            case "off and back":
                f.Move(Nowhere);
                f.Move(OnOk);
                f.Up(OnOk);
                break;
        }

        Assert.Equal((expectedOk, expectedCancel), (okClicks, cancelClicks));
    }

    [Fact]
    public void A_held_button_shows_pressed_only_while_the_pointer_is_over_it()
    {
        f.Move(OnOk);
        Assert.True(ok.isHovered);
        Assert.False(ok.isPressed);

        f.Down(OnOk);
        Assert.True(ok.isPressed);
        Assert.Equal(ok.pressedColor, ok.currentTint);

        // The pointer is still down from here on, so Cancel can show hover without pressed: the
        // press belongs to Ok.
        f.Move(Nowhere);
        Assert.False(ok.isPressed);
        Assert.False(ok.isHovered);
        Assert.Equal(ok.normalColor, ok.currentTint);

        f.Move(OnCancel);
        Assert.True(cancel.isHovered);
        Assert.False(cancel.isPressed);
    }

    [Fact]
    public void Each_touch_keeps_its_own_pressed_button()
    {
        // Pointer 1 stays down on Ok while pointer 2 makes a whole click on Cancel, so a single
        // shared pressed button would lose the first press.
        f.Down(OnOk, pointerId: 1);
        f.Click(OnCancel, pointerId: 2);
        Assert.Equal((0, 1), (okClicks, cancelClicks));
        Assert.True(ok.isPressed);

        f.Up(OnOk, pointerId: 1);
        Assert.Equal((1, 1), (okClicks, cancelClicks));
        Assert.False(ok.isPressed);
        Assert.False(ok.isHovered);
    }

    [Fact]
    public void A_listener_that_hides_its_panel_stops_later_clicks_of_the_same_frame()
    {
        ok.onClick.AddListener(() => ok.gameObject.SetActive(false));

        // Both clicks are queued before the one step, so the second is handled after the listener
        // has already hidden the button.
        f.ui.PointerDown(0, OnOk);
        f.ui.PointerUp(0, OnOk);
        f.ui.PointerDown(0, OnOk);
        f.ui.PointerUp(0, OnOk);
        f.engine.Step(1f / 60f);

        Assert.Equal(1, okClicks);
    }

    [Fact]
    public void A_button_hidden_while_held_does_not_click_when_shown_again()
    {
        f.Down(OnOk);
        ok.gameObject.SetActive(false);
        // A frame passes while the button is hidden. The release then comes over a visible button
        // again, so only a dropped press keeps the count at zero.
        f.engine.Step(1f / 60f);
        ok.gameObject.SetActive(true);
        f.Up(OnOk);

        Assert.Equal(0, okClicks);
    }

    [Fact]
    public void A_click_that_loads_another_scene_leaves_the_ui_of_the_new_scene_working()
    {
        Button? next = null;
        int nextClicks = 0;
        f.engine.scenes.Register("Next", 1, e =>
        {
            var canvas = e.Create("Canvas").AddComponent<Canvas>();
            // Next sits at the centre, in the gap between Ok and Cancel, so a click there can
            // reach only the new scene's button.
            var go = e.Create("Next", canvas.transform);
            go.AddComponent<RectTransform>().SetCentered(Vector2.Zero, new Vector2(100, 100));
            next = go.AddComponent<Button>();
            next.onClick.AddListener(() => nextClicks++);
        });
        ok.onClick.AddListener(() => f.engine.scenes.LoadScene("Next"));

        f.Down(OnOk);
        f.Up(OnOk);
        Assert.Equal("Next", f.engine.scenes.activeScene!.name);

        f.Click(UiFixture.At(0, 0));
        Assert.Equal(1, nextClicks);
        // The builder creates one canvas, so a single entry means that the old scene's canvas has
        // left the list.
        Assert.Single(f.ui.Canvases);
    }

    [Fact]
    public void A_copied_button_has_its_own_click_listeners()
    {
        // The copy starts with the listeners Ok already had, but in a list of its own. Clicking Ok
        // gives (1, 0) because the listener added to the copy is not shared; clicking the copy
        // runs the inherited counter and its own, giving (2, 1).
        var copy = f.engine.Instantiate(ok);
        int copyClicks = 0;
        copy.onClick.AddListener(() => copyClicks++);

        ok.Click();
        Assert.Equal((1, 0), (okClicks, copyClicks));
        copy.Click();
        Assert.Equal((2, 1), (okClicks, copyClicks));
    }

    [Fact]
    public void Listeners_run_in_the_order_they_were_added_at_every_invoke()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        e.AddListener(() => calls.Add("first"));
        e.AddListener(() => calls.Add("second"));

        e.Invoke();
        e.Invoke();

        Assert.Equal(new[] { "first", "second", "first", "second" }, calls);
    }
}
