using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;

namespace SoakPark.Scenes.MainMenu;

/// <summary>Draws a rating slider as a row of stars: as many lit as the value, the rest dim.</summary>
public sealed class StarRow : Behaviour
{
    public Slider slider = null!;
    public List<Image> stars = new();
    public Color lit = Color.white;
    public Color dim = Color.clear;

    /// <summary>How many stars are lit now.</summary>
    public int LitCount { get; private set; }

    protected override void LateUpdate()
    {
        LitCount = 0;
        for (int i = 0; i < stars.Count; i++)
        {
            bool on = slider.value >= i + 1 - 1e-3f;
            stars[i].iconColor = on ? lit : dim;
            LitCount += on ? 1 : 0;
        }
    }
}
