namespace SoakPark.Settings;

/// <summary>The bound keys in the words of the help card and the tutorial.</summary>
public static class KeyTexts
{
    /// <summary>The inputs of <paramref name="action"/>, short ("Right button or E", "Shift", "Esc").</summary>
    public static string Of(KeyBindings bindings, BoundAction action)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var inputs = bindings.Effective().Where(e => e.action == action).Select(e => e.input).ToList();
        var shifts = new[] { InputCode.Key(InputNames.LeftShift), InputCode.Key(InputNames.RightShift) };
        var names = new List<string>();
        foreach (var input in inputs)
        {
            if (shifts.Contains(input) && inputs.Intersect(shifts).Count() == 2)
            {
                if (!names.Contains("Shift"))
                {
                    names.Add("Shift");
                }

                continue;
            }

            names.Add(ShortName(input));
        }

        return string.Join(" or ", names);
    }

    /// <summary>The four moves' keys: "WASD" as shipped, else the four in the order forward, left, back, right.</summary>
    public static string Moves(KeyBindings bindings, string separator)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        BoundAction[] order = [BoundAction.MoveForward, BoundAction.MoveLeft, BoundAction.MoveBack, BoundAction.MoveRight];
        return string.Join(separator, order.Select(a => ShortName(bindings[a])));
    }

    /// <summary>Whether the arrow keys still move, beside the bound keys.</summary>
    public static bool ArrowsMove(KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var effective = bindings.Effective().ToList();
        return KeyBindings.Extras.Take(4).All(effective.Contains);
    }

    public static string ShortName(InputCode input) => input switch
    {
        { Mouse: true, Code: 0 } => "Left button",
        { Mouse: true, Code: 1 } => "Right button",
        { Mouse: true, Code: 2 } => "Middle button",
        { Mouse: false, Code: InputNames.Escape } => "Esc",
        _ => InputNames.Shown(input),
    };
}
