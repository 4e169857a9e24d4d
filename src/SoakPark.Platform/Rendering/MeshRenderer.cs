using SoakPark.Platform.Core;

namespace SoakPark.Platform.Rendering;

/// <summary>Draws its object's mesh, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Behaviour, ITemplateAware
{
    /// <summary>The materials by sub-mesh number, shared with every renderer that names them.</summary>
    public Material[] sharedMaterials = [];

    /// <summary>Which camera draws it: 0 the world camera, 1 the held-weapon camera.</summary>
    public int layerMask;

    private bool ownMaterial;

    /// <summary>The first shared material, or null.</summary>
    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => sharedMaterials = value == null ? [] : [value];
    }

    /// <summary>This renderer's own first material: on first use the shared one is copied, so changes stay here.</summary>
    public Material? material
    {
        get
        {
            if (!ownMaterial && sharedMaterials.Length > 0)
            {
                sharedMaterials = (Material[])sharedMaterials.Clone();
                sharedMaterials[0] = new Material(sharedMaterials[0]);
                ownMaterial = true;
            }

            return sharedMaterial;
        }
    }

    void ITemplateAware.OnCopied() => ownMaterial = false;
}
