namespace SoakPark.Shooter;

/// <summary>Whole hit points with an upper bound; what pickups, weapons and hit zones reach.</summary>
public interface IHealth : IDamageHandler
{
    bool Immortal { get; set; }

    int MaxHealth { get; set; }

    int CurrentHealth { get; }

    bool Regeneration { get; set; }

    /// <summary>Hit points per regeneration step.</summary>
    int RegAmount { get; set; }

    /// <summary>Wait after the last damage before regeneration begins (seconds).</summary>
    float RegDelay { get; set; }

    /// <summary>Time between regeneration steps (seconds).</summary>
    float RegInterval { get; set; }

    bool isFull { get; }

    /// <summary>Current against maximum, as a whole percentage.</summary>
    int HealthInPercent { get; }

    bool IncrementHealth(int amount);

    bool DecrementHealth(int damage);
}
