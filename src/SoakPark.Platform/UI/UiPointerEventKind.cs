/*
 * Selects how UiSystem handles a queued pointer event; Cancel releases without a click.
 */
namespace SoakPark.Platform.UI;

internal enum UiPointerEventKind
{
    Move,
    Down,
    Up,
    Cancel,
}
