using SoakPark.Platform.Core;

namespace SoakPark.Shooter;

/// <summary>
/// The player's ammunition stock, one per engine (the calling thread's current one): a stock per ammunition
/// index, each kept between 0 and its maximum. Indices the backpack does not hold read as empty and ignore writes.
/// </summary>
public static class AmmoBackpack
{
    private static Stock Held => Engine.Current.State<Stock>();

    /// <summary>How many ammunition types the backpack holds.</summary>
    public static int Count => Held.current.Length;

    /// <summary>Sets up the ammunition types: a (stock, maximum) pair per index; each stock is clamped.</summary>
    public static void Configure(params (int Current, int Max)[] ammunition)
    {
        ArgumentNullException.ThrowIfNull(ammunition);
        var current = new int[ammunition.Length];
        var maximum = new int[ammunition.Length];
        for (int i = 0; i < ammunition.Length; i++)
        {
            maximum[i] = Math.Max(0, ammunition[i].Max);
            current[i] = Math.Clamp(ammunition[i].Current, 0, maximum[i]);
        }

        var held = Held;
        held.current = current;
        held.maximum = maximum;
    }

    /// <summary>True when the stock of this index is below 1.</summary>
    public static bool IsEmpty(int ammoIndex) => GetCurrentAmmo(ammoIndex) < 1;

    public static int GetCurrentAmmo(int ammoIndex)
    {
        var held = Held;
        return held.Holds(ammoIndex) ? held.current[ammoIndex] : 0;
    }

    public static int GetMaxAmmo(int ammoIndex)
    {
        var held = Held;
        return held.Holds(ammoIndex) ? held.maximum[ammoIndex] : 0;
    }

    /// <summary>Sets the stock of this index, clamped to 0 up to its maximum.</summary>
    public static void SetCurrentAmmo(int ammoIndex, int value)
    {
        var held = Held;
        if (held.Holds(ammoIndex))
        {
            held.current[ammoIndex] = Math.Clamp(value, 0, held.maximum[ammoIndex]);
        }
    }

    private sealed class Stock
    {
        public int[] current = [];
        public int[] maximum = [];

        public bool Holds(int ammoIndex) => ammoIndex >= 0 && ammoIndex < current.Length;
    }
}
