using System.Text;

namespace SoakPark.Settings;

/// <summary>
/// The key or mouse button of each action. One input never drives two actions: binding one that another
/// action holds swaps the two. A few shipped extras (the arrow keys move, Right Shift runs, E throws) work
/// beside the bindings until an action is bound to them.
/// </summary>
public sealed class KeyBindings
{
    private static readonly (BoundAction action, InputCode input)[] ShippedTable =
    [
        (BoundAction.MoveForward, InputCode.Key('W')),
        (BoundAction.MoveBack, InputCode.Key('S')),
        (BoundAction.MoveLeft, InputCode.Key('A')),
        (BoundAction.MoveRight, InputCode.Key('D')),
        (BoundAction.Run, InputCode.Key(InputNames.LeftShift)),
        (BoundAction.Jump, InputCode.Key(InputNames.Space)),
        (BoundAction.Crouch, InputCode.Key('C')),
        (BoundAction.Fire, InputCode.MouseButton(0)),
        (BoundAction.Balloon, InputCode.MouseButton(1)),
        (BoundAction.Pause, InputCode.Key(InputNames.Escape)),
        (BoundAction.FreeCursor, InputCode.Key(InputNames.Tab)),
        (BoundAction.Help, InputCode.Key(InputNames.F1)),
        (BoundAction.FullScreen, InputCode.Key(InputNames.F11)),
        (BoundAction.Screenshot, InputCode.Key(InputNames.F12)),
        (BoundAction.Reload, InputCode.Key('R')),
        (BoundAction.NextAmmo, InputCode.Key('Q')),
    ];

    /// <summary>Second inputs of the shipped layout; each gives way to a binding that takes it.</summary>
    public static IReadOnlyList<(BoundAction action, InputCode input)> Extras { get; } =
    [
        (BoundAction.MoveForward, InputCode.Key(InputNames.Up)),
        (BoundAction.MoveBack, InputCode.Key(InputNames.Down)),
        (BoundAction.MoveLeft, InputCode.Key(InputNames.Left)),
        (BoundAction.MoveRight, InputCode.Key(InputNames.Right)),
        (BoundAction.Run, InputCode.Key(InputNames.RightShift)),
        (BoundAction.Balloon, InputCode.Key('E')),
    ];

    private readonly Dictionary<BoundAction, InputCode> inputs;

    private KeyBindings(Dictionary<BoundAction, InputCode> inputs) => this.inputs = inputs;

    /// <summary>The layout the game ships with.</summary>
    public static KeyBindings Shipped => new(ShippedTable.ToDictionary(e => e.action, e => e.input));

    public static InputCode ShippedInput(BoundAction action) => ShippedTable.First(e => e.action == action).input;

    public InputCode this[BoundAction action] => inputs[action];

    /// <summary>The action bound to <paramref name="input"/>, or null.</summary>
    public BoundAction? ActionOn(InputCode input)
    {
        foreach (var (action, bound) in inputs)
        {
            if (bound == input)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>
    /// Binds <paramref name="input"/> to <paramref name="action"/>. When another action held it, that action
    /// takes <paramref name="action"/>'s old input instead, and is returned; else null.
    /// </summary>
    public BoundAction? Bind(BoundAction action, InputCode input)
    {
        var old = inputs[action];
        var other = ActionOn(input);
        inputs[action] = input;
        if (other is BoundAction swapped && swapped != action)
        {
            inputs[swapped] = old;
            return swapped;
        }

        return null;
    }

    /// <summary>Every input that drives an action now: the bindings, then the extras no binding took.</summary>
    public IEnumerable<(BoundAction action, InputCode input)> Effective()
    {
        foreach (var action in BoundActions.All)
        {
            yield return (action, inputs[action]);
        }

        foreach (var extra in Extras)
        {
            if (ActionOn(extra.input) == null)
            {
                yield return extra;
            }
        }
    }

    /// <summary>The inputs of <paramref name="action"/> as the help shows them ("W or Up").</summary>
    public string Shown(BoundAction action)
    {
        var names = Effective().Where(e => e.action == action).Select(e => InputNames.Shown(e.input));
        return string.Join(" or ", names);
    }

    /// <summary>The stored text: every action as "Action=Input", joined by ';'.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        foreach (var action in BoundActions.All)
        {
            if (text.Length > 0)
            {
                text.Append(';');
            }

            text.Append(action).Append('=').Append(inputs[action].Name);
        }

        return text.ToString();
    }

    /// <summary>
    /// Reads a stored text. An action that is missing, names no known input, or repeats an input an earlier
    /// action holds gets its shipped input (or, when that is taken too, the first free one of the shipped
    /// layout's); each such fault is passed to <paramref name="problems"/>. An empty text is the shipped layout.
    /// </summary>
    public static KeyBindings Parse(string? text, List<string>? problems = null)
    {
        var read = new Dictionary<BoundAction, InputCode>();
        var faults = new List<string>();
        foreach (string piece in (text ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = piece.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0 || !Enum.TryParse(piece[..eq].Trim(), ignoreCase: false, out BoundAction action) || !Enum.IsDefined(action))
            {
                faults.Add($"'{piece}' names no action");
                continue;
            }

            if (!InputCode.TryParse(piece[(eq + 1)..], out var input) || input.IsNone)
            {
                faults.Add($"{action}: '{piece[(eq + 1)..]}' names no key or button");
                continue;
            }

            if (read.ContainsKey(action))
            {
                faults.Add($"{action} is bound twice; the first is kept");
                continue;
            }

            if (read.ContainsValue(input))
            {
                faults.Add($"{action}: {input.Name} is already {read.First(e => e.Value == input).Key}'s");
                continue;
            }

            read[action] = input;
        }

        foreach (var action in BoundActions.All)
        {
            if (read.ContainsKey(action))
            {
                continue;
            }

            if (text is { Length: > 0 } && !faults.Any(f => f.StartsWith(action.ToString(), StringComparison.Ordinal)))
            {
                faults.Add($"{action} is missing");
            }

            var shipped = ShippedInput(action);
            read[action] = read.ContainsValue(shipped)
                ? ShippedTable.Select(e => e.input).First(i => !read.ContainsValue(i))
                : shipped;
        }

        problems?.AddRange(faults);
        return new KeyBindings(read);
    }
}
