/*
 * Tests how anchors, pivot, size, offsets and scale turn into screen rectangles, and in what order
 * widgets are drawn. Layout values are in reference pixels of a 1280 × 720 canvas with y up, while
 * the expected rectangles are in screen pixels with y down, measured from the top-left corner. The
 * fixture supplies the window and canvas, each test arranges boxes on it, and AssertRect compares
 * the result.
 */
using System.Numerics;
using SoakPark.Platform.UI;

namespace SoakPark.Tests.Platform.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 720 × 1280 that is 0.5625, so
    /// a centred 200 × 100 box becomes 112.5 × 56.25 and starts at 360 - 56.25 = 303.75 and 640 -
    /// 28.125 = 611.875.
    /// </summary>
    public static TheoryData<float, float, string, float, float, float, float> Layouts => new()
    {
        // window, layout, expected rect (x, y, width, height) in screen pixels
        { 1280, 720, "centred", 540, 310, 200, 100 },
        { 1280, 720, "top-left", 20, 20, 200, 50 },
        { 1280, 720, "bottom-right", 1170, 670, 100, 40 },
        { 1280, 720, "stretch", 10, 40, 1240, 660 },
        { 1280, 720, "bottom band", 0, 640, 1280, 80 },

        // twice the size: everything doubles
        { 2560, 1440, "centred", 1080, 620, 400, 200 },
        { 2560, 1440, "top-left", 40, 40, 400, 100 },
        { 2560, 1440, "stretch", 20, 80, 2480, 1320 },

        // wider than the reference: same scale, the extra width goes to the edges
        { 1920, 720, "centred", 860, 310, 200, 100 },
        { 1920, 720, "bottom-right", 1810, 670, 100, 40 },
        { 1920, 720, "stretch", 10, 40, 1880, 660 },

        // portrait: the width limits the scale, the canvas grows taller
        { 720, 1280, "centred", 303.75f, 611.875f, 112.5f, 56.25f },
        { 720, 1280, "top-left", 11.25f, 11.25f, 112.5f, 28.125f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_rect_is_placed_by_its_anchors_pivot_and_size_on_any_window(float width, float height, string layout, float x, float y, float w, float h)
    {
        var f = new UiFixture(width, height);
        // The size here is only a starting point; each layout below replaces it.
        var rect = f.Box("Box", Vector2.Zero, Vector2.One);
        switch (layout)
        {
            case "centred":
                rect.SetCentered(Vector2.Zero, new Vector2(200, 100));
                break;
            case "top-left":
                // Anchor y 1 is the top edge and y points up, so -20 moves the box down, to 20 on
                // the screen.
                rect.SetAnchored(new Vector2(0, 1), new Vector2(20, -20), new Vector2(200, 50));
                break;
            case "bottom-right":
                rect.SetAnchored(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 40));
                break;
            case "stretch":
                // At 1280 × 720 this leaves 1280 - 10 - 30 = 1240 by 720 - 20 - 40 = 660, and the
                // screen y is the top inset, 40.
                rect.SetStretch(left: 10, bottom: 20, right: 30, top: 40);
                break;
            case "bottom band":
                rect.SetStretch(Vector2.Zero, new Vector2(1, 0));
                // Along a stretched axis sizeDelta is added to the anchored span, so 0 keeps the
                // full width. Both y anchors are on the bottom edge, so there 80 is the whole
                // height, growing upwards from the pivot: 720 - 80 = 640.
                rect.sizeDelta = new Vector2(0, 80);
                rect.pivot = new Vector2(0.5f, 0);
                rect.anchoredPosition = Vector2.Zero;
                break;
        }

        AssertRect(new ScreenRect(x, y, w, h), rect.GetScreenRect(f.ui));
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parents_rect_about_its_own_pivot()
    {
        var f = new UiFixture();
        // On the screen the panel spans x 440 to 840 and y 210 to 510; both children are measured
        // from that.
        var panel = f.Box("Panel", Vector2.Zero, new Vector2(400, 300));
        var badge = f.Box("Badge", Vector2.Zero, new Vector2(50, 50), panel);
        badge.anchorMin = badge.anchorMax = Vector2.One;
        badge.pivot = Vector2.Zero;

        // Lower-left corner of the badge on the panel's upper-right corner (840, 210).
        AssertRect(new ScreenRect(840, 160, 50, 50), badge.GetScreenRect(f.ui));

        var inset = f.Box("Inset", Vector2.Zero, Vector2.One, panel).SetStretch(left: 10, bottom: 10, right: 10, top: 10);
        AssertRect(new ScreenRect(450, 220, 380, 280), inset.GetScreenRect(f.ui));
    }

    [Fact]
    public void Local_scale_scales_a_rect_and_its_children_about_the_pivot()
    {
        var f = new UiFixture();
        var panel = f.Box("Panel", Vector2.Zero, new Vector2(200, 100));
        panel.transform.localScale = new System.Numerics.Vector3(2, 2, 1);
        var child = f.Widget<Text>("Child", new Vector2(50, 0), new Vector2(20, 20), panel);

        // Doubling about the centred pivot gives 400 × 200 around (640, 360). The child's offset
        // doubles too, so its centre is at 740 and its 40-pixel rect starts at 720.
        AssertRect(new ScreenRect(440, 260, 400, 200), panel.GetScreenRect(f.ui));
        var item = f.ui.GetDrawList().Single(i => i.gameObject == child.gameObject);
        AssertRect(new ScreenRect(720, 340, 40, 40), item.rect);
        Assert.Equal(2f, item.scale, 4);
    }

    [Fact]
    public void Offsets_move_the_corners_and_keep_the_other_corner()
    {
        var f = new UiFixture();
        var rect = f.Box("Box", Vector2.Zero, new Vector2(200, 100));
        // The corners start at (-100, -50) and (100, 50) from the anchor. Moving the left one to
        // -150 widens the box to 250 and puts its left edge at 640 - 150 = 490.
        rect.offsetMin = new Vector2(-150, -50);
        Assert.Equal(new Vector2(250, 100), rect.sizeDelta);
        Assert.Equal(new Vector2(100, 50), rect.offsetMax);
        AssertRect(new ScreenRect(490, 310, 250, 100), rect.GetScreenRect(f.ui));
    }

    [Fact]
    public void The_draw_list_runs_canvas_by_sorting_order_then_depth_first_in_hierarchy_order()
    {
        var f = new UiFixture();
        // Top is created before A and B yet must come last, so sorting order decides and not
        // creation. Empty has a rect but no graphic, so it adds no draw item.
        var top = f.AddCanvas("Top", 5);
        f.Widget<Image>("TopImage", Vector2.Zero, Vector2.One, top);
        var a = f.Widget<Image>("A", Vector2.Zero, Vector2.One);
        f.Widget<Text>("A1", Vector2.Zero, Vector2.One, a);
        f.Widget<Image>("B", Vector2.Zero, Vector2.One);
        f.Box("Empty", Vector2.Zero, Vector2.One);

        var names = f.ui.GetDrawList().Select(i => i.gameObject.name).ToArray();
        Assert.Equal(new[] { "A", "A1", "B", "TopImage" }, names);
    }

    /// <summary>
    /// Compares to three decimals so that float rounding in the layout does not fail a case.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }
}
