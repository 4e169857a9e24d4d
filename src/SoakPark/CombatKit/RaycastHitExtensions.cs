using SoakPark.Platform.Physics;
using SoakPark.Platform.Rendering;

namespace SoakPark.CombatKit;

/// <summary>What a ray hit met: the material of the exact sub-mesh, and the terrain texture that dominates there.</summary>
public static class RaycastHitExtensions
{
    /// <summary>The material of the sub-mesh hit (the first one for a convex or non-mesh collider), or null.</summary>
    public static Material? GetMaterial(this RaycastHit hit)
    {
        var collider = hit.collider;
        if (collider == null || collider.isTrigger)
        {
            return null;
        }

        var renderer = collider.GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            return null;
        }

        var meshCollider = collider.GetComponent<MeshCollider>();
        if (meshCollider == null || meshCollider.convex)
        {
            return renderer.sharedMaterial;
        }

        var mesh = meshCollider.sharedMesh;
        if (mesh == null || hit.triangleIndex < 0)
        {
            return null;
        }

        var all = mesh.triangles;
        int at = hit.triangleIndex * 3;
        if (at + 2 >= all.Length)
        {
            return null;
        }

        int a = all[at], b = all[at + 1], c = all[at + 2];
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var list = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < list.Length; i += 3)
            {
                if (list[i] == a && list[i + 1] == b && list[i + 2] == c)
                {
                    return s < renderer.sharedMaterials.Length ? renderer.sharedMaterials[s] : null;
                }
            }
        }

        return null;
    }

    /// <summary>The texture of the first terrain layer weighing more than a half at the hit point, or null.</summary>
    public static Texture? GetTerrainTexture(this RaycastHit hit)
    {
        var collider = hit.collider;
        if (collider == null || collider.isTrigger)
        {
            return null;
        }

        var terrain = collider.GetComponent<Terrain>();
        var data = terrain?.terrainData;
        if (terrain == null || data == null)
        {
            return null;
        }

        var origin = terrain.transform.position;
        int x = (int)MathF.Round(data.alphamapWidth * (hit.point.X - origin.X) / data.size.X, MidpointRounding.ToEven);
        int z = (int)MathF.Round(data.alphamapHeight * (hit.point.Z - origin.Z) / data.size.Z, MidpointRounding.ToEven);

        // The far edge rounds to the map's width or height: read the last cell there.
        x = Math.Clamp(x, 0, data.alphamapWidth - 1);
        z = Math.Clamp(z, 0, data.alphamapHeight - 1);
        var weights = data.GetAlphamaps(x, z, 1, 1);
        for (int layer = 0; layer < data.alphamapLayers; layer++)
        {
            if (weights[0, 0, layer] > 0.5f)
            {
                return data.terrainLayers[layer].diffuseTexture;
            }
        }

        return null;
    }
}
