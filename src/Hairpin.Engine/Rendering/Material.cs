using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Rendering;

/// <summary>
/// How a surface is shaded: colour properties by name (the albedo is the vertex colour times
/// "_Color" times "_TintColor"), an optional texture, gloss, and an emissive colour for lamps
/// that light up. Lit by the sun, the sky and point lights unless <see cref="Unlit"/>.
/// </summary>
public sealed class Material
{
    public const string ColorName = "_Color";
    public const string TintColorName = "_TintColor";
    public const string EmissionColorName = "_EmissionColor";

    private readonly List<(string Name, Color Value)> colors = new();

    public Material(string name = "")
    {
        Name = name;
    }

    /// <summary>A copy with its own properties (a renderer's own instance).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        colors.AddRange(source.colors);
        MainTexture = source.MainTexture;
        Glossiness = source.Glossiness;
        Emissive = source.Emissive;
        Unlit = source.Unlit;
        DoubleSided = source.DoubleSided;
        Fog = source.Fog;
        Transparent = source.Transparent;
        LinePixels = source.LinePixels;
        OnlyWithoutShadowMap = source.OnlyWithoutShadowMap;
        GroundShade = source.GroundShade;
    }

    public string Name { get; set; }

    /// <summary>Counts changes, so that the backend can tell when to send new values.</summary>
    public int Version { get; private set; } = 1;

    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    /// <summary>The colour of an emissive surface (added on top of its lit colour).</summary>
    public Color EmissionColor
    {
        get => GetColor(EmissionColorName);
        set => SetColor(EmissionColorName, value);
    }

    /// <summary>Whether the surface glows with <see cref="EmissionColor"/> (a lamp switched on).</summary>
    public bool Emissive
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    }

    public Texture2D? MainTexture
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    }

    /// <summary>Sun highlight strength, 0 (matt) to 1 (glass, wet paint).</summary>
    public float Glossiness
    {
        get;
        set
        {
            field = Mathx.Clamp01(value);
            Version++;
        }
    }

    /// <summary>Shows the albedo as it is, with no light or shadow (sky domes, signs that glow).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Blended over what lies behind by its alpha (vertex colour alpha times the albedo's): drawn
    /// after everything solid, farthest first, without hiding what comes later; casts no shadow.
    /// </summary>
    public bool Transparent { get; set; }

    /// <summary>
    /// Painted lines (road markings) that stay lines far away: above 0, each vertex's texture
    /// coordinates hold its offset from the middle of its line (model x and z, across the line),
    /// and a line narrower on screen than this many pixels is drawn this wide and see-through by
    /// as much, so that it thins out instead of breaking into dots. Such a material is drawn with
    /// the see-through ones and has no texture of its own.
    /// </summary>
    public float LinePixels
    {
        get;
        set
        {
            field = MathF.Max(0f, value);
            Version++;
        }
    }

    /// <summary>Drawn after everything solid and blended: see-through, or a line that fades as it widens.</summary>
    public bool Blended => Transparent || LinePixels > 0f;

    /// <summary>
    /// Drawn only while the sun draws no shadow map (the low quality level): a cheap dark patch
    /// that stands in for the shadow a prop would cast.
    /// </summary>
    public bool OnlyWithoutShadowMap { get; set; }

    /// <summary>A dark patch on the ground that stands for shade (under a bus, a prop), not a thing of its own.</summary>
    public bool GroundShade { get; set; }

    /// <summary>Drawn from both sides (thin sheets).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Takes part in the distance haze (sky domes and far silhouettes may opt out).</summary>
    public bool Fog { get; set; } = true;

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    /// <summary>The colour property; unset ones read white ("_Color", "_TintColor"), black ("_EmissionColor") or clear.</summary>
    public Color GetColor(string name)
    {
        var i = IndexOf(name);
        if (i >= 0)
        {
            return colors[i].Value;
        }

        return name switch
        {
            ColorName or TintColorName => Color.White,
            EmissionColorName => Color.Black,
            _ => Color.Clear,
        };
    }

    public void SetColor(string name, Color value)
    {
        var i = IndexOf(name);
        if (i >= 0)
        {
            colors[i] = (name, value);
        }
        else
        {
            colors.Add((name, value));
        }

        Version++;
    }

    /// <summary>"_Color" times "_TintColor": what the vertex colours are multiplied with.</summary>
    public Color Albedo => GetColor(ColorName) * GetColor(TintColorName);

    private int IndexOf(string name)
    {
        for (var i = 0; i < colors.Count; i++)
        {
            if (string.Equals(colors[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
