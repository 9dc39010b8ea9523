using Raylib_cs;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// Depth comparison in the texture unit for the sun's maps: a filtered look-up of a depth
/// texture set to compare gives the lit share of the four texels around the point, blended, so
/// four look-ups placed by the point's place in its texel make an edge that ramps over four
/// texels with no steps. rlgl sets no compare mode, so the call goes to the GL function
/// raylib's loader found (its glad pointer). Without it the shader compares texels itself.
/// </summary>
internal static unsafe class ShadowCompare
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureCompareMode = 0x884C;
    private const int GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLequal = 0x0203;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlLinear = 0x2601;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = Find();

    /// <summary>Whether the maps are set to compare; read once, before the first shader is compiled.</summary>
    public static bool Available => TexParameteri != null;

    /// <summary>Sets the depth texture to compare and filter; false when the GL function is not to be had.</summary>
    public static bool Apply(uint depthTexture)
    {
        if (TexParameteri == null)
        {
            return false;
        }

        Rlgl.TextureParameters(depthTexture, GlTextureMinFilter, GlLinear);
        Rlgl.TextureParameters(depthTexture, GlTextureMagFilter, GlLinear);
        Rlgl.EnableTexture(depthTexture);
        TexParameteri(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        TexParameteri(GlTexture2D, GlTextureCompareFunc, GlLequal);
        Rlgl.DisableTexture();
        return true;
    }

    private static delegate* unmanaged<int, int, int, void> Find()
    {
        // The plain look for pictures side by side has the shader's own comparison, as before.
        if (WorldRenderer.PlainGround)
        {
            return null;
        }

        return (delegate* unmanaged<int, int, int, void>)GladFunction.Find("glad_glTexParameteri");
    }
}
