/*
 * Checks that a Text widget shows whichever was set last, a string or a number, and that SetNumber
 * leaves the making of the digit string to the next read of text.
 */
using System.Numerics;
using SoakPark.Platform.UI;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.UI;

public class TextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234567, "1234567")]
    [InlineData(-5, "-5")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_number_reads_back_as_its_invariant_digits(int value, string expected)
    {
        var text = Label("7");
        text.SetNumber(value);
        Assert.Equal(expected, text.text);
    }

    [Fact]
    public void The_last_of_text_and_number_set_is_what_shows()
    {
        var text = Label("old");
        text.SetNumber(12);
        text.text = "words";
        Assert.Equal("words", text.text);

        // The number was 12 before the words came, so a setter that skipped equal numbers without
        // regard to the text set in between would leave the words showing.
        text.SetNumber(12);
        Assert.Equal("12", text.text);
        text.text = null!;
        text.SetNumber(12);
        Assert.Equal("12", text.text);
    }

    [Fact]
    public void Setting_numbers_makes_no_string_until_the_text_is_read()
    {
        var text = Label("");
        // One number is set and read before measuring, so the loop starts on a label already used
        // both ways.
        text.SetNumber(1);
        _ = text.text;

        Assert.Equal(0, Allocations.Settled(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                text.SetNumber(i);
            }
        }));
        Assert.Equal("999", text.text);
    }

    private static Text Label(string shown)
    {
        var text = new UiFixture().Widget<Text>("Label", Vector2.Zero, new Vector2(100, 20));
        text.text = shown;
        return text;
    }
}
