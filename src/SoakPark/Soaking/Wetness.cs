using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;

namespace SoakPark.Soaking;

/// <summary>
/// How soaked a visitor is, spot by spot: each water hit wets the clothes around where it landed, the
/// wet parts look darker, and they dry over <see cref="dryTime"/> seconds. The spots are a small fixed
/// ring, so a visitor under the jet for a minute costs no more than one hit.
/// </summary>
public sealed class Wetness : Behaviour
{
    /// <summary>Wet spots kept at once; a new hit far from all of them takes the oldest.</summary>
    public const int SpotCapacity = 6;

    /// <summary>Shades between dry and soaked, so that drying parts do not each make a new colour every frame.</summary>
    public const int Shades = 4;

    /// <summary>Seconds a spot takes to dry after the last water on it.</summary>
    public float dryTime = 5f;

    /// <summary>How far around a hit the clothes get wet (metres).</summary>
    public float reach = 0.45f;

    /// <summary>How much darker a soaked part is (0 none, 1 black).</summary>
    public float darkening = 0.42f;

    /// <summary>Objects whose renderers never get wet (the mood signs).</summary>
    public GameObject[] dryParts = Array.Empty<GameObject>();

    private readonly Vector3[] spots = new Vector3[SpotCapacity];
    private readonly float[] ages = new float[SpotCapacity];
    private readonly bool[] used = new bool[SpotCapacity];
    private ShapeRenderer[] parts = Array.Empty<ShapeRenderer>();
    private Color[] dryColors = Array.Empty<Color>();
    private int[] shown = Array.Empty<int>();
    private bool anyWet;

    /// <summary>Wetness of the wettest spot, 1 just hit to 0 dry.</summary>
    public float wetness
    {
        get
        {
            float most = 0f;
            for (int i = 0; i < SpotCapacity; i++)
            {
                most = MathF.Max(most, SpotWetness(i));
            }

            return most;
        }
    }

    /// <summary>Water landed at <paramref name="worldPoint"/>.</summary>
    public void Soak(Vector3 worldPoint)
    {
        var local = transform.InverseTransformPoint(worldPoint);
        int slot = 0;
        float oldest = -1f;
        for (int i = 0; i < SpotCapacity; i++)
        {
            if (used[i] && Vector3.DistanceSquared(spots[i], local) < reach * reach * 0.25f)
            {
                ages[i] = 0f;
                return;
            }

            float age = used[i] ? ages[i] : float.MaxValue;
            if (age > oldest)
            {
                oldest = age;
                slot = i;
            }
        }

        spots[slot] = local;
        ages[slot] = 0f;
        used[slot] = true;
        anyWet = true;
    }

    /// <summary>How wet the visitor is at a point in its own space, 0 to 1.</summary>
    public float WetnessAt(Vector3 localPoint)
    {
        float most = 0f;
        for (int i = 0; i < SpotCapacity; i++)
        {
            float w = SpotWetness(i);
            if (w <= 0f)
            {
                continue;
            }

            float near = 1f - (Vector3.Distance(spots[i], localPoint) / reach);
            if (near > 0f)
            {
                most = MathF.Max(most, w * MathF.Min(1f, near * 1.6f));
            }
        }

        return most;
    }

    protected override void Start()
    {
        var all = GetComponentsInChildren<ShapeRenderer>(true);
        var kept = new List<ShapeRenderer>(all.Length);
        foreach (var r in all)
        {
            if (!UnderDryPart(r.transform))
            {
                kept.Add(r);
            }
        }

        parts = kept.ToArray();
        dryColors = new Color[parts.Length];
        shown = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            dryColors[i] = parts[i].color;
        }
    }

    protected override void LateUpdate()
    {
        if (!anyWet)
        {
            return;
        }

        bool wetLeft = false;
        for (int i = 0; i < SpotCapacity; i++)
        {
            if (used[i])
            {
                ages[i] += Time.deltaTime;
                used[i] = ages[i] < dryTime;
                wetLeft |= used[i];
            }
        }

        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.IsDestroyed)
            {
                continue;
            }

            int shade = (int)MathF.Ceiling(WetnessAt(transform.InverseTransformPoint(part.transform.position)) * Shades);
            if (shade == shown[i])
            {
                continue;
            }

            shown[i] = shade;
            float f = 1f - (darkening * shade / Shades);
            var dry = dryColors[i];
            part.color = new Color(dry.r * f, dry.g * f, dry.b * f, dry.a);
        }

        // One last pass has put every part back to its dry colour.
        anyWet = wetLeft;
    }

    private float SpotWetness(int i) => used[i] && dryTime > 0f ? Math.Clamp(1f - (ages[i] / dryTime), 0f, 1f) : 0f;

    private bool UnderDryPart(Transform t)
    {
        foreach (var dry in dryParts)
        {
            if (dry != null && t.IsChildOf(dry.transform))
            {
                return true;
            }
        }

        return false;
    }
}
