using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.UI;

/// <summary>
/// A widget that reacts to the pointer (button, slider, toggle). It catches pointer events over
/// its rect; when not <see cref="interactable"/> it still blocks them but does nothing.
/// Its state colours tint <see cref="targetGraphic"/> (by default the image on the same object).
/// </summary>
public abstract class Selectable : Behaviour, ITemplateAware
{
    /// <summary>Whether the widget reacts to the pointer.</summary>
    public bool interactable = true;

    /// <summary>Whether the keys' focus stops on the widget; off for the pointer's shortcuts beside a focusable one.</summary>
    public bool navigable = true;

    /// <summary>Tint at rest.</summary>
    public Color normalColor = Color.white;

    /// <summary>Tint while a pointer is over the widget.</summary>
    public Color highlightedColor = new(0.88f, 0.88f, 0.88f);

    /// <summary>Tint while held down.</summary>
    public Color pressedColor = new(0.7f, 0.7f, 0.7f);

    /// <summary>Tint while not interactable.</summary>
    public Color disabledColor = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>The graphic the state colours tint; the image on the same object when not set.</summary>
    public Graphic? targetGraphic;

    /// <summary>A pointer is over the widget (the mouse, or a touch that is down).</summary>
    public bool isHovered { get; internal set; }

    /// <summary>A pointer that went down on the widget is held (and, for buttons and toggles, still over it).</summary>
    public bool isPressed { get; internal set; }

    /// <summary>The tint of the current state.</summary>
    public Color currentTint => !interactable ? disabledColor : isPressed ? pressedColor : isHovered ? highlightedColor : normalColor;

    /// <summary>The graphic that <see cref="currentTint"/> applies to, if any.</summary>
    public Graphic? tintedGraphic => targetGraphic ?? GetComponent<Image>();

    /// <summary>Whether a held pointer shows the pressed state only while it is over the widget.</summary>
    internal virtual bool PressedOnlyWhileOver => true;

    /// <summary>A hidden or disabled widget lets go of the pointers holding it: no click when it comes back.</summary>
    protected internal override void OnDisable()
    {
        engine.FindSystem<UiSystem>()?.Forget(this);
        isHovered = false;
        isPressed = false;
    }

    /// <summary>A pointer went down on the widget.</summary>
    /// <summary>The screen area that catches pointers for this widget laid out in <paramref name="rect"/>.</summary>
    internal virtual ScreenRect HitArea(ScreenRect rect) => rect;

    internal virtual void PointerDown(Vector2 point, ScreenRect rect)
    {
    }

    /// <summary>A pointer that went down on the widget moved while held.</summary>
    internal virtual void PointerDrag(Vector2 point, ScreenRect rect)
    {
    }

    /// <summary>A pointer that went down on the widget went up, over it or elsewhere.</summary>
    internal virtual void PointerUp(bool releasedOver)
    {
    }

    /// <inheritdoc />
    public virtual void OnCopied()
    {
        isHovered = false;
        isPressed = false;
    }
}
