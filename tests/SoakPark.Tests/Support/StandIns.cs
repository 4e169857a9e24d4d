using SoakPark.Platform.Core;
using SoakPark.Shooter;
using SoakPark.Scenes.GamePlay;

namespace SoakPark.Tests.Support;

/// <summary>Stand-ins for the parts of the gameplay scene that a smaller fixture leaves out.</summary>
internal static class StandIns
{
    /// <summary>A park with no scenery and no visitors: the guards' parent and a splash template.</summary>
    public static ParkObjects Park(Engine engine, GameObject? splash = null) =>
        new(engine.Create("Guards"), splash ?? engine.CreateTemplate("Splash"), [], ParkBuilder.PlayerStart);

    /// <summary>A player with only what the match is wired to: its camera, a weapon manager and four empty gun pivots.</summary>
    public static PlayerObjects Player(Engine engine, GameObject root, GameObject camera)
    {
        var weapons = engine.Create("Weapons", camera.transform).AddComponent<WeaponManager>();
        var guns = new GameObject[4];
        for (int i = 0; i < guns.Length; i++)
        {
            guns[i] = engine.Create($"WaterGun{i}");
        }

        return new PlayerObjects(root, camera, weapons, guns);
    }
}
