using SoakPark.Platform.Core;
using SoakPark.Platform.UI;

namespace SoakPark.Scenes;

/// <summary>Runs a cooldown pie round once every three seconds in the widget demo.</summary>
public sealed class UiDemoPulse : Behaviour
{
    public Image? image;

    /// <summary>Seconds for one round.</summary>
    public float period = 3f;

    protected override void Update()
    {
        if (image != null && period > 0f)
        {
            image.fillAmount = Time.unscaledTime % period / period;
        }
    }
}
