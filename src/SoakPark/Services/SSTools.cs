using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;

namespace SoakPark.Services;

/// <summary>A short message over the screen, made from the "Message" template, that goes away by itself.</summary>
public static class SSTools
{
    /// <summary>The template the message is copied from, loaded by name.</summary>
    public const string MessageResource = "Message";

    /// <summary>Where the message's panel sits.</summary>
    public enum Position
    {
        top = 0,
        bottom = 1,
        center = 2,
        NoInternet = 3,
    }

    /// <summary>How long the message stays.</summary>
    public enum Time
    {
        threeSecond = 0,
        twoSecond = 1,
        oneSecond = 2,
    }

    /// <summary>Shows <paramref name="message"/> at <paramref name="position"/> for <paramref name="time"/>.</summary>
    public static void ShowMessage(Engine engine, string message, Position position, Time time)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var template = engine.GetSystem<Resources>().Load(MessageResource);
        if (template == null)
        {
            engine.log.Warning($"No \"{MessageResource}\" template to show \"{message}\" with.");
            return;
        }

        // The text and the place are set on the template itself, then the copy takes them.
        var panel = template.transform.GetChild(0);
        var label = panel.GetChild(0).GetChild(0).GetComponent<Text>()!;
        label.text = message;
        SetPosition(panel.GetComponent<RectTransform>()!, position);
        var copy = engine.Instantiate(template);
        RemoveClone(engine, copy, time);
    }

    /// <summary>Destroys the message's copy after the time it stays.</summary>
    public static void RemoveClone(Engine engine, GameObject copy, Time time)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Destroy(copy, Seconds(time));
    }

    /// <summary>Game seconds a message stays: 1, 2, or 3 for the three-second time and anything unknown.</summary>
    public static float Seconds(Time time) => time switch
    {
        Time.oneSecond => 1f,
        Time.twoSecond => 2f,
        _ => 3f,
    };

    /// <summary>Anchors the panel at the middle of the top, bottom or centre of the screen; an unknown position leaves it as it is.</summary>
    public static void SetPosition(RectTransform panel, Position position)
    {
        ArgumentNullException.ThrowIfNull(panel);
        (float a, float y)? place = position switch
        {
            Position.top => (1f, -100f),
            Position.bottom => (0f, 100f),
            Position.center => (0.5f, 0f),
            Position.NoInternet => (1.05f, -105f),
            _ => null,
        };
        if (place is not { } p)
        {
            return;
        }

        panel.anchorMin = new Vector2(0.5f, p.a);
        panel.anchorMax = new Vector2(0.5f, p.a);
        panel.anchoredPosition = new Vector2(0.5f, p.y);
    }
}
