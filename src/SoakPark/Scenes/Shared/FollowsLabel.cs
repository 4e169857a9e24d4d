using SoakPark.Platform.Core;
using SoakPark.Platform.UI;

namespace SoakPark.Scenes.Shared;

/// <summary>Shows an image exactly while a label shows: the backing card of the help text.</summary>
public sealed class FollowsLabel : Behaviour
{
    private Text? label;
    private Image? backing;

    public void Bind(Text text, Image image)
    {
        label = text;
        backing = image;
        backing.enabled = label.enabled;
    }

    protected override void LateUpdate()
    {
        if (label != null && backing != null)
        {
            backing.enabled = label.enabled;
        }
    }
}
