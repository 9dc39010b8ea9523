namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>What one compiled variant of the world shader does; a draw uses the variant of its material.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,

    /// <summary>Samples the sun's shadow map.</summary>
    Shadows = 1,

    /// <summary>Sun highlight and sky reflection.</summary>
    Gloss = 2,

    /// <summary>Multiplies by the material's texture.</summary>
    Texture = 4,

    /// <summary>Vertex colour times albedo, no light.</summary>
    Unlit = 8,

    /// <summary>Painted lines widened to a least width in pixels, fading by as much (texture coordinates hold the offset across).</summary>
    Lines = 16,

    All = Shadows | Gloss | Texture | Unlit | Lines,
}
