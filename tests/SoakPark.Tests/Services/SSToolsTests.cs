/*
 * Shows short on-screen messages and checks where the panel sits, what the label says and how long
 * the message lasts. The constructor registers the message template and loads an empty scene;
 * ShowMessage then makes a clone, which the tests find by name and walk down to the panel and
 * label. The child order in the template is therefore part of what these tests rely on.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.Scenes.Shared;
using SoakPark.Services;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Services;

public class SSToolsTests
{
    private readonly Engine engine = TestEngine.Create();

    public SSToolsTests()
    {
        MessageTemplate.Register(engine);
        engine.LoadScene(_ => { });
    }

    /// <summary>
    /// Null means that no message is up, as the clone is the only object looked for.
    /// </summary>
    private GameObject? Shown() => engine.AllObjects().FirstOrDefault(o => o.name == "Message(Clone)");

    [Theory]
    [InlineData(SSTools.Position.top, 1f, -100f)]
    [InlineData(SSTools.Position.bottom, 0f, 100f)]
    [InlineData(SSTools.Position.center, 0.5f, 0f)]
    [InlineData(SSTools.Position.NoInternet, 1.05f, -105f)]
    public void Each_position_anchors_the_panel_at_its_height_and_offset(SSTools.Position position, float anchor, float y)
    {
        SSTools.ShowMessage(engine, "Hello", position, SSTools.Time.oneSecond);

        var panel = Shown()!.transform.GetChild(0).GetComponent<RectTransform>()!;
        // Equal minimum and maximum anchors pin the panel to one point, and the offset is measured
        // from there. For NoInternet that point is 5% above the parent's top: with a parent 1000
        // units high, 50 - 105 puts the panel 55 below the edge.
        Assert.Equal(new Vector2(0.5f, anchor), panel.anchorMin);
        Assert.Equal(new Vector2(0.5f, anchor), panel.anchorMax);
        Assert.Equal(new Vector2(0.5f, y), panel.anchoredPosition);
    }

    [Fact]
    public void An_unknown_position_leaves_the_panel_where_the_last_message_put_it()
    {
        SSTools.ShowMessage(engine, "First", SSTools.Position.top, SSTools.Time.oneSecond);
        // The first message has to be gone by now, or Shown could return its clone instead of the
        // second one.
        engine.RunFor(1.1f);

        SSTools.ShowMessage(engine, "Second", (SSTools.Position)7, SSTools.Time.oneSecond);

        var panel = Shown()!.transform.GetChild(0).GetComponent<RectTransform>()!;
        // The values are those of top, so the last placement outlives the clone it was made for.
        Assert.Equal(new Vector2(0.5f, 1f), panel.anchorMin);
        Assert.Equal(new Vector2(0.5f, -100f), panel.anchoredPosition);
    }

    [Fact]
    public void The_text_goes_in_the_label_two_levels_under_the_panel()
    {
        SSTools.ShowMessage(engine, "\tThanks!\t", SSTools.Position.center, SSTools.Time.twoSecond);

        var label = Shown()!.transform.GetChild(0).GetChild(0).GetChild(0).GetComponent<Text>()!;
        // The tabs are part of the expected text: the message is passed on untrimmed.
        Assert.Equal("\tThanks!\t", label.text);
    }

    [Theory]
    [InlineData(SSTools.Time.oneSecond, 1f)]
    [InlineData(SSTools.Time.twoSecond, 2f)]
    [InlineData(SSTools.Time.threeSecond, 3f)]
    [InlineData((SSTools.Time)9, 3f)]
    public void The_message_goes_away_after_its_time(SSTools.Time time, float seconds)
    {
        SSTools.ShowMessage(engine, "Hello", SSTools.Position.center, time);

        // Looks 0.05 s before and 0.05 s after the expected end, so at 0.95 s and 1.05 s for one
        // second. The undefined value 9 is held to the three-second time.
        engine.RunFor(seconds - 0.05f);
        Assert.NotNull(Shown());
        engine.RunFor(0.1f);
        Assert.Null(Shown());
    }

    [Fact]
    public void Without_the_template_the_message_is_logged_and_nothing_breaks()
    {
        // A second engine is used because the constructor has already registered the template in
        // the shared field's engine.
        var bare = TestEngine.Create();
        bare.LoadScene(_ => { });

        SSTools.ShowMessage(bare, "Hello", SSTools.Position.center, SSTools.Time.oneSecond);

        Assert.Contains("No \"Message\" template to show \"Hello\" with.", bare.log.Messages);
    }
}
