using SoakPark.Platform.Core;
using SoakPark.Platform.Physics;

namespace SoakPark.CombatKit;

/// <summary>The table of surface kinds a scene knows, and which kind a ray hit met.</summary>
public sealed class SurfaceDetector : EngineSystem
{
    /// <summary>The kinds by surface index.</summary>
    public List<SurfaceKind> surfaces { get; } = new();

    /// <summary>
    /// The first kind whose terrain textures hold the texture under the hit or, failing that, the first whose
    /// materials hold the material hit; -1 without a collider, on a trigger, or when nothing matches.
    /// </summary>
    public int GetSurfaceIndex(RaycastHit hit)
    {
        if (hit.collider == null || hit.collider.isTrigger)
        {
            return -1;
        }

        var texture = hit.GetTerrainTexture();
        if (texture != null)
        {
            for (int i = 0; i < surfaces.Count; i++)
            {
                if (Array.IndexOf(surfaces[i].terrainTextures, texture) >= 0)
                {
                    return i;
                }
            }
        }

        var material = hit.GetMaterial();
        if (material != null)
        {
            for (int i = 0; i < surfaces.Count; i++)
            {
                if (Array.IndexOf(surfaces[i].materials, material) >= 0)
                {
                    return i;
                }
            }
        }

        return -1;
    }

    public override void SceneUnloaded() => surfaces.Clear();
}
