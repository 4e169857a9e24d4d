using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.UI;

namespace SoakPark.Services;

/// <summary>Hides the help label on its own object and shows or hides it again at each press of F1.</summary>
public sealed class ControlsHelper : Behaviour
{
    private Text helpText = null!;

    /// <summary>Whether the help is showing.</summary>
    public bool IsShown => helpText.enabled;

    protected override void Awake()
    {
        helpText = GetComponent<Text>()!;
        helpText.enabled = false;
    }

    protected override void Update()
    {
        if (engine.GetSystem<Keyboard>().GetKeyDown(KeyCode.F1))
        {
            helpText.enabled = !helpText.enabled;
        }
    }
}
