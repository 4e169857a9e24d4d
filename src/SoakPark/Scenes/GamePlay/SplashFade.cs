using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Rendering;
using SoakPark.Pooling;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// A balloon's splash: its drops fly out and fall while the whole splash swells and fades, and it
/// removes itself after <see cref="lifetime"/> seconds so splashes never pile up.
/// </summary>
public sealed class SplashFade : Behaviour
{
    /// <summary>Seconds from the burst until the splash is gone.</summary>
    public float lifetime = 1.6f;

    /// <summary>How far the drops fly out (metres).</summary>
    public float reach = 0.9f;

    private float age;
    private ShapeRenderer[] renderers = Array.Empty<ShapeRenderer>();
    private Vector3[] outward = Array.Empty<Vector3>();
    private float[] startAlpha = Array.Empty<float>();
    private Vector3 startScale = Vector3.One;

    protected override void Awake()
    {
        renderers = GetComponentsInChildren<ShapeRenderer>();
        outward = new Vector3[renderers.Length];
        startAlpha = new float[renderers.Length];
        for (int i = 0; i < renderers.Length; i++)
        {
            outward[i] = renderers[i].transform.localPosition;
            startAlpha[i] = renderers[i].color.a;
        }

        startScale = transform.localScale;
    }

    // Each burst starts from the splash as made, whether it is a new copy or one back from its pool.
    protected override void OnEnable()
    {
        age = 0f;
        transform.localScale = startScale;
        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i].gameObject != gameObject)
            {
                renderers[i].transform.localPosition = outward[i];
            }

            renderers[i].color = renderers[i].color.WithAlpha(startAlpha[i]);
        }

        TemplatePool.Retire(engine, gameObject, lifetime);
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        float t = Math.Clamp(age / lifetime, 0f, 1f);
        float burst = 1f - ((1f - t) * (1f - t) * (1f - t));
        float swell = 0.4f + (1.1f * burst);
        transform.localScale = new Vector3(swell, 0.6f + (0.4f * (1f - t)), swell);
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r.gameObject != gameObject && outward[i] != Vector3.Zero)
            {
                var flat = new Vector3(outward[i].X, 0f, outward[i].Z);
                float up = (1.6f * burst) - (2.2f * t * t);
                r.transform.localPosition = outward[i] + (flat * reach * burst) + new Vector3(0f, Math.Max(0f, up) * 0.5f, 0f);
            }

            r.color = r.color.WithAlpha(startAlpha[i] * (1f - t));
        }
    }
}
