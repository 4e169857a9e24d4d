using SoakPark.Platform.Core;
using SoakPark.Platform.UI;

namespace SoakPark.Scenes.Shared;

/// <summary>Keeps a slider's read-out in step when code sets the value without notifying listeners.</summary>
public sealed class SliderReadout : Behaviour
{
    private Slider? slider;
    private Action<float>? show;
    private float shown = float.NaN;

    public void Bind(Slider target, Action<float> display)
    {
        slider = target;
        show = display;
    }

    protected override void LateUpdate()
    {
        if (slider != null && show != null && slider.value != shown)
        {
            shown = slider.value;
            show(shown);
        }
    }
}
