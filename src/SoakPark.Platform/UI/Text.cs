using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.UI;

/// <summary>
/// A text label drawn in its object's rect in the game's font, wrapped at the rect's width.
/// It does not catch pointer events unless <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private string content = "";

    // A number set by SetNumber is written out only when the text is read (by the drawing), so a
    // counter that changes many times a frame makes no garbage until it is shown.
    private int number;
    private bool numberUnwritten;
    private bool numberWritten;

    public Text() => raycastTarget = false;

    /// <summary>Height of a line of text (reference pixels).</summary>
    public float fontSize = 28f;

    /// <summary>Where the text block sits inside the rect.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Drawn in the bold face.</summary>
    public bool bold;

    /// <summary>Drawn with a thin border of <see cref="effectColor"/> round each letter.</summary>
    public bool outline;

    /// <summary>Drawn with a drop shadow of <see cref="effectColor"/> below and right.</summary>
    public bool shadow;

    /// <summary>Colour of the outline and the shadow.</summary>
    public Color effectColor = new(0f, 0f, 0f, 0.8f);

    /// <summary>Whether lines break at the rect's width (at spaces; a word longer than the width stands alone).</summary>
    public bool wrap = true;

    /// <summary>Distance between lines as a multiple of <see cref="fontSize"/>.</summary>
    public float lineSpacing = 1.15f;

    /// <summary>The text shown; a null text reads back as empty. Line breaks start new lines.</summary>
    public string text
    {
        get
        {
            if (numberUnwritten)
            {
                numberUnwritten = false;
                numberWritten = true;
                content = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            return content;
        }

        set
        {
            content = value ?? "";
            numberUnwritten = false;
            numberWritten = false;
        }
    }

    /// <summary>Shows a whole number in invariant digits; the same as setting <see cref="text"/> to it, without making a string until it is read.</summary>
    public void SetNumber(int value)
    {
        if ((numberUnwritten || numberWritten) && value == number)
        {
            return;
        }

        number = value;
        numberUnwritten = true;
    }
}
