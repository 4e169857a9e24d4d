namespace SoakPark.Shooter;

/// <summary>
/// The player's ammunition stock, one per process: a stock per ammunition index, each kept between 0 and
/// its maximum. Indices the backpack does not hold read as empty and ignore writes.
/// </summary>
public static class AmmoBackpack
{
    private static int[] current = [];
    private static int[] maximum = [];

    /// <summary>How many ammunition types the backpack holds.</summary>
    public static int Count => current.Length;

    /// <summary>Sets up the ammunition types: a (stock, maximum) pair per index; each stock is clamped.</summary>
    public static void Configure(params (int Current, int Max)[] ammunition)
    {
        ArgumentNullException.ThrowIfNull(ammunition);
        current = new int[ammunition.Length];
        maximum = new int[ammunition.Length];
        for (int i = 0; i < ammunition.Length; i++)
        {
            maximum[i] = Math.Max(0, ammunition[i].Max);
            current[i] = Math.Clamp(ammunition[i].Current, 0, maximum[i]);
        }
    }

    /// <summary>Empties the backpack of every type (a test or host starting over).</summary>
    public static void Reset() => Configure();

    /// <summary>True when the stock of this index is below 1.</summary>
    public static bool IsEmpty(int ammoIndex) => GetCurrentAmmo(ammoIndex) < 1;

    public static int GetCurrentAmmo(int ammoIndex) => Holds(ammoIndex) ? current[ammoIndex] : 0;

    public static int GetMaxAmmo(int ammoIndex) => Holds(ammoIndex) ? maximum[ammoIndex] : 0;

    /// <summary>Sets the stock of this index, clamped to 0 up to its maximum.</summary>
    public static void SetCurrentAmmo(int ammoIndex, int value)
    {
        if (Holds(ammoIndex))
        {
            current[ammoIndex] = Math.Clamp(value, 0, maximum[ammoIndex]);
        }
    }

    private static bool Holds(int ammoIndex) => ammoIndex >= 0 && ammoIndex < current.Length;
}
