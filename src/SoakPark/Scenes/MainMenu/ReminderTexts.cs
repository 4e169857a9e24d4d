namespace SoakPark.Scenes.MainMenu;

/// <summary>What the reminders say and when they come.</summary>
public static class ReminderTexts
{
    public const string Title = "Soak time!";

    public static IReadOnlyList<string> Bodies { get; } =
    [
        "The park visitors are far too dry. Come back and fix that!",
        "Your water gun is full and the guards are napping. Time for a splash!",
        "A new day, a new mission: the park is waiting for you.",
        "Balloons filled, sun out. Who gets soaked first?",
    ];

    /// <summary>First reminder a day after the app is left, the second two days after.</summary>
    public static IReadOnlyList<int> DelayHours { get; } = [24, 48];

    public static IReadOnlyList<int> DelayMinutes { get; } = [0, 0];
}
