using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using SoakPark.Services;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;

namespace SoakPark.Scenes.Shared;

/// <summary>
/// The "Message" template of the short on-screen message: a canvas of its own, whose first child is
/// the panel; the panel's first child is a frame and the frame's first child the text label.
/// </summary>
public static class MessageTemplate
{
    /// <summary>Lets the game load the template by name; registering again changes nothing.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var resources = engine.GetSystem<Resources>();
        if (!resources.Contains(SSTools.MessageResource))
        {
            resources.Register(SSTools.MessageResource, Make);
        }
    }

    private static GameObject Make(Engine engine)
    {
        var root = engine.CreateTemplate(SSTools.MessageResource);
        root.AddComponent<Canvas>().sortingOrder = ServiceLayers.Message;

        var panel = Box(engine, "Panel", root.transform, MessageBack, 22f);
        panel.raycastTarget = false;
        panel.outlineColor = Sun;
        panel.outlineWidth = 3f;
        panel.GetComponent<RectTransform>()!.SetCentered(Vector2.Zero, new Vector2(860f, 96f));

        var frame = engine.Create("Frame", panel.transform);
        frame.AddComponent<RectTransform>().SetStretch(left: 24f, right: 24f);
        var text = Label(engine, "Text", frame.transform, "", 30f, Color.white, TextAnchor.MiddleCenter, bold: true);
        text.shadow = true;
        return root;
    }
}
