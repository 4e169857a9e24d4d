using System.Numerics;

namespace SoakPark.Platform.Input;

/// <summary>An on-screen stick: a knob dragged inside a ring gives two axes within the unit circle.</summary>
public sealed class TouchJoystick : TouchControl
{
    /// <summary>Share of the half-size the knob travels for a full deflection (0..1].</summary>
    public float handleRange = 1f;

    /// <summary>Horizontal deflection, -1 (left) .. 1 (right).</summary>
    public float axisX { get; private set; }

    /// <summary>Vertical deflection, -1 (down) .. 1 (up).</summary>
    public float axisY { get; private set; }

    /// <summary>Radius of a full deflection in reference pixels.</summary>
    public float radius => MathF.Max(1f, MathF.Min(size.X, size.Y) * 0.5f * Math.Clamp(handleRange, 0.01f, 1f));

    /// <summary>Sets the deflection; a vector longer than 1 is shortened to the unit circle. Ignored while inactive.</summary>
    public void SetAxis(float x, float y)
    {
        if (!isActive)
        {
            return;
        }

        var v = TouchControls.ClampToUnit(new Vector2(x, y));
        axisX = v.X;
        axisY = v.Y;
    }

    /// <summary>Puts the knob back in the centre.</summary>
    public void ResetAxes()
    {
        axisX = 0f;
        axisY = 0f;
    }

    private protected override void PointerDown(int pointerId, Vector2 local) => PointerDrag(pointerId, local);

    // Canvas y grows downwards; the stick's up is positive.
    private protected override void PointerDrag(int pointerId, Vector2 local) => SetAxis(local.X / radius, -local.Y / radius);

    private protected override void PointerUp(int pointerId, bool last)
    {
        if (last)
        {
            ResetAxes();
        }
    }

    private protected override void Release()
    {
        base.Release();
        ResetAxes();
    }
}
