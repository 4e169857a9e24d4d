using SoakPark.Platform.Core;

namespace SoakPark.Platform.Rendering;

/// <summary>Holds the mesh its object's renderer draws.</summary>
public sealed class MeshFilter : Behaviour, ITemplateAware
{
    /// <summary>The mesh as set in the scene, shared with every copy.</summary>
    public Mesh? sharedMesh;

    private bool ownMesh;

    /// <summary>This object's own mesh: on first use the shared mesh is copied, so changes stay with this object.</summary>
    public Mesh? mesh
    {
        get
        {
            if (!ownMesh && sharedMesh != null)
            {
                sharedMesh = sharedMesh.Clone();
                ownMesh = true;
            }

            return sharedMesh;
        }
    }

    void ITemplateAware.OnCopied() => ownMesh = false;
}
