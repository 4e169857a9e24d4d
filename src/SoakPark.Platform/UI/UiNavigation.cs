using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.UI;

/// <summary>
/// Keyboard and gamepad reach for a scene's controls: a focus that arrows move to the nearest shown button,
/// toggle, slider or choice in that direction (left and right step a focused slider or choice instead), that
/// Submit presses or flips (with nothing focused, the first shown main button), and a Back that presses the
/// first shown back button. The focused control wears a thick outline (a slider on its target graphic). Only scenes that
/// carry one are navigated this way, and, given roots, only the buttons under them. A button counts as shown
/// only where a pointer could press it: one behind an open dialog or panel is out of reach of the keys too.
/// </summary>
public sealed class UiNavigation : Behaviour
{
    /// <summary>Pressed by Back, the first one shown; none shown, Back does nothing.</summary>
    public List<Button> backButtons = new();

    /// <summary>Each panel's main button, the first one shown is what Submit presses with nothing focused and where the focus starts.</summary>
    public List<Button> mainButtons = new();

    /// <summary>Only buttons under these are navigated (a match's panels, not its HUD); empty, every button is.</summary>
    public List<Transform> roots = new();

    /// <summary>Outline the focused button wears (pixels of the reference resolution).</summary>
    public Color focusColor = Color.FromHex(0xFFD23F);

    public float focusWidth = 6f;

    private Image? outlined;
    private Color savedColor;
    private float savedWidth;

    /// <summary>The control the keys act on, or null.</summary>
    public Selectable? focused { get; private set; }

    /// <summary>Moves the focus towards <paramref name="direction"/> (screen axes: +X right, +Y down); the first move only shows it.</summary>
    public void Move(Vector2 direction)
    {
        var ui = engine.GetSystem<UiSystem>();
        var shown = Shown();
        if (shown.Count == 0)
        {
            Focus(null);
            return;
        }

        if (focused == null || !shown.Contains(focused))
        {
            Focus(FirstShown(mainButtons) ?? shown[0]);
            return;
        }

        if (direction.Y == 0f && direction.X != 0f && AdjustableOf(focused) is { } adjustable)
        {
            adjustable.Adjust(direction.X > 0f ? 1 : -1);
            return;
        }

        var fromRect = ui.ScreenRectOf(focused.gameObject);
        var from = fromRect.center;
        Selectable? best = null;
        float bestCost = float.MaxValue;
        foreach (var candidate in shown)
        {
            var toRect = ui.ScreenRectOf(candidate.gameObject);
            var to = toRect.center - from;
            float along = Vector2.Dot(to, direction);
            if (candidate == focused || along <= 1f)
            {
                continue;
            }

            // Straight ahead beats nearer but far off to the side. Up and down count the sideways gap between
            // the two rects, so a wide row's control is straight below a tab that lies over any part of it;
            // left and right go by the middles, along a row.
            float across = direction.X == 0f
                ? Gap(fromRect.x, fromRect.x + fromRect.width, toRect.x, toRect.x + toRect.width)
                : MathF.Abs((to.X * direction.Y) - (to.Y * direction.X));
            float cost = along + (across * 2f);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = candidate;
            }
        }

        if (best != null)
        {
            Focus(best);
        }
    }

    /// <summary>
    /// Presses the focused button (or flips the focused toggle) when it is still shown, otherwise the first shown
    /// main button; true when one was pressed. A focused slider takes nothing.
    /// </summary>
    public bool Submit()
    {
        switch (SubmitTarget())
        {
            case Button button:
                button.Click();
                return true;
            case Toggle toggle:
                toggle.isOn = !toggle.isOn;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Whether <see cref="Submit"/> would press something now, for a host deciding whether the key is the panel's.</summary>
    public bool CanSubmit() => SubmitTarget() != null;

    /// <summary>Whether <see cref="Back"/> would press something now.</summary>
    public bool CanBack() => FirstShown(backButtons) != null;

    private Selectable? SubmitTarget()
    {
        Selectable? target = focused != null && IsShown(focused) ? focused : FirstShown(mainButtons);
        return target switch
        {
            Button button => button,
            Toggle { interactable: true } toggle => toggle,
            _ => null,
        };
    }

    private static float Gap(float lowA, float highA, float lowB, float highB) => MathF.Max(0f, MathF.Max(lowB - highA, lowA - highB));

    /// <summary>The stepping a left or right gives the control: the slider itself, or a choice on its object.</summary>
    private static IAdjustable? AdjustableOf(Selectable selectable) =>
        selectable as IAdjustable ?? selectable.gameObject.GetComponent<IAdjustable>();

    /// <summary>Presses the first shown back button; true when one was pressed.</summary>
    public bool Back()
    {
        var button = FirstShown(backButtons);
        button?.Click();
        return button != null;
    }

    protected internal override void LateUpdate()
    {
        // A panel change hides the focused button: the outline goes with it.
        if (focused != null && !IsShown(focused))
        {
            Focus(null);
        }
    }

    private bool IsShown(Selectable button) =>
        !button.destroyed && button.isActiveAndEnabled && button.interactable && button.navigable && UnderRoots(button.transform) && Uncovered(button);

    // What a pointer would press at the control's middle: the control itself, or something on it.
    private bool Uncovered(Selectable button)
    {
        var ui = engine.GetSystem<UiSystem>();
        var hit = ui.RaycastTopmost(ui.ScreenRectOf(button.gameObject).center);
        for (var at = hit?.transform; at != null; at = at.parent)
        {
            if (at == button.transform)
            {
                return true;
            }
        }

        return false;
    }

    private bool UnderRoots(Transform t)
    {
        if (roots.Count == 0)
        {
            return true;
        }

        for (var at = t; at != null; at = at.parent)
        {
            if (roots.Contains(at))
            {
                return true;
            }
        }

        return false;
    }

    private Button? FirstShown(List<Button> buttons)
    {
        foreach (var button in buttons)
        {
            if (button != null && IsShown(button))
            {
                return button;
            }
        }

        return null;
    }

    private List<Selectable> Shown()
    {
        var list = new List<Selectable>();
        foreach (var button in engine.FindObjectsOfType<Selectable>())
        {
            if (IsShown(button))
            {
                list.Add(button);
            }
        }

        // Reading order: top to bottom, then left to right.
        var ui = engine.GetSystem<UiSystem>();
        list.Sort((a, b) =>
        {
            var ra = ui.ScreenRectOf(a.gameObject);
            var rb = ui.ScreenRectOf(b.gameObject);
            int byRow = MathF.Round(ra.y / 8f).CompareTo(MathF.Round(rb.y / 8f));
            return byRow != 0 ? byRow : ra.x.CompareTo(rb.x);
        });
        return list;
    }

    private void Focus(Selectable? button)
    {
        if (outlined != null && !outlined.destroyed)
        {
            outlined.outlineColor = savedColor;
            outlined.outlineWidth = savedWidth;
        }

        outlined = null;
        focused = button;
        if ((button?.targetGraphic as Image ?? button?.GetComponent<Image>()) is { } image)
        {
            outlined = image;
            savedColor = image.outlineColor;
            savedWidth = image.outlineWidth;
            image.outlineColor = focusColor;
            image.outlineWidth = focusWidth;
        }
    }
}
