namespace SoakPark.Shooter;

/// <summary>How hard the game is; the names are shown as they are in the settings.</summary>
public enum DifficultyLevel
{
    Easy,
    Normal,
    Hard,
    Delta,
    Extreme,
}
