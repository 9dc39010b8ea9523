/*
 * Keeps a GL copy of an engine texture in step with it. For hangs the copy on the texture's
 * BackendData and adds a new one to the caller's list, then uploads only when the version numbers
 * differ, so an unchanged texture costs one comparison. Unload frees the GL texture and clears Id,
 * so a second call does nothing.
 */
using Raylib_cs;
using EngineTexture = Hairpin.Engine.Rendering.Texture2D;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>An engine texture on the GPU, uploaded on first use and again after a change.</summary>
internal sealed unsafe class GpuTexture
{
    private const int TextureMinFilter = 0x2801;
    private const int TextureMagFilter = 0x2800;
    private const int TextureWrapS = 0x2802;
    private const int TextureWrapT = 0x2803;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;
    private const int RepeatWrap = 0x2901;
    private const int ClampToEdge = 0x812F;

    private int version;

    public uint Id { get; private set; }

    public static GpuTexture For(EngineTexture texture, List<GpuTexture> all)
    {
        if (texture.BackendData is not GpuTexture gpu)
        {
            gpu = new GpuTexture();
            texture.BackendData = gpu;
            all.Add(gpu);
        }

        if (gpu.version != texture.Version)
        {
            gpu.Upload(texture);
        }

        return gpu;
    }

    public void Unload()
    {
        if (Id != 0)
        {
            Rlgl.UnloadTexture(Id);
            Id = 0;
        }
    }

    private void Upload(EngineTexture texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            if (Id == 0)
            {
                Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
            else
            {
                // Later uploads write into the storage made by the first one, so the id stays
                // valid for whoever holds it, and the width and height must still be those of that
                // first upload.
                Rlgl.UpdateTexture(Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
            }
        }

        var filter = texture.Smooth ? Linear : Nearest;
        var wrap = texture.Repeat ? RepeatWrap : ClampToEdge;
        // The texture has a single mip level, so the minifying filter must be one that reads no
        // mipmaps; a mipmap filter would leave the texture incomplete in GL.
        Rlgl.TextureParameters(Id, TextureMinFilter, filter);
        Rlgl.TextureParameters(Id, TextureMagFilter, filter);
        Rlgl.TextureParameters(Id, TextureWrapS, wrap);
        Rlgl.TextureParameters(Id, TextureWrapT, wrap);
        version = texture.Version;
    }
}
