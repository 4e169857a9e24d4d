using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Rendering;

/// <summary>
/// What a surface looks like: a main colour and named float and colour properties (such as
/// "_FillAmount"). One material can be shared by many renderers; a change shows on all of them.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy with the same colour, texture and properties, for one renderer's own use.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        lit = source.lit;
        mainTexture = source.mainTexture;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
    }

    public string name { get; }

    /// <summary>The picture the surface shows, or null for plain colour.</summary>
    public Texture? mainTexture { get; set; }

    public Color color { get; set; }

    /// <summary>Lit by the sun (false for glowing signs, sky and UI-like objects).</summary>
    public bool lit { get; set; } = true;

    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    public void SetFloat(string property, float value) => floats[property] = value;

    public Color GetColor(string property) => colors.TryGetValue(property, out var v) ? v : (property == "_Color" ? color : Color.white);

    public void SetColor(string property, Color value)
    {
        colors[property] = value;
        if (property == "_Color")
        {
            color = value;
        }
    }
}
