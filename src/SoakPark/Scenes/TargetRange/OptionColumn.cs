using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;

namespace SoakPark.Scenes.TargetRange;

/// <summary>Stacks its children's rects top-down, 52 pixels apart, as the dropdown adds its options.</summary>
public sealed class OptionColumn : Behaviour
{
    protected override void LateUpdate()
    {
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var rect = children[i].GetComponent<RectTransform>();
            if (rect != null)
            {
                rect.SetCentered(new Vector2(0f, -i * 52f), new Vector2(300f, 48f));
            }
        }
    }
}
