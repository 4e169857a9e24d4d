using System.Numerics;

namespace SoakPark.Platform.Input;

/// <summary>What the game reads under one control name, latched once per input update.</summary>
internal sealed class ControlChannel
{
    // At most this many edges wait to be reported; older press-release pairs beyond it are dropped.
    private const int MaxPendingEdges = 2;

    public bool feedHeld;
    public Vector2 feedAxis;

    /// <summary>The combined held signal as last seen, for edge detection between updates.</summary>
    public bool rawHeld;

    /// <summary>Edges of the raw signal not yet reported; each update reports one.</summary>
    public int pendingEdges;

    public bool active;
    public bool down;
    public bool held;
    public bool up;
    public Vector2 axis;

    public void Observe(bool raw)
    {
        if (raw == rawHeld)
        {
            return;
        }

        rawHeld = raw;
        pendingEdges++;
        while (pendingEdges > MaxPendingEdges)
        {
            pendingEdges -= 2;
        }
    }

    public void Latch(bool anyActive, bool raw, Vector2 latchedAxis)
    {
        down = false;
        up = false;
        active = anyActive;
        if (!anyActive)
        {
            // A hidden control reports nothing and forgets its presses, so it cannot come back stuck.
            held = false;
            rawHeld = false;
            pendingEdges = 0;
            axis = Vector2.Zero;
            return;
        }

        Observe(raw);
        if (pendingEdges > 0)
        {
            pendingEdges--;
            held = !held;
            down = held;
            up = !held;
        }

        axis = latchedAxis;
    }
}
