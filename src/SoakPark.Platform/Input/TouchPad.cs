using System.Numerics;

namespace SoakPark.Platform.Input;

/// <summary>
/// An on-screen look area: finger (or mouse) movement over it is gathered between input updates and read
/// as an axis of delta × <see cref="sensitivity"/> × <see cref="BaseFactor"/>, consumed at each update.
/// </summary>
public sealed class TouchPad : TouchControl
{
    /// <summary>Axis units per reference pixel of movement at a sensitivity of 1.</summary>
    public const float BaseFactor = 0.1f;

    /// <summary>Look multiplier (the game sets it from its sensitivity setting).</summary>
    public float sensitivity = 1f;

    private Dictionary<int, Vector2> lastByPointer = new();

    /// <summary>Movement gathered since the last input update, in reference pixels (y down).</summary>
    public Vector2 pendingDelta { get; private set; }

    /// <summary>Adds movement in reference pixels (y down). Ignored while inactive.</summary>
    public void AddDelta(Vector2 px)
    {
        if (isActive && float.IsFinite(px.X) && float.IsFinite(px.Y))
        {
            pendingDelta += px;
        }
    }

    /// <summary>The gathered movement as an axis value (up positive), emptying it.</summary>
    internal Vector2 ConsumeAxis()
    {
        var d = pendingDelta;
        pendingDelta = Vector2.Zero;
        return new Vector2(d.X, -d.Y) * sensitivity * BaseFactor;
    }

    private protected override void PointerDown(int pointerId, Vector2 local) => lastByPointer[pointerId] = local;

    private protected override void PointerDrag(int pointerId, Vector2 local)
    {
        if (lastByPointer.TryGetValue(pointerId, out var last))
        {
            AddDelta(local - last);
        }

        lastByPointer[pointerId] = local;
    }

    private protected override void PointerUp(int pointerId, bool last) => lastByPointer.Remove(pointerId);

    private protected override void Release()
    {
        base.Release();
        lastByPointer.Clear();
        pendingDelta = Vector2.Zero;
    }

    private protected override void ResetCopiedState()
    {
        lastByPointer = new Dictionary<int, Vector2>();
        pendingDelta = Vector2.Zero;
    }
}
