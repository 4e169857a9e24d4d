using SoakPark.Platform.Core;

namespace SoakPark.WaterGun;

/// <summary>A gun's reload waits, made once per gun so that a reload allocates no wait objects.</summary>
internal sealed class GunWaits
{
    private static readonly GunWaits[] ByGun = GunRules.All.Select(static r => new GunWaits(r)).ToArray();

    private GunWaits(GunRules rules)
    {
        Refill = rules.RefillWaits.Select(static s => new WaitForSeconds(s)).ToArray();
        Settle = new WaitForSeconds(rules.SettleWait);
    }

    /// <summary>One wait per entry of <see cref="GunRules.RefillWaits"/>.</summary>
    public WaitForSeconds[] Refill { get; }

    public WaitForSeconds Settle { get; }

    /// <summary>The waits of one of the four guns; other rules get their own.</summary>
    public static GunWaits For(GunRules rules)
    {
        for (int i = 0; i < ByGun.Length; i++)
        {
            if (ReferenceEquals(GunRules.All[i], rules))
            {
                return ByGun[i];
            }
        }

        return new GunWaits(rules);
    }
}
