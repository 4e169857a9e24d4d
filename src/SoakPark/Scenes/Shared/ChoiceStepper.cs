using SoakPark.Platform.Core;
using SoakPark.Platform.UI;

namespace SoakPark.Scenes.Shared;

/// <summary>
/// A setting's dropdown of a few named values, on the button that shows the current one: a click takes the
/// next value (round from the last to the first), the arrows beside it and left or right under the keys'
/// focus step one way or the other, stopping at the ends.
/// </summary>
public sealed class ChoiceStepper : Behaviour, IAdjustable
{
    private readonly List<string> names = new();

    /// <summary>Shows the current value's name.</summary>
    public Text caption = null!;

    /// <summary>Called with the new index whenever the choice changes by a click or a key.</summary>
    public Action<int>? onChosen;

    public int index { get; private set; }

    public IReadOnlyList<string> Names => names;

    /// <summary>Sets the choices and the current one without calling <see cref="onChosen"/>.</summary>
    public void Show(IEnumerable<string> choices, int current)
    {
        names.Clear();
        names.AddRange(choices);
        index = Math.Clamp(current, 0, Math.Max(0, names.Count - 1));
        caption.text = names.Count > 0 ? names[index] : "";
    }

    /// <summary>The next value, round to the first after the last.</summary>
    public void Next() => Choose(names.Count == 0 ? 0 : (index + 1) % names.Count);

    public void Adjust(int steps) => Choose(Math.Clamp(index + steps, 0, Math.Max(0, names.Count - 1)));

    private void Choose(int next)
    {
        if (names.Count == 0 || next == index)
        {
            return;
        }

        index = next;
        caption.text = names[index];
        onChosen?.Invoke(index);
    }
}
