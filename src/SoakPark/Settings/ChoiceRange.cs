namespace SoakPark.Settings;

/// <summary>
/// A stored setting that takes one of a few whole values (a frame cap, a render scale), each with the name
/// its dropdown shows. A stored value that is not one of them is used as the nearest one, the earlier on a tie.
/// </summary>
public sealed class ChoiceRange
{
    private readonly int[] values;
    private readonly string[] names;

    public ChoiceRange(int first, params (int value, string name)[] choices)
    {
        ArgumentNullException.ThrowIfNull(choices);
        if (choices.Length == 0 || !choices.Any(c => c.value == first))
        {
            throw new ArgumentException("the first value must be one of the choices", nameof(first));
        }

        values = choices.Select(c => c.value).ToArray();
        names = choices.Select(c => c.name).ToArray();
        First = first;
    }

    public int First { get; }

    /// <summary>The values in the order the dropdown shows them.</summary>
    public IReadOnlyList<int> Values => values;

    /// <summary>The shown names, in the order of <see cref="Values"/>.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>The value the game uses for a stored one: itself when it is a choice, else the nearest choice.</summary>
    public int Hold(int stored) => values[IndexOf(stored)];

    /// <summary>Position of the choice <see cref="Hold"/> gives for <paramref name="stored"/>.</summary>
    public int IndexOf(int stored)
    {
        int best = 0;
        long bestDistance = long.MaxValue;
        for (int i = 0; i < values.Length; i++)
        {
            long distance = Math.Abs((long)stored - values[i]);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }
}
