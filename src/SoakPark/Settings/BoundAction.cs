namespace SoakPark.Settings;

/// <summary>What a key or mouse button can be bound to; the gamepad keeps its own fixed layout.</summary>
public enum BoundAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Run,
    Jump,
    Crouch,
    Fire,
    Balloon,
    Pause,
    FreeCursor,
    Help,
    FullScreen,
    Screenshot,
    Reload,
    NextAmmo,
}

/// <summary>The actions' names as the key bindings panel and the help show them.</summary>
public static class BoundActions
{
    public static IReadOnlyList<BoundAction> All { get; } = Enum.GetValues<BoundAction>();

    public static string Caption(BoundAction action) => action switch
    {
        BoundAction.MoveForward => "Move forward",
        BoundAction.MoveBack => "Move back",
        BoundAction.MoveLeft => "Move left",
        BoundAction.MoveRight => "Move right",
        BoundAction.Run => "Run",
        BoundAction.Jump => "Jump",
        BoundAction.Crouch => "Crouch",
        BoundAction.Fire => "Spray water",
        BoundAction.Balloon => "Throw a balloon",
        BoundAction.Pause => "Pause",
        BoundAction.FreeCursor => "Free the cursor",
        BoundAction.Help => "Help",
        BoundAction.FullScreen => "Full screen",
        BoundAction.Screenshot => "Screenshot",
        BoundAction.Reload => "Reload (range)",
        BoundAction.NextAmmo => "Next ammunition (range)",
        _ => action.ToString(),
    };
}
