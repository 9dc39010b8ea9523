using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Meshes;

/// <summary>
/// The few shared materials the models are made of; colour lives in the vertices, so most
/// of a model is one material. Lamps get emissive materials of their own colour.
/// </summary>
public static class ContentMaterials
{
    /// <summary>Matt surfaces: concrete, rubber, cloth, wood, dull metal.</summary>
    public static readonly Material Matte = new("Matte");

    /// <summary>Painted panels with a soft sun highlight.</summary>
    public static readonly Material Paint = new("Paint") { Glossiness = 0.35f };

    /// <summary>Polished metal: chrome bumpers, rims, mirror backs.</summary>
    public static readonly Material Metal = new("Metal") { Glossiness = 0.6f };

    /// <summary>Window glass: dark, glossy, reflecting the sky.</summary>
    public static readonly Material Glass = new("Glass") { Glossiness = 0.9f };

    /// <summary>Road markings (built with <see cref="PaintedLine"/>): at least a pixel and a half wide at any distance.</summary>
    public static readonly Material RoadPaint = new("Road paint") { LinePixels = 1.5f };

    /// <summary>The soft dark patch under a bus's body and wheels (<see cref="SoftPatch"/>), in every quality: the light the body keeps off the ground.</summary>
    public static readonly Material ContactShade = new("Contact shade") { Transparent = true, Unlit = true, GroundShade = true };

    /// <summary>A prop's blob of shade (<see cref="SoftPatch"/>), drawn only where the sun draws no shadow map.</summary>
    public static readonly Material BlobShade = new("Blob shade") { Transparent = true, Unlit = true, OnlyWithoutShadowMap = true, GroundShade = true };

    /// <summary>Surfaces that show their colour as it is: daylight beyond a door, backlit signs.</summary>
    public static readonly Material Unlit = new("Unlit") { Unlit = true, Fog = false };

    /// <summary>A lamp's lens or bulb that glows in the colour given.</summary>
    public static Material Glow(string name, Color color)
    {
        var m = new Material(name) { Emissive = true };
        m.EmissionColor = color;
        m.Color = Color.FromBytes(40, 40, 40);
        return m;
    }
}
