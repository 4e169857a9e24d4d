using SoakPark.Platform.Core;

namespace SoakPark.Shooter;

/// <summary>The shooter's game settings: difficulty and which hits the HUD marks. One per engine, kept across scenes.</summary>
public sealed class GameSettings : EngineSystem
{
    // Harder games hurt the player more and everyone else less.
    private static readonly float[] ToPlayer = [0.5f, 1f, 1.5f, 2f, 3f];
    private static readonly float[] ToOthers = [1.5f, 1f, 0.8f, 0.65f, 0.5f];

    public DifficultyLevel difficultyLevel = DifficultyLevel.Normal;

    public DamageIndication damageIndication = DamageIndication.OnlyCharacters;

    /// <summary>Factor on blows to the player (<paramref name="toPlayer"/>) or to anyone else at this difficulty.</summary>
    public float DifficultyFactor(bool toPlayer)
    {
        int level = Math.Clamp((int)difficultyLevel, 0, ToPlayer.Length - 1);
        return toPlayer ? ToPlayer[level] : ToOthers[level];
    }

    /// <summary>Share of a blow that gets through armour of this type.</summary>
    public static float ArmorFactor(ArmorType armor) => armor switch
    {
        ArmorType.Light => 0.8f,
        ArmorType.Medium => 0.6f,
        ArmorType.Heavy => 0.4f,
        _ => 1f,
    };
}
