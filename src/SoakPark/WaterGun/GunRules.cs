namespace SoakPark.WaterGun;

/// <summary>The water rules of one of the four guns; levels are "_FillAmount" values, which grow as water is used.</summary>
/// <param name="Bottles">Bottles with a level, drained in order: 2 (bottles 0 then 1) or 1 (bottle 0).</param>
/// <param name="Step">Level added to the draining bottle at each water step.</param>
/// <param name="EmptyAbove">A bottle whose level read before a step exceeds this is empty.</param>
/// <param name="RefillLevel">Level a reload sets, the level of a full bottle.</param>
/// <param name="RefillWaits">Seconds of game time before each levelled bottle comes back during a reload, one after the other.</param>
/// <param name="RefillTogether">All bottles, labels included, come back at the first wait (gun 0) instead of one by one.</param>
/// <param name="SettleWait">Seconds from the last bottle back to the end of the reload.</param>
public sealed record GunRules(int Bottles, float Step, float EmptyAbove, float RefillLevel, float[] RefillWaits, bool RefillTogether, float SettleWait)
{
    /// <summary>The four guns by <c>GunNo</c>.</summary>
    public static readonly IReadOnlyList<GunRules> All =
    [
        new(Bottles: 2, Step: 0.007f, EmptyAbove: 0.54f, RefillLevel: 0.47f, RefillWaits: [2f], RefillTogether: true, SettleWait: 1.5f),
        new(Bottles: 1, Step: 0.005f, EmptyAbove: 0.55f, RefillLevel: 0.41f, RefillWaits: [1.8f], RefillTogether: false, SettleWait: 1.3f),
        new(Bottles: 1, Step: 0.005f, EmptyAbove: 0.61f, RefillLevel: 0.41f, RefillWaits: [1.8f], RefillTogether: false, SettleWait: 1.5f),
        new(Bottles: 2, Step: 0.007f, EmptyAbove: 0.54f, RefillLevel: 0.47f, RefillWaits: [1.4f, 2f], RefillTogether: false, SettleWait: 1.5f),
    ];

    /// <summary>Longest random interval between two water steps, in seconds of firing.</summary>
    public const float MaxStepInterval = 0.25f;

    /// <summary>Length of the whole reload, in seconds of game time.</summary>
    public float ReloadSeconds => RefillWaits.Sum() + SettleWait;

    /// <summary>The rules of gun <paramref name="gunNo"/>, or none for a number outside the four.</summary>
    public static GunRules? For(int gunNo) => gunNo >= 0 && gunNo < All.Count ? All[gunNo] : null;
}
