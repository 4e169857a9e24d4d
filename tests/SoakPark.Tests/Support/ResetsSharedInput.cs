using SoakPark.Platform.Shooter;
using SoakPark.WaterGun;

namespace SoakPark.Tests.Support;

/// <summary>
/// Base of test classes that drive the process-wide input and held-weapon state: it starts each test from
/// the first values and puts them back afterwards, so later tests of other players are not steered.
/// </summary>
public abstract class ResetsSharedInput : IDisposable
{
    protected ResetsSharedInput() => Reset();

    public void Dispose()
    {
        Reset();
        GC.SuppressFinalize(this);
    }

    private static void Reset()
    {
        InputManager.ResetSharedState();
        FirstPersonWeaponSway.ResetStatics();
    }
}
