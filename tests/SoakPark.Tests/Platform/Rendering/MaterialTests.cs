/*
 * Checks how a Material ties its colour properties together: "_Color" and the color member are one
 * value, whichever side is written, while another property name has a slot of its own.
 */
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;

namespace SoakPark.Tests.Platform.Rendering;

public class MaterialTests
{
    private static readonly Color Grass = Color.FromHex(0x5BD96B);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    [Fact]
    public void The_colour_property_is_the_main_colour_both_ways()
    {
        var m = new Material("Decal", Grass);
        Assert.Equal(Grass, m.GetColor("_Color"));

        m.SetColor("_Color", Clear);
        Assert.Equal(Clear, m.color);
        Assert.Equal(Clear, m.GetColor("_Color"));
    }

    [Fact]
    public void Other_colour_properties_are_kept_apart_and_read_white_until_set()
    {
        var m = new Material("Decal", Grass);
        // Grass is not white, so a white reading shows that an unset property does not fall back
        // on the main colour.
        Assert.Equal(Color.white, m.GetColor("_EmissionColor"));

        m.SetColor("_EmissionColor", Clear);
        Assert.Equal(Clear, m.GetColor("_EmissionColor"));
        Assert.Equal(Grass, m.color);
    }
}
