using System.Numerics;
using SoakPark.Platform.Core;

namespace SoakPark.Platform.UI;

/// <summary>
/// The engine's user interface: the live canvases, their layout on the current screen, and pointer
/// input. The host sets <see cref="screenSize"/> and reports pointers at any time; the events wait in
/// a queue and reach the widgets at the start of the next frame (<see cref="EarlyFrameStep"/>), so
/// listeners run on the main loop before any Update and may pause the game or change the scene.
/// The system runs first among the systems, so another system's EarlyFrameStep sees this frame's
/// pointers already applied (<see cref="IsPointerCaptured"/>).
/// Draw order: canvases by <see cref="Canvas.sortingOrder"/> (then by when they were enabled),
/// each tree depth first in hierarchy order; what draws later lies on top and is hit first.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    /// <summary>The pointer id of the mouse; touches use other ids.</summary>
    public const int MousePointerId = 0;

    private readonly List<(Canvas Canvas, long Sequence)> canvases = new();
    private readonly List<Canvas> sortedCanvases = new();
    private readonly List<UiDrawItem> drawList = new();
    private readonly List<UiDrawItem> hitList = new();
    private readonly Queue<UiPointerEvent> queue = new();
    private readonly Dictionary<int, UiPointer> pointers = new();
    private readonly List<Selectable> marked = new();
    private long sequence;
    private Vector2 screen = new(1280f, 720f);

    /// <summary>Runs before the other systems so that they see this frame's pointer capture.</summary>
    public override int Order => -1000;

    /// <summary>The window's size in pixels, set by the host (1280 × 720 until then).</summary>
    public Vector2 screenSize
    {
        get => screen;
        set => screen = new Vector2(float.IsFinite(value.X) ? MathF.Max(value.X, 0f) : 0f, float.IsFinite(value.Y) ? MathF.Max(value.Y, 0f) : 0f);
    }

    /// <summary>The live canvases in draw order (lowest sorting order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return sortedCanvases;
        }
    }

    /// <inheritdoc />
    public override void EarlyFrameStep(float dt) => ProcessPointerEvents();

    /// <inheritdoc />
    public override void SceneUnloaded()
    {
        canvases.Clear();
        foreach (var p in pointers.Values)
        {
            p.pressed = null;
            p.captured = false;
        }

        ClearMarks();
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Exists(c => ReferenceEquals(c.Canvas, canvas)))
        {
            canvases.Add((canvas, sequence++));
        }
    }

    internal void Forget(Selectable selectable)
    {
        foreach (var p in pointers.Values)
        {
            if (ReferenceEquals(p.pressed, selectable))
            {
                p.pressed = null;
            }
        }
    }

    internal void Unregister(Canvas canvas) => canvases.RemoveAll(c => ReferenceEquals(c.Canvas, canvas));
}
