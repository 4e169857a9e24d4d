using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;

namespace SoakPark.WaterGun;

/// <summary>
/// The water inside a bottle: scales its object from the bottom of the bottle up to the share of water that
/// the bottle's "_FillAmount" leaves (the amount grows as water is used), so a level drop shows on any host.
/// </summary>
public sealed class BottleWater : Behaviour
{
    /// <summary>The bottle's renderer, whose shared material holds the level.</summary>
    public ShapeRenderer? bottle;

    /// <summary>"_FillAmount" of a full bottle.</summary>
    public float fullAt = 0.47f;

    /// <summary>"_FillAmount" at which no water is left.</summary>
    public float emptyAt = 0.54f;

    /// <summary>Height of the water column when full, in the bottle's local units.</summary>
    public float fullHeight = 1f;

    /// <summary>Local height of the bottle's inner floor.</summary>
    public float bottom = -0.5f;

    /// <summary>Share of the bottle filled with water now, 0..1.</summary>
    public float share { get; private set; }

    protected override void LateUpdate()
    {
        var material = bottle != null ? bottle.sharedMaterial : null;
        if (material == null)
        {
            return;
        }

        float span = emptyAt - fullAt;
        share = span != 0f ? Mathf.Clamp01((emptyAt - material.GetFloat("_FillAmount")) / span) : 0f;
        float h = MathF.Max(0.001f, fullHeight * share);
        var scale = transform.localScale;
        transform.localScale = new Vector3(scale.X, h, scale.Z);
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, bottom + (h * 0.5f), p.Z);
        var renderer = GetComponent<ShapeRenderer>();
        if (renderer != null)
        {
            renderer.enabled = share > 0.005f;
        }
    }
}
