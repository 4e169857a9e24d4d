namespace SoakPark.Scenes.MainMenu;

/// <summary>What the front end says: the loading tips and, per gun, which level unlocks it.</summary>
public static class MenuTexts
{
    public static readonly string[] Tips =
    {
        "A visitor gets cross at the third soaking. Guards only need one.",
        "A mission wants exactly its number of angry visitors: one more and the level is lost.",
        "A water balloon knocks a visitor back. Wait for the blue ring to fill before you throw.",
        "Every water hit scores two points, and every finished match adds to your total score.",
        "From level four on the park's guards join in, and they punch harder.",
        "An empty gun reloads by itself; you cannot fire or throw until it is done.",
        "Complete the highest level you have unlocked to open the next one, and new guns with it.",
    };

    /// <summary>The lock hint per gun number; gun 0 is always available.</summary>
    public static readonly string[] UnlockGunText =
    {
        "",
        "Unlock level 4 to use this gun",
        "Unlock level 7 to use this gun",
        "Unlock level 9 to use this gun",
    };
}
