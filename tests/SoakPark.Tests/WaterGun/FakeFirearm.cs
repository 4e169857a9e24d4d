using SoakPark.Platform.Core;
using SoakPark.Shooter;

namespace SoakPark.Tests.WaterGun;

/// <summary>A projectile weapon reduced to its spread.</summary>
internal sealed class FakeFirearm : Behaviour, ISpreadWeapon
{
    public float dispersion { get; set; } = 50f;
}
