using SoakPark.Platform.Core;
using SoakPark.Platform.UI;

namespace SoakPark.Shooter;

/// <summary>The HUD's weapon counts: shots left in the magazine and the stock in the backpack.</summary>
public sealed class HudWeaponInformer : Behaviour
{
    public Text? magazineText;

    public Text? stockText;

    /// <summary>The magazine count last shown; -1 before the first.</summary>
    public int magazine { get; private set; } = -1;

    /// <summary>The stock count last shown; -1 before the first.</summary>
    public int stock { get; private set; } = -1;

    public void ShowMagazine(int count)
    {
        // Only a change makes a new text, so a steady HUD costs nothing.
        if (count == magazine)
        {
            return;
        }

        magazine = count;
        if (magazineText != null)
        {
            magazineText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void ShowStock(int count)
    {
        if (count == stock)
        {
            return;
        }

        stock = count;
        if (stockText != null)
        {
            stockText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
