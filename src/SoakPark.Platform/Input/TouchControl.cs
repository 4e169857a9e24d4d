using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.Input;

/// <summary>
/// An on-screen control that the game reads by <see cref="controlName"/> through <see cref="TouchControls"/>.
/// The host feeds it pointer events (or sets its state directly); the layout fields say where it is drawn
/// on the canvas (reference pixels, origin top-left, y down).
/// </summary>
public abstract class TouchControl : Behaviour, ITemplateAware
{
    /// <summary>The name the game reads this control by ("Fire", "Move Joystick", ...).</summary>
    public string controlName = "";

    /// <summary>Point of the canvas the control hangs from, as a fraction of its size ((0,0) top-left, (1,1) bottom-right).</summary>
    public Vector2 anchor = new(0.5f, 0.5f);

    /// <summary>Offset of the control's centre from its anchor, in canvas reference pixels (y down).</summary>
    public Vector2 anchoredPosition;

    /// <summary>Width and height of the control, in canvas reference pixels.</summary>
    public Vector2 size = new(160f, 160f);

    /// <summary>Drawn as not available just now (a dry gun's fire button); it still reads as usual.</summary>
    public bool dimmed;

    private HashSet<int> pointers = new();
    private TouchControls? system;

    /// <summary>Exists, is enabled and its object is active in the hierarchy: only then is it read.</summary>
    public bool isActive => !destroyed && isActiveAndEnabled;

    /// <summary>A finger (or the host) is on the control right now.</summary>
    public bool isPressed => pointers.Count > 0 || hostHeld;

    /// <summary>Held by <see cref="TouchButton.SetHeld"/> or a subclass, apart from pointers.</summary>
    private protected bool hostHeld;

    private protected TouchControls Controls => system ??= engine.GetSystem<TouchControls>();

    /// <summary>Centre of the control on a canvas of <paramref name="canvasSize"/> reference pixels.</summary>
    public Vector2 CenterOn(Vector2 canvasSize) => (anchor * canvasSize) + anchoredPosition;

    /// <summary>Whether a canvas point (reference pixels) lies inside the control's rectangle.</summary>
    public bool Contains(Vector2 canvasPoint, Vector2 canvasSize)
    {
        var d = Vector2.Abs(canvasPoint - CenterOn(canvasSize));
        return d.X <= size.X * 0.5f && d.Y <= size.Y * 0.5f;
    }

    /// <summary>A pointer went down on the control; <paramref name="local"/> is its offset from the centre in reference pixels (y down).</summary>
    public void OnPointerDown(int pointerId, Vector2 local)
    {
        if (!isActive || !pointers.Add(pointerId))
        {
            return;
        }

        PointerDown(pointerId, local);
        Controls.SourceChanged(controlName);
    }

    /// <summary>A pointer that went down on the control moved; offset from the centre in reference pixels (y down).</summary>
    public void OnPointerDrag(int pointerId, Vector2 local)
    {
        if (isActive && pointers.Contains(pointerId))
        {
            PointerDrag(pointerId, local);
        }
    }

    /// <summary>A pointer that went down on the control was lifted (wherever it is now).</summary>
    public void OnPointerUp(int pointerId)
    {
        if (!pointers.Remove(pointerId))
        {
            return;
        }

        PointerUp(pointerId, pointers.Count == 0);
        Controls.SourceChanged(controlName);
    }

    /// <summary>Whether this pointer went down on the control and is still on it.</summary>
    public bool HasPointer(int pointerId) => pointers.Contains(pointerId);

    private protected virtual void PointerDown(int pointerId, Vector2 local) { }

    private protected virtual void PointerDrag(int pointerId, Vector2 local) { }

    private protected virtual void PointerUp(int pointerId, bool last) { }

    /// <summary>The copy of a template must not share runtime collections with its original.</summary>
    private protected virtual void ResetCopiedState() { }

    /// <summary>Drops every touch and fed value so nothing stays stuck while the control is hidden.</summary>
    private protected virtual void Release()
    {
        pointers.Clear();
        hostHeld = false;
    }

    protected internal override void Awake() => Controls.Register(this);

    protected internal override void OnDisable()
    {
        Release();
        Controls.SourceChanged(controlName);
    }

    protected internal override void OnDestroy() => Controls.Unregister(this);

    void ITemplateAware.OnCopied()
    {
        pointers = new HashSet<int>();
        system = null;
        hostHeld = false;
        ResetCopiedState();
    }
}
