using SoakPark.Platform.Physics;

namespace SoakPark.Shooter;

/// <summary>The template of an impact trace (decal, sound, particles) that projectiles leave where they hit.</summary>
public interface IHitEffectTemplate
{
    /// <summary>Leaves a copy of the trace at <paramref name="hit"/>; the decal texture only when <paramref name="showHitTexture"/>.</summary>
    void SpawnAt(RaycastHit hit, bool showHitTexture);
}
